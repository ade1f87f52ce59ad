namespace Tilebrook.Game.Services.Accounts;

using System.Collections;
using System.Globalization;
using System.Net.Http;
using System.Net.NetworkInformation;
using System.Text.Json;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;

/// <summary>
/// Finds the player's country: asks the IP geolocation service at <see cref="AccountSettings.GeoDataUrl"/>
/// (HTTPS only, with a time-out) and falls back to the country of the device's language. The
/// callback is always called once, on the main thread, with a country: the service's answer when it
/// gave a readable one with a country code, else the fallback (no address, no network, a failure, a
/// time-out or an unreadable answer).
/// </summary>
public sealed class GeoDataDetector : Singleton<GeoDataDetector>
{
    /// <summary>The fallback country by the device's language; "Unknown" for any language not listed.</summary>
    public static readonly IReadOnlyDictionary<string, string> COUTRY_CODES = new Dictionary<string, string>(StringComparer.Ordinal)
    {
        ["Afrikaans"] = "ZA", ["Arabic"] = "SA", ["Basque"] = "US", ["Belarusian"] = "BY", ["Bulgarian"] = "BG",
        ["Catalan"] = "ES", ["Chinese"] = "CN", ["Czech"] = "CZ", ["Danish"] = "DK", ["Dutch"] = "NL",
        ["English"] = "US", ["Estonian"] = "EE", ["Faroese"] = "FO", ["Finnish"] = "FI", ["French"] = "FR",
        ["German"] = "DE", ["Greek"] = "GR", ["Hebrew"] = "IL", ["Hungarian"] = "HU", ["Icelandic"] = "IS",
        ["Indonesian"] = "ID", ["Italian"] = "IT", ["Japanese"] = "JP", ["Korean"] = "KR", ["Latvian"] = "LV",
        ["Lithuanian"] = "LT", ["Norwegian"] = "NO", ["Polish"] = "PL", ["Portuguese"] = "PT", ["Romanian"] = "RO",
        ["Russian"] = "RU", ["Serbo-Croatian"] = "RS", ["Slovak"] = "SK", ["Slovenian"] = "SI", ["Spanish"] = "ES",
        ["Swedish"] = "SE", ["Thai"] = "TH", ["Turkish"] = "TR", ["Ukrainian"] = "UA", ["Vietnamese"] = "VN",
        ["Chinese Simplified"] = "CN", ["Chinese Traditional"] = "CN", ["Unknown"] = "US",
    };

    private static readonly HttpClient Client = new();

    /// <summary>How the answer is fetched: the address, a cancellation at the time-out; the answer's text. Tests replace it.</summary>
    public Func<Uri, CancellationToken, Task<string>> Fetch { get; set; } = FetchOverHttp;

    /// <summary>Whether the device has a network; tests replace it.</summary>
    public Func<bool> NetworkReachable { get; set; } = NetworkInterface.GetIsNetworkAvailable;

    /// <summary>The settings the detector uses; <see cref="AccountSettings.Current"/> unless set.</summary>
    public AccountSettings? Settings { get; set; }

    // Language codes (ISO 639-1, and the old ones some systems still report) to the table's names.
    private static readonly Dictionary<string, string> Languages = new(StringComparer.OrdinalIgnoreCase)
    {
        ["af"] = "Afrikaans", ["ar"] = "Arabic", ["eu"] = "Basque", ["be"] = "Belarusian", ["bg"] = "Bulgarian",
        ["ca"] = "Catalan", ["cs"] = "Czech", ["da"] = "Danish", ["nl"] = "Dutch", ["en"] = "English",
        ["et"] = "Estonian", ["fo"] = "Faroese", ["fi"] = "Finnish", ["fr"] = "French", ["de"] = "German",
        ["el"] = "Greek", ["he"] = "Hebrew", ["iw"] = "Hebrew", ["hu"] = "Hungarian", ["is"] = "Icelandic",
        ["id"] = "Indonesian", ["in"] = "Indonesian", ["it"] = "Italian", ["ja"] = "Japanese", ["ko"] = "Korean",
        ["lv"] = "Latvian", ["lt"] = "Lithuanian", ["nb"] = "Norwegian", ["nn"] = "Norwegian", ["no"] = "Norwegian",
        ["pl"] = "Polish", ["pt"] = "Portuguese", ["ro"] = "Romanian", ["ru"] = "Russian", ["sr"] = "Serbo-Croatian",
        ["hr"] = "Serbo-Croatian", ["bs"] = "Serbo-Croatian", ["sh"] = "Serbo-Croatian", ["sk"] = "Slovak",
        ["sl"] = "Slovenian", ["es"] = "Spanish", ["sv"] = "Swedish", ["th"] = "Thai", ["tr"] = "Turkish",
        ["uk"] = "Ukrainian", ["vi"] = "Vietnamese",
    };

