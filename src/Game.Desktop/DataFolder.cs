namespace Tilebrook.Game.Desktop;

/// <summary>The player's data folder: log, saves, screenshots.</summary>
internal static class DataFolder
{
    /// <summary>
    /// <paramref name="overrideDir"/> when given (--data-dir), else $XDG_DATA_HOME/tilebrook when that
    /// is an absolute path, else ~/.local/share/tilebrook. Always a full path; not created here.
    /// </summary>
    public static string Resolve(string? overrideDir, Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        if (!string.IsNullOrWhiteSpace(overrideDir))
        {
            return Path.GetFullPath(overrideDir);
        }

        var xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrWhiteSpace(xdg) && Path.IsPathRooted(xdg))
        {
            return Path.Combine(xdg, "tilebrook");
        }

        var home = environment("HOME");
        if (string.IsNullOrWhiteSpace(home))
        {
            home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        }

        return Path.Combine(home, ".local", "share", "tilebrook");
    }
}
