namespace Tilebrook.Engine.Paths;

using Tilebrook.Engine.Logging;

/// <summary>
/// Where the player's data (the key-value store, and anything else kept between runs) lives:
/// <c>$XDG_DATA_HOME/tilebrook</c>, else <c>~/.local/share/tilebrook</c>, unless overridden
/// (the <c>--data-dir</c> option, or a test's temporary folder).
/// </summary>
public static class DataPaths
{
    public const string FolderName = "tilebrook";
    public const string DataDirOption = "--data-dir";

    private static string? overrideDir;

    /// <summary>
    /// The data folder as an absolute path, created if it does not exist yet. Re-read on every call,
    /// so an override or a change of environment takes effect at once.
    /// Throws <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> if it cannot be created.
    /// </summary>
    public static string Root
    {
        get
        {
            string root = overrideDir ?? Resolve(
                Environment.GetEnvironmentVariable("XDG_DATA_HOME"),
                Environment.GetFolderPath(Environment.SpecialFolder.UserProfile));
            Directory.CreateDirectory(root);
            return root;
        }
    }

    /// <summary>True while <see cref="Override"/> is in force.</summary>
    public static bool IsOverridden => overrideDir is not null;

    /// <summary>Uses <paramref name="dir"/> as the data folder; a relative path is taken from the current directory now.</summary>
    public static void Override(string dir)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(dir);
        overrideDir = Path.GetFullPath(dir);
    }

    /// <summary>Goes back to the folder taken from the environment.</summary>
    public static void ResetOverride() => overrideDir = null;

    /// <summary>
    /// Applies <c>--data-dir DIR</c> or <c>--data-dir=DIR</c> from the program's arguments (the last one
    /// wins). Returns whether an override was applied; the option without a folder is logged and ignored.
    /// </summary>
    public static bool ApplyCommandLine(IReadOnlyList<string> args)
    {
        ArgumentNullException.ThrowIfNull(args);
        string? dir = null;
        for (int i = 0; i < args.Count; i++)
        {
            string arg = args[i];
            if (arg == DataDirOption)
            {
                if (i + 1 < args.Count && !string.IsNullOrWhiteSpace(args[i + 1]))
                {
                    dir = args[++i];
                }
                else
                {
                    Log.Warning($"{DataDirOption} needs a folder after it; using the default data folder.");
                }
            }
            else if (arg.StartsWith(DataDirOption + "=", StringComparison.Ordinal))
            {
                string value = arg[(DataDirOption.Length + 1)..];
                if (string.IsNullOrWhiteSpace(value))
                {
                    Log.Warning($"{DataDirOption}= needs a folder after it; using the default data folder.");
                }
                else
                {
                    dir = value;
                }
            }
        }

        if (dir is null)
        {
            return false;
        }

        Override(dir);
        return true;
    }

    /// <summary>
    /// The folder the environment names. An empty or relative XDG_DATA_HOME is ignored, as the
    /// base-directory convention asks.
    /// </summary>
    internal static string Resolve(string? xdgDataHome, string home)
    {
        string baseDir = !string.IsNullOrEmpty(xdgDataHome) && Path.IsPathRooted(xdgDataHome)
            ? xdgDataHome
            : Path.Combine(home, ".local", "share");
        return Path.Combine(baseDir, FolderName);
    }
}
