namespace Tilebrook.Desktop.Tests.Game.Desktop;

using System.Diagnostics;
using Tilebrook.Desktop.Tests;

/// <summary>Starts the real program in a window on a virtual display and looks at what it drew.</summary>
[Collection("Window")]
public sealed class WindowSmokeTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tilebrook-smoke-" + Guid.NewGuid().ToString("N"));

    public WindowSmokeTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [DisplayFact]
    public void TheDemoRunsItsFramesAndSavesAScreenshotThatIsNotBlank()
    {
        var shot = Path.Combine(_dir, "demo.png");
        var bench = Path.Combine(_dir, "bench.json");
        var (code, output) = Run("--demo", "--frames", "120", "--screenshot", shot, "--bench", bench, "--data-dir", _dir);
        if (code != 0 && output.Contains("Failed to open display", StringComparison.Ordinal))
        {
            // Another virtual display on this machine took the same server number at the same moment.
            (code, output) = Run("--demo", "--frames", "120", "--screenshot", shot, "--bench", bench, "--data-dir", _dir);
        }

        Assert.True(code == 0, $"exit code {code}\n{output}");
        Assert.True(File.Exists(shot), output);
        var png = File.ReadAllBytes(shot);
        Assert.Equal([0x89, (byte)'P', (byte)'N', (byte)'G'], png[..4]);
        // A blank 1080x1920 frame packs into a few kilobytes; the demo's board and interface do not.
        Assert.True(png.Length > 60_000, $"screenshot is only {png.Length} bytes");
        Assert.Contains("\"frame\"", File.ReadAllText(bench), StringComparison.Ordinal);
        Assert.True(File.Exists(Path.Combine(_dir, "tilebrook.log")));
    }

    [DisplayFact]
    public void AScriptedOneCellDragSwapsInTheDefaultWindow()
    {
        // Level 1 dealt with seed 7: the leaf in the top row's fourth column, dragged one cell (45 of
        // the default window's pixels) down, makes three hearts in a row.
        var script = Path.Combine(_dir, "drag.txt");
        File.WriteAllText(script, "300 down 292 382\n304 move 292 395\n308 move 292 410\n312 move 292 427\n318 up\n");
        string[] args = ["--level", "1", "--seed", "7", "--script", script, "--frames", "400", "--data-dir", _dir];
        var (code, output) = Run(args);
        for (var again = 0; again < 2 && code != 0 && (output.Contains("Failed to open display", StringComparison.Ordinal) || output.Contains("Failed to initialize GLFW", StringComparison.Ordinal)); again++)
        {
            // The virtual display was taken or not ready: a start of the window, not the game, failed.
            (code, output) = Run(args);
        }

        Assert.True(code == 0, $"exit code {code}\n{output}");
        var log = File.ReadAllText(Path.Combine(_dir, "tilebrook.log"));
        Assert.Contains("The first move of the level takes a life.", log, StringComparison.Ordinal);
    }

    internal static (int Code, string Output) Run(params string[] args)
    {
        var program = DesktopProgram.Path();
        var start = new ProcessStartInfo(DisplayFactAttribute.XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // Start the search for a free display number away from the usual :99 that other runs pick.
        var serverNumber = 100 + Random.Shared.Next(800);
        foreach (var a in new[] { "-a", "-n", serverNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 1280x1024x24", "dotnet", program })
        {
            start.ArgumentList.Add(a);
        }

        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(3)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }
}
