namespace Tilebrook.Engine.Raylib;

using System.Runtime.InteropServices;

/// <summary>
/// Whether a window can be opened at all. The window library takes the process down when it finds no
/// display, so the host asks the X server first and reports a missing display as an error instead.
/// </summary>
internal static partial class DisplayCheck
{
    /// <summary>Null when a window can open; otherwise why not, for the log.</summary>
    public static string? Problem()
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }

        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            return "no display (DISPLAY is not set; run under a desktop session or xvfb-run)";
        }

        try
        {
            var connection = XOpenDisplay(0);
            if (connection == 0)
            {
                return $"the display {display} cannot be opened";
            }

            _ = XCloseDisplay(connection);
            return null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "the X11 client library (libX11) is not installed";
        }
    }

    [LibraryImport("libX11.so.6")]
    private static partial nint XOpenDisplay(nint name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(nint display);
}
