namespace Tilebrook.Game.Services.Snapshot;

using System.Globalization;
using System.Text.Json;
using Tilebrook.Engine.Logging;

/// <summary>
/// A snapshot of the player's stored settings for the cloud: when it was taken (UTC ticks, boxed),
/// the settings as a compressed JSON array of {"Key", "Value"} objects, and the device it came from.
/// Reading a damaged snapshot never throws: an unreadable settings text reads as no settings, a
/// value that is not a number reads as the default.
/// </summary>
public sealed class UserStorageDataModel
{
    private static readonly JsonSerializerOptions Json = new() { WriteIndented = false };

    /// <summary>The time stamp, boxed: a number as written, a JSON element after a round trip through JSON, or a numeric text.</summary>
    public object? TimeStampObject { get; set; }

    public string UserSettingsText { get; set; } = "";

    public string DeviceName { get; set; } = "";

    /// <summary>The time stamp as a 64-bit integer; 0 when missing or not a whole number.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public long TimeStamp => TimeStampObject switch
    {
        long l => l,
        int i => i,
        double d when d is >= long.MinValue and <= long.MaxValue => (long)d,
        JsonElement { ValueKind: JsonValueKind.Number } e when e.TryGetInt64(out var n) => n,
        JsonElement { ValueKind: JsonValueKind.String } e when long.TryParse(e.GetString(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        string s when long.TryParse(s, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) => n,
        IConvertible c => SafeConvert(c),
        _ => 0L,
    };

    /// <summary>The settings: decompressed and parsed when read (empty, logged, when unreadable); compressed when written.</summary>
    [System.Text.Json.Serialization.JsonIgnore]
    public List<UserSettingModel> UserSettings
    {
        get
        {
            if (string.IsNullOrEmpty(UserSettingsText))
            {
                return [];
            }

            if (!StringCompressor.TryDecompressString(UserSettingsText, out var text, out var error))
            {
                Log.Warning("The settings of a cloud snapshot cannot be read (" + error + "); it reads as empty.");
                return [];
            }

            try
            {
                return (JsonSerializer.Deserialize<List<UserSettingModel?>>(text, Json) ?? []).OfType<UserSettingModel>().ToList();
            }
            catch (JsonException e)
            {
                Log.Warning("The settings of a cloud snapshot are not a list of settings (" + e.Message + "); it reads as empty.");
                return [];
            }
        }

        set
        {
            ArgumentNullException.ThrowIfNull(value);
            UserSettingsText = StringCompressor.CompressString(JsonSerializer.Serialize(value, Json));
        }
    }

    /// <summary>The "CurrentLevel" setting as an integer; 0 when absent or not a whole number.</summary>
    public int GetLevel() => GetInt(SettingKeys.CurrentLevel);

    /// <summary>The "Coins" setting as an integer; 0 when absent or not a whole number.</summary>
    public int GetCoins() => GetInt(SettingKeys.Coins);

    /// <summary>The first setting named <paramref name="key"/>, or null.</summary>
    public string? GetValue(string key) => UserSettings.Find(s => s.Key == key)?.Value;

    private int GetInt(string key) =>
        int.TryParse(GetValue(key), NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;

    private static long SafeConvert(IConvertible c)
    {
        try
        {
            return c.ToInt64(CultureInfo.InvariantCulture);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0L;
        }
    }
}
