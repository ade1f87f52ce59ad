namespace Tilebrook.Engine.Raylib;

using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;
using Tilebrook.Engine.Logging;

/// <summary>
/// The window library's messages go to the game's log. It also guards the window's start: when the
/// window library fails to start, or the window or its graphics context cannot be made, the native
/// window set-up does not stop but goes on into the graphics calls, which then crash the process on a
/// missing function. Its own failure message arrives here first, while that set-up is still running;
/// there is no way back into it, so the start ends here with a clear message and
/// <see cref="FailedStartExitCode"/>. A fatal message at any other time ends the process the same way,
/// as the library itself would.
/// </summary>
internal static unsafe class RaylibLog
{
    /// <summary>The exit code of a start that could not open a window (the window host returns it too).</summary>
    public const int FailedStartExitCode = 1;

    private static readonly string[] PlatformFailures = ["GLFW: Failed", "PLATFORM: Failed", "SYSTEM: Failed to initialize"];

    // The window library's error codes that leave it without a window or a context: not initialised,
    // out of memory, no such graphics API, version or pixel format, a platform error, no context, no
    // platform. Others (an invalid value, a feature a platform lacks) do no harm to the start.
    private static readonly int[] FatalLibraryErrors = [65537, 65541, 65542, 65543, 65544, 65545, 65546, 65550];

    private static bool _installed;
    private static string? _lastLibraryError;

    /// <summary>True while the window is being opened.</summary>
    public static bool Opening { get; set; }

    /// <summary>Routes the library's messages here; once per process.</summary>
    public static void Install()
    {
        if (_installed)
        {
            return;
        }

        _installed = true;
        Raylib.SetTraceLogCallback(&OnMessage);
    }

    /// <summary>Whether <paramref name="message"/> says the window library, the window or its graphics context failed to start.</summary>
    internal static bool IsPlatformFailure(string message) =>
        Array.Exists(PlatformFailures, p => message.StartsWith(p, StringComparison.Ordinal)) || IsFatalLibraryError(message);

    /// <summary>"GLFW: Error: 65542 Description: ..." with a code that leaves no window (see <see cref="FatalLibraryErrors"/>).</summary>
    private static bool IsFatalLibraryError(string message)
    {
        const string prefix = "GLFW: Error: ";
        if (!message.StartsWith(prefix, StringComparison.Ordinal))
        {
            return false;
        }

        var rest = message.AsSpan(prefix.Length);
        var end = rest.IndexOf(' ');
        return int.TryParse(end < 0 ? rest : rest[..end], System.Globalization.NumberStyles.Integer, System.Globalization.CultureInfo.InvariantCulture, out var code)
            && Array.IndexOf(FatalLibraryErrors, code) >= 0;
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void OnMessage(int level, sbyte* text, sbyte* args)
    {
        string message;
        try
        {
            message = Logging.GetLogMessage((nint)text, (nint)args).TrimEnd();
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException or ArgumentException)
        {
            message = Marshal.PtrToStringUTF8((nint)text) ?? "(unreadable message)";
        }

        var kind = (TraceLogLevel)level;
        if (message.StartsWith("GLFW: Error:", StringComparison.Ordinal))
        {
            _lastLibraryError = message;
        }

        if (kind == TraceLogLevel.Fatal || (Opening && kind >= TraceLogLevel.Warning && IsPlatformFailure(message)))
        {
            EndStart(message);
            return;
        }

        switch (kind)
        {
            case >= TraceLogLevel.Error:
                Log.Error("raylib: " + message);
                break;
            case TraceLogLevel.Warning:
                Log.Warning("raylib: " + message);
                break;
            default:
                Log.Info("raylib: " + message);
                break;
        }
    }

    /// <summary>Logs why the window could not open and ends the process before the library reaches for the graphics driver.</summary>
    private static void EndStart(string message)
    {
        var reason = _lastLibraryError is { } error && error != message ? $"{message} ({error})" : message;
        Log.Error($"Cannot open a window: the window library failed to start: {reason}. The game ends (exit code {FailedStartExitCode}).");
        if (!Log.ToConsole)
        {
            Console.Error.WriteLine($"Cannot open a window: {reason}");
        }

        Log.CloseFile();
        Environment.Exit(FailedStartExitCode);
    }
}
