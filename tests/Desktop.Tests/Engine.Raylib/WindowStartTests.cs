/*
 * Covers three points where a window start can end: the sorting of the window library's log
 * messages, the refusal of a second window in one process, and a real start on a display without
 * GLX. The first two run in the test process, and the second changes static state there that it
 * must put back. The last runs the built program under xvfb-run and judges it by its exit code,
 * console output and log file.
 */
namespace Tilebrook.Desktop.Tests.Engine.Raylib;

using System.Diagnostics;
using Tilebrook.Desktop.Tests.Game.Desktop;
using Tilebrook.Engine.Raylib;

/// <summary>A window that cannot be opened ends the start with a message and an exit code, never a crash.</summary>
public sealed class WindowStartTests : IDisposable
{
    /// <summary>
    /// A fresh folder for each test instance, so the log read at the end can only come from that
    /// test's own run.
    /// </summary>
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tilebrook-window-" + Guid.NewGuid().ToString("N"));

    public WindowStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>
    /// Neither the "GLFW: Error" prefix nor the words "Failed to" settle it: both occur in messages
    /// that end a start and in ones that do not.
    /// </summary>
    [Theory]
    [InlineData("GLFW: Failed to initialize GLFW", true)]
    [InlineData("GLFW: Failed to initialize Window", true)]
    [InlineData("GLFW: Failed to determine Monitor to center Window", true)]
    [InlineData("PLATFORM: Failed to initialize graphics device", true)]
    [InlineData("GLFW: Error: 65542 Description: GLX: GLX extension not found", true)]
    [InlineData("GLFW: Error: 65543 Description: GLX: Failed to create context: GLXBadFBConfig", true)]
    [InlineData("GLFW: Error: 65548 Description: Wayland: The platform does not support setting the window position", false)]
    [InlineData("GLFW: Error: 65540 Description: Invalid window size 0x0", false)]
    [InlineData("TEXTURE: Failed to load texture", false)]
    public void The_window_library_messages_that_end_a_start_are_told_apart(string message, bool ends)
    {
        Assert.Equal(ends, RaylibLog.IsPlatformFailure(message));
    }

    [Fact]
    public void A_second_window_is_never_opened_in_one_process()
    {
        var lines = new List<string>();
        void Record(Tilebrook.Engine.Logging.LogLevel level, string line) => lines.Add(line);
        // The flag and the log event are static and shared by the whole process, so the finally
        // block restores both even when an assertion fails.
        var before = WindowHost.WindowOpened;
        Tilebrook.Engine.Logging.Log.Written += Record;
        try
        {
            WindowHost.WindowOpened = true;
            var built = false;

            var code = new WindowHost(new WindowHostOptions { DataDirectory = _dir }).Run(() => built = true);

            Assert.Equal(1, code);
            // The callback given to Run must not have been called: the refusal comes before
            // anything is built.
            Assert.False(built);
            Assert.Contains(lines, l => l.Contains("a second is never opened", StringComparison.Ordinal));
        }
        finally
        {
            Tilebrook.Engine.Logging.Log.Written -= Record;
            WindowHost.WindowOpened = before;
        }
    }

    [DisplayFact]
    public void A_display_without_a_graphics_context_ends_the_start_with_a_message_not_a_crash()
    {
        var start = new ProcessStartInfo(DisplayFactAttribute.XvfbRun!)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        // A random first number makes a clash with another virtual display less likely, and -a
        // lets xvfb-run move on to a free one.
        var serverNumber = 100 + Random.Shared.Next(800);
        foreach (var a in new[] { "-a", "-n", serverNumber.ToString(System.Globalization.CultureInfo.InvariantCulture), "-s", "-screen 0 640x1000x24 -extension GLX", "dotnet", DesktopProgram.Path(), "--data-dir", _dir, "--frames", "5" })
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        // Both pipes are drained while the program runs; a full pipe would block it and the wait
        // below would time out.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(2)), "timed out");
        var output = stdout.Result + stderr.Result;

        // xvfb-run gives the program's code, unless its own clean-up races another virtual display's.
        Assert.True(process.ExitCode == 1 || output.Contains("xvfb-run: error", StringComparison.Ordinal), $"exit code {process.ExitCode}\n{output}");
        // The code is also looked for in the text, so it is still checked when xvfb-run's own
        // error replaces the exit code.
        Assert.Contains("(exit code 1)", output, StringComparison.Ordinal);
        Assert.Contains("Cannot open a window", output, StringComparison.Ordinal);
        Assert.Contains("Cannot open a window", File.ReadAllText(Path.Combine(_dir, "tilebrook.log")), StringComparison.Ordinal);
    }
}