    // English names of the fallback countries and of a few more, for when the system knows no regions.
    private static readonly Dictionary<string, string> CountryNames = new(StringComparer.OrdinalIgnoreCase)
    {
        ["ZA"] = "South Africa", ["SA"] = "Saudi Arabia", ["US"] = "United States", ["BY"] = "Belarus", ["BG"] = "Bulgaria",
        ["ES"] = "Spain", ["CN"] = "China", ["CZ"] = "Czechia", ["DK"] = "Denmark", ["NL"] = "Netherlands",
        ["EE"] = "Estonia", ["FO"] = "Faroe Islands", ["FI"] = "Finland", ["FR"] = "France", ["DE"] = "Germany",
        ["GR"] = "Greece", ["IL"] = "Israel", ["HU"] = "Hungary", ["IS"] = "Iceland", ["ID"] = "Indonesia",
        ["IT"] = "Italy", ["JP"] = "Japan", ["KR"] = "South Korea", ["LV"] = "Latvia", ["LT"] = "Lithuania",
        ["NO"] = "Norway", ["PL"] = "Poland", ["PT"] = "Portugal", ["RO"] = "Romania", ["RU"] = "Russia",
        ["RS"] = "Serbia", ["SK"] = "Slovakia", ["SI"] = "Slovenia", ["SE"] = "Sweden", ["TH"] = "Thailand",
        ["TR"] = "Türkiye", ["UA"] = "Ukraine", ["VN"] = "Vietnam", ["GB"] = "United Kingdom", ["IE"] = "Ireland",
        ["CA"] = "Canada", ["AU"] = "Australia", ["NZ"] = "New Zealand", ["BR"] = "Brazil", ["MX"] = "Mexico",
        ["AR"] = "Argentina", ["IN"] = "India", ["AT"] = "Austria", ["CH"] = "Switzerland", ["BE"] = "Belgium",
        ["TW"] = "Taiwan", ["HK"] = "Hong Kong", ["SG"] = "Singapore", ["MY"] = "Malaysia", ["PH"] = "Philippines",
        ["EG"] = "Egypt", ["AE"] = "United Arab Emirates", ["HR"] = "Croatia", ["BA"] = "Bosnia and Herzegovina",
    };

    /// <summary>
    /// The device's language as the table names it ("English", "Chinese Simplified", "Serbo-Croatian"),
    /// or "Unknown": from <paramref name="locale"/> ("cs_CZ.UTF-8", "zh-TW"), else the system's locale
    /// settings (LC_ALL, LC_MESSAGES, LANG), else the interface culture.
    /// </summary>
    public static string SystemLanguage(string? locale = null)
    {
        locale ??= new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(Environment.GetEnvironmentVariable).FirstOrDefault(v => !string.IsNullOrEmpty(v) && v is not ("C" or "POSIX" or "C.UTF-8"))
            ?? CultureInfo.CurrentUICulture.Name;
        var parts = locale.Split('.', '@')[0].Split('_', '-');
        var code = parts[0];
        if (code.Equals("zh", StringComparison.OrdinalIgnoreCase))
        {
            var rest = parts.Skip(1).Select(p => p.ToUpperInvariant()).ToList();
            return rest.Contains("HANT") || rest.Contains("TW") || rest.Contains("HK") || rest.Contains("MO") ? "Chinese Traditional" : "Chinese Simplified";
        }

        return Languages.GetValueOrDefault(code, "Unknown");
    }

