namespace Tilebrook.Game.Services;

/// <summary>
/// Whether the stored settings are enciphered, and with which password and salt. Nothing of it is
/// built into the game: each value comes from its environment variable
/// (<see cref="SecureVariable"/>, <see cref="PasswordVariable"/>, <see cref="SaltVariable"/>) when that
/// is set, else from the file <see cref="FileName"/> in the data folder
/// (<c>{"useSecure": true, "password": "...", "salt": "..."}</c>). Without either, enciphering is off.
/// The host reads this once at start-up, before the first setting is read, and hands it to
/// <see cref="ZSecurePrefs.Configure(SecurePrefsSettings)"/>.
/// </summary>
public sealed class SecurePrefsSettings
{
    public const string FileName = "prefs-cipher.json";
    public const string SecureVariable = "TILEBROOK_PREFS_SECURE";
    public const string PasswordVariable = "TILEBROOK_PREFS_PASSWORD";
    public const string SaltVariable = "TILEBROOK_PREFS_SALT";

    public bool UseSecure { get; init; }

    public string? Password { get; init; }

    public string? Salt { get; init; }

    /// <summary>From the process environment and <paramref name="dataDir"/>.</summary>
    public static SecurePrefsSettings Load(string dataDir) => Load(dataDir, Environment.GetEnvironmentVariable);

    /// <summary>
    /// From <paramref name="environment"/> and <paramref name="dataDir"/>. An unreadable or malformed file
    /// is logged and counts as absent. The switch reads "1", "true", "on" or "yes" as on (any case).
    /// </summary>
    public static SecurePrefsSettings Load(string dataDir, Func<string, string?> environment)
    {
        ArgumentNullException.ThrowIfNull(dataDir);
        ArgumentNullException.ThrowIfNull(environment);
        FileForm file = SettingsFile.Read<FileForm>(Path.Combine(dataDir, FileName), "enciphering settings", "settings are stored plain");
        string? secure = environment(SecureVariable);
        return new SecurePrefsSettings
        {
            UseSecure = secure is null ? file.useSecure : IsOn(secure),
            Password = environment(PasswordVariable) ?? file.password,
            Salt = environment(SaltVariable) ?? file.salt,
        };
    }

    private static bool IsOn(string text) =>
        text.Trim().ToUpperInvariant() is "1" or "TRUE" or "ON" or "YES";

    private sealed class FileForm
    {
        public bool useSecure { get; set; }

        public string? password { get; set; }

        public string? salt { get; set; }
    }
}
