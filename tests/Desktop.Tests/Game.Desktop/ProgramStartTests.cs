namespace Tilebrook.Desktop.Tests.Game.Desktop;

using System.Diagnostics;
using Tilebrook.Engine.Storage;

/// <summary>
/// Starts the real program as a child process on data folders it cannot use: it says why on the
/// console and ends with an error code, never with an unhandled exception, and writes nothing.
/// </summary>
public sealed class ProgramStartTests : IDisposable
{
    private readonly string _dir = Path.Combine(Path.GetTempPath(), "tilebrook-start-" + Guid.NewGuid().ToString("N"));

    public ProgramStartTests() => Directory.CreateDirectory(_dir);

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Theory]
    [InlineData("file", "names a file, not a folder")]
    [InlineData("file/below", "cannot be used")]
    public void A_data_dir_that_is_not_a_folder_is_reported_with_an_error_code(string relative, string expected)
    {
        File.WriteAllText(Path.Combine(_dir, "file"), "not a folder");

        var (code, output) = RunProgram("--data-dir", Path.Combine(_dir, relative), "--frames", "1");

        Assert.Equal(2, code);
        Assert.Contains(expected, output, StringComparison.Ordinal);
        Assert.DoesNotContain("Unhandled exception", output, StringComparison.Ordinal);
    }

    [Fact]
    public void A_second_copy_on_a_data_folder_in_use_says_so_and_writes_nothing()
    {
        using var held = DataFolderLock.TryAcquire(_dir, out var problem);
        Assert.True(held is not null, problem);
        File.WriteAllText(Path.Combine(_dir, "tilebrook.log"), "the first copy's log\n");
        var before = Snapshot();

        var (code, output) = RunProgram("--data-dir", _dir, "--frames", "1");

        Assert.Equal(3, code);
        Assert.Contains("already running on the data folder", output, StringComparison.Ordinal);
        Assert.Equal(before, Snapshot());
    }

    internal static (int Code, string Output) RunProgram(params string[] args)
    {
        var start = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(DesktopProgram.Path());
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        // No display: a start that got as far as the window would fail there, not hang.
        start.Environment.Remove("DISPLAY");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(TimeSpan.FromMinutes(2)))
        {
            process.Kill(entireProcessTree: true);
            return (-1, "timed out");
        }

        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    /// <summary>Every file's name, length and time of last write (the lock file cannot be read while it is held).</summary>
    private SortedDictionary<string, (long, DateTime)> Snapshot() => new(
        Directory.GetFiles(_dir).ToDictionary(f => Path.GetFileName(f), f => (new FileInfo(f).Length, File.GetLastWriteTimeUtc(f))),
        StringComparer.Ordinal);
}
