namespace Tilebrook.Engine.Logging;

using System.Globalization;
using Tilebrook.Engine.Core;

public enum LogLevel
{
    Info,
    Warning,
    Error,
}

/// <summary>
/// The game's log: every line goes to the console and, once <see cref="OpenFile"/> was called, to a
/// log file in the data folder. <see cref="Written"/> lets tests and tools watch the lines.
/// </summary>
public static class Log
{
    private static readonly Lock Gate = new();
    private static StreamWriter? _file;

    /// <summary>Raised for every line, after it was written, with the level and the formatted text.</summary>
    public static event Action<LogLevel, string>? Written;

    /// <summary>When false, nothing goes to the console (the file and <see cref="Written"/> still get every line).</summary>
    public static bool ToConsole { get; set; } = true;

    public static string? FilePath { get; private set; }

    public static void Info(string message, object? context = null) => Write(LogLevel.Info, message, context);

    public static void Warning(string message, object? context = null) => Write(LogLevel.Warning, message, context);

    public static void Error(string message, object? context = null) => Write(LogLevel.Error, message, context);

    /// <summary>Logs an exception with its stack as an error.</summary>
    public static void Exception(Exception e, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(e);
        Write(LogLevel.Error, e.ToString(), context);
    }

    /// <summary>Appends every later line to the file (created with its folder). A file that cannot be opened is reported once on the console.</summary>
    public static void OpenFile(string path)
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            try
            {
                Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
                _file = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
                FilePath = path;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                FilePath = null;
                Console.Error.WriteLine($"[warning] cannot open the log file {path}: {e.Message}");
            }
        }
    }

    public static void CloseFile()
    {
        lock (Gate)
        {
            _file?.Dispose();
            _file = null;
            FilePath = null;
        }
    }

    private static void Write(LogLevel level, string message, object? context)
    {
        var tag = level switch
        {
            LogLevel.Warning => "warning",
            LogLevel.Error => "error",
            _ => "info",
        };
        var about = context switch
        {
            null => string.Empty,
            SceneObject o => $" ({o.Name})",
            Component c => $" ({c.GetType().Name} on {c.SceneObject.Name})",
            _ => $" ({context})",
        };
        var line = string.Create(CultureInfo.InvariantCulture, $"[{tag}] {message}{about}");
        lock (Gate)
        {
            if (ToConsole)
            {
                (level == LogLevel.Info ? Console.Out : Console.Error).WriteLine(line);
            }

            _file?.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{DateTime.Now:yyyy-MM-dd HH:mm:ss.fff} {line}"));
        }

        Written?.Invoke(level, line);
    }
}
