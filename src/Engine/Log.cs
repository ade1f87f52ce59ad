namespace Tilebrook.Engine;

/// <summary>
/// TEMPORARY stand-in for the engine log so the storage code builds on its own branch; the real
/// log replaces this file when the branches come together. Writes one line per call to standard error.
/// </summary>
public static class Log
{
    public static void Info(string message, object? context = null) => Write("info", message, context);

    public static void Warning(string message, object? context = null) => Write("warning", message, context);

    public static void Error(string message, object? context = null) => Write("error", message, context);

    public static void Exception(Exception e, object? context = null)
    {
        ArgumentNullException.ThrowIfNull(e);
        Write("exception", e.ToString(), context);
    }

    private static void Write(string level, string message, object? context)
    {
        Console.Error.WriteLine(context is null ? $"[{level}] {message}" : $"[{level}] {message} ({context})");
    }
}
