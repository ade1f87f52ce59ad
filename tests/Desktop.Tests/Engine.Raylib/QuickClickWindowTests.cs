namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Tilebrook.Desktop.Tests.Game.Desktop;

/// <summary>A window test that needs the X test extension too, to send the window real clicks.</summary>
public sealed class XTestFactAttribute : FactAttribute
{
    public XTestFactAttribute()
    {
        if (DisplayFactAttribute.XvfbRun is null)
        {
            Skip = "xvfb-run is not installed, so no virtual display can be opened (apt-get install xvfb)";
        }
        else if (!NativeLibrary.TryLoad("libXtst.so.6", out _) || !NativeLibrary.TryLoad("libX11.so.6", out _))
        {
            Skip = "the X test extension (libXtst.so.6) is not installed, so no click can be sent to the window";
        }
    }
}

/// <summary>The real window on a virtual display, clicked by the X server as a quick click arrives: press and release at once.</summary>
[Collection("Window")]
public sealed class QuickClickWindowTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tilebrook-click-" + Guid.NewGuid().ToString("N"));

    public QuickClickWindowTests() => Directory.CreateDirectory(_dir);

    public void Dispose()
    {
        try
        {
            Directory.Delete(_dir, recursive: true);
        }
        catch (IOException)
        {
            // The program may still be closing its log.
        }
    }

    [XTestFact]
    public void Two_quick_clicks_on_neighbours_swap_them()
    {
        string? failure = null;
        for (var attempt = 0; attempt < 3; attempt++)
        {
            failure = Play(Directory.CreateDirectory(Path.Combine(_dir, attempt.ToString(CultureInfo.InvariantCulture))).FullName);
            if (failure is null || !failure.StartsWith("no display", StringComparison.Ordinal))
            {
                break;
            }
        }

        Assert.Null(failure);
    }

    /// <summary>Level 1 dealt with seed 7: a click on the leaf in the top row's fourth column, then one on the heart below it. Null when the swap was seen.</summary>
    private static string? Play(string dataDir)
    {
        var server = 100 + Random.Shared.Next(800);
        var start = new ProcessStartInfo(DisplayFactAttribute.XvfbRun!) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "-n", server.ToString(CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24 -ac", "dotnet", DesktopProgram.Path(),
            "--level", "1", "--seed", "7", "--frames", "900", "--data-dir", dataDir })
        {
            start.ArgumentList.Add(a);
        }

        var log = Path.Combine(dataDir, "tilebrook.log");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        try
        {
            var watch = Stopwatch.StartNew();
            while (!(File.Exists(log) && ReadShared(log).Contains("0.BaseSession", StringComparison.Ordinal)))
            {
                if (process.HasExited || watch.Elapsed > TimeSpan.FromSeconds(90))
                {
                    // The virtual display or the window's start failed: worth another try.
                    return "no display or no level: " + stdout.Result + stderr.Result;
                }

                Thread.Sleep(100);
            }

            // The goal notice stands over the board for two seconds.
            Thread.Sleep(3500);
            var display = Marshal.StringToCoTaskMemUTF8(":" + server.ToString(CultureInfo.InvariantCulture));
            try
            {
                var x = XOpenDisplay(display);
                if (x == IntPtr.Zero)
                {
                    return "no display to click on";
                }

                // No window manager: raylib centres the 540x960 window on the 1280x1024 screen.
                var (left, top) = ((1280 - 540) / 2, (1024 - 960) / 2);
                Click(x, left + 292, top + 382);
                Thread.Sleep(500);
                Click(x, left + 292, top + 427);
                XCloseDisplay(x);
            }
            finally
            {
                Marshal.FreeCoTaskMem(display);
            }

            if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
            {
                return "the program did not end";
            }

            var text = ReadShared(log);
            return text.Contains("The first move of the level takes a life.", StringComparison.Ordinal) ? null : "the clicks made no move:\n" + text;
        }
        finally
        {
            if (!process.HasExited)
            {
                process.Kill(entireProcessTree: true);
            }
        }
    }

    /// <summary>The pointer moves there, then the button goes down and up in one go, as a quick click arrives.</summary>
    private static void Click(IntPtr display, int x, int y)
    {
        XTestFakeMotionEvent(display, -1, x, y, 0);
        XFlush(display);
        Thread.Sleep(150);
        XTestFakeButtonEvent(display, 1, 1, 0);
        XTestFakeButtonEvent(display, 1, 0, 0);
        XFlush(display);
    }

    private static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var reader = new StreamReader(stream);
        return reader.ReadToEnd();
    }

    [DllImport("libX11.so.6")]
    private static extern IntPtr XOpenDisplay(IntPtr name);

    [DllImport("libX11.so.6")]
    private static extern int XFlush(IntPtr display);

    [DllImport("libX11.so.6")]
    private static extern int XCloseDisplay(IntPtr display);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeMotionEvent(IntPtr display, int screen, int x, int y, nuint delay);

    [DllImport("libXtst.so.6")]
    private static extern int XTestFakeButtonEvent(IntPtr display, uint button, int isPress, nuint delay);
}