    /// <summary>The table's code for <paramref name="language"/>; the code of "Unknown" ("US") for any other.</summary>
    public static string GetCountryCode(string? language) =>
        language is not null && COUTRY_CODES.TryGetValue(language, out var code) ? code : COUTRY_CODES["Unknown"];

    /// <summary>The English name of the region <paramref name="code"/>; the code itself when it names no region.</summary>
    public static string GetCountryName(string? code)
    {
        if (string.IsNullOrWhiteSpace(code))
        {
            return "";
        }

        code = code.Trim();
        if (CountryNames.TryGetValue(code, out var name))
        {
            return name;
        }

        try
        {
            return new RegionInfo(code).EnglishName;
        }
        catch (ArgumentException)
        {
            // Not a region, or a system without region data: the code stands for itself.
            return code;
        }
    }

    /// <summary>The country of the device's language.</summary>
    public static GeoData Fallback()
    {
        var code = GetCountryCode(SystemLanguage());
        return new GeoData { status = "fallback", country_code = code, country_name = GetCountryName(code) };
    }

    /// <summary>Finds the country and calls <paramref name="callback"/> with it once, on a later frame or at once for the fallback.</summary>
    public void GetGeoData(Action<GeoData> callback)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var settings = Settings ?? AccountSettings.Current;
        if (!TryAddress(settings.GeoDataUrl, out var address))
        {
            callback(Fallback());
            return;
        }

        if (!NetworkReachable())
        {
            Log.Info("No network: the country comes from the device's language.");
            callback(Fallback());
            return;
        }

        StartRoutine(Detect(address, settings.GeoDataTimeoutSeconds, callback));
    }

    /// <summary>A readable answer with a two-letter country code; null for anything else.</summary>
    public static GeoData? Parse(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
        {
            return null;
        }

        try
        {
            var data = JsonSerializer.Deserialize<GeoData>(text);
            if (data is null || data.country_code is not { Length: 2 } code || !code.All(char.IsAsciiLetter))
            {
                return null;
            }

            data.country_code = code.ToUpperInvariant();
            if (string.IsNullOrEmpty(data.country_name))
            {
                data.country_name = GetCountryName(data.country_code);
            }

            return data;
        }
        catch (JsonException)
        {
            return null;
        }
    }

    private static bool TryAddress(string? text, out Uri address)
    {
        address = null!;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        if (!Uri.TryCreate(text, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps)
        {
            Log.Warning($"The geolocation address \"{text}\" is not an HTTPS address; it is not asked.");
            return false;
        }

        address = uri;
        return true;
    }

    private static async Task<string> FetchOverHttp(Uri address, CancellationToken cancel)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, address);
        request.Headers.TryAddWithoutValidation("Accept-Language", "en-US");
        using var response = await Client.SendAsync(request, cancel).ConfigureAwait(false);
        response.EnsureSuccessStatusCode();
        return await response.Content.ReadAsStringAsync(cancel).ConfigureAwait(false);
    }

    private IEnumerator Detect(Uri address, float timeoutSeconds, Action<GeoData> callback)
    {
        var data = Fallback();
        using var cancel = new CancellationTokenSource(TimeSpan.FromSeconds(Math.Max(0.1f, timeoutSeconds)));
        Task<string> request;
        try
        {
            request = Fetch(address, cancel.Token);
        }
        catch (Exception e) when (e is HttpRequestException or InvalidOperationException)
        {
            request = Task.FromException<string>(e);
        }

        var since = Time.UnscaledElapsed;
        while (!request.IsCompleted && Time.UnscaledElapsed - since < timeoutSeconds)
        {
            yield return null;
        }

        if (!request.IsCompleted)
        {
            cancel.Cancel();
            Log.Warning($"The geolocation service did not answer within {timeoutSeconds} s; the country comes from the device's language.");
        }
        else if (request.IsFaulted || request.IsCanceled)
        {
            Log.Warning("The geolocation request failed (" + (request.Exception?.GetBaseException().Message ?? "cancelled") + "); the country comes from the device's language.");
        }
        else
        {
            Log.Info("Geolocation answer: " + request.Result);
            if (Parse(request.Result) is { } answer)
            {
                data = answer;
            }
            else
            {
                Log.Warning("The geolocation answer cannot be read; the country comes from the device's language.");
            }
        }

        callback(data);
    }
}
