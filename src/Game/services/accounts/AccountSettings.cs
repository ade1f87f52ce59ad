namespace Tilebrook.Game.Services.Accounts;

/// <summary>
/// Where the account lives and where the country is asked: the cloud folder (a folder the player
/// keeps in sync between machines; none means signed out) and the address of the IP geolocation
/// service (HTTPS only; none means the country comes from the device's language). Read from the
/// environment (<see cref="CloudDirVariable"/>, <see cref="GeoDataUrlVariable"/>) or else the file
/// <see cref="FileName"/> in the data folder (<c>{"cloudDir": "...", "geoDataUrl": "https://..."}</c>);
/// the desktop program's --cloud-dir overrides the folder. The host sets <see cref="Current"/> before the game starts.
/// </summary>
public sealed class AccountSettings
{
    public const string FileName = "accounts.json";
    public const string CloudDirVariable = "TILEBROOK_CLOUD_DIR";
    public const string GeoDataUrlVariable = "TILEBROOK_GEODATA_URL";

    /// <summary>The settings the game starts with; none (signed out, no geolocation) until the host sets them.</summary>
    public static AccountSettings Current { get; set; } = new();

    public string? CloudDir { get; init; }

    public string? GeoDataUrl { get; init; }

    /// <summary>Seconds a geolocation request may take before the fallback is used.</summary>
    public float GeoDataTimeoutSeconds { get; init; } = 5f;

    public static AccountSettings Load(string dataDir, string? cloudDirOverride = null) => Load(dataDir, cloudDirOverride, Environment.GetEnvironmentVariable);

    public static AccountSettings Load(string dataDir, string? cloudDirOverride, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(environment);
        var file = SettingsFile.Read<FileForm>(Path.Combine(dataDir, FileName), "account settings", "the account stays signed out");
        return new AccountSettings
        {
            CloudDir = NonEmpty(cloudDirOverride) ?? NonEmpty(environment(CloudDirVariable)) ?? NonEmpty(file.cloudDir),
            GeoDataUrl = NonEmpty(environment(GeoDataUrlVariable)) ?? NonEmpty(file.geoDataUrl),
        };
    }

    private static string? NonEmpty(string? text) => string.IsNullOrWhiteSpace(text) ? null : text.Trim();

    private sealed class FileForm
    {
        public string? cloudDir { get; set; }

        public string? geoDataUrl { get; set; }
    }
}
