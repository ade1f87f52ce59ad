/*
 * Checks how the game finds the player's country. The table tests cover the fixed mappings:
 * language to country code, code to English name, and device locale to language name. The last
 * test replaces the network with a fake and follows GetGeoData through good answers, bad answers,
 * errors, a timeout, no connection and unusable addresses. In each case the caller must get one
 * result with a country in it, taken from the service or from the fallback.
 */
namespace Tilebrook.Game.Tests.Services.Accounts;

using Tilebrook.Game.Services.Accounts;
using Tilebrook.Game.Tests.Services;

public sealed class GeoDataDetectorTests : ServicesTest
{
    /// <summary>
    /// Languages without a country of their own in the table, as well as null, end at "US".
    /// </summary>
    [Theory]
    [InlineData("Czech", "CZ")]
    [InlineData("Greek", "GR")]
    [InlineData("Bulgarian", "BG")]
    [InlineData("Dutch", "NL")]
    [InlineData("Faroese", "FO")]
    [InlineData("Serbo-Croatian", "RS")]
    [InlineData("Basque", "US")]
    [InlineData("Klingon", "US")]
    [InlineData(null, "US")]
    public void The_fallback_country_of_a_language_is_its_standard_code(string? language, string code)
    {
        Assert.Equal(code, GeoDataDetector.GetCountryCode(language));
    }

    [Fact]
    public void Every_fallback_code_has_an_english_name()
    {
        // GetCountryName gives an unknown code back unchanged, so a result equal to the code would
        // mean that no name was found.
        Assert.All(GeoDataDetector.COUTRY_CODES.Values, c => Assert.NotEqual(c, GeoDataDetector.GetCountryName(c)));
    }

    [Theory]
    [InlineData("DE", "Germany")]
    [InlineData("ZZ", "ZZ")]
    [InlineData("not a code", "not a code")]
    [InlineData("", "")]
    public void A_country_name_never_throws(string code, string name)
    {
        Assert.Equal(name, GeoDataDetector.GetCountryName(code));
    }

    /// <summary>
    /// Chinese is split by region or script: CN gives Simplified, TW and Hant give Traditional. For
    /// other languages the region is not needed, and an unknown or empty locale gives "Unknown".
    /// </summary>
    [Theory]
    [InlineData("cs_CZ.UTF-8", "Czech")]
    [InlineData("zh_CN.UTF-8", "Chinese Simplified")]
    [InlineData("zh-TW", "Chinese Traditional")]
    [InlineData("zh-Hant-HK", "Chinese Traditional")]
    [InlineData("sr-Latn-RS", "Serbo-Croatian")]
    [InlineData("en_GB", "English")]
    [InlineData("xx_YY", "Unknown")]
    [InlineData("", "Unknown")]
    public void The_device_language_is_named_as_the_table_names_it(string locale, string language)
    {
        Assert.Equal(language, GeoDataDetector.SystemLanguage(locale));
    }

    /// <summary>Every way the service can fail ends in one call with the fallback; a good answer is used.</summary>
    [Theory]
    [InlineData("https://geo.example/json", "answer", "{\"status\":\"success\",\"country_code\":\"jp\",\"country_name\":\"Japan\"}", "JP")]
    [InlineData("https://geo.example/json", "answer", "{\"status\":\"success\",\"country_code\":\"SE\"}", "SE")]
    [InlineData("https://geo.example/json", "answer", "<html>busy</html>", null)]
    [InlineData("https://geo.example/json", "answer", "{\"status\":\"fail\"}", null)]
    [InlineData("https://geo.example/json", "answer", "", null)]
    [InlineData("https://geo.example/json", "error", "", null)]
    [InlineData("https://geo.example/json", "silence", "", null)]
    [InlineData("https://geo.example/json", "offline", "", null)]
    [InlineData("http://geo.example/json", "answer", "{\"country_code\":\"JP\"}", null)]
    [InlineData("", "answer", "{\"country_code\":\"JP\"}", null)]
    public void The_callback_comes_once_with_a_country(string address, string network, string answer, string? code)
    {
        // The game has to be started first, since Instance is used right after it as not null.
        Start();
        var detector = GeoDataDetector.Instance!;
        var asked = 0;
        detector.Settings = new AccountSettings { GeoDataUrl = address, GeoDataTimeoutSeconds = 1f };
        detector.NetworkReachable = () => network != "offline";
        detector.Fetch = (_, cancel) =>
        {
            asked++;
            return network switch
            {
                "error" => Task.FromException<string>(new HttpRequestException("no route to host")),
                "silence" => Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => "", TaskScheduler.Default),
                _ => Task.FromResult(answer),
            };
        };
        var results = new List<GeoData>();

        detector.GetGeoData(results.Add);
        Host.StepSeconds(2f);

        var data = Assert.Single(results);
        // A null code in the row means the fallback is expected. The service's "jp" must come out
        // as "JP".
        Assert.Equal(code ?? GeoDataDetector.Fallback().country_code, data.country_code);
        Assert.NotEmpty(data.country_name);
        // An address that is not https, an empty one or a missing network must be turned down
        // before any request, so Fetch is not called at all.
        Assert.Equal(address.StartsWith("https", StringComparison.Ordinal) && network != "offline" ? 1 : 0, asked);
    }
}
