namespace Tilebrook.Tests.Shared;

using System.Diagnostics;
using System.Text;
using Xunit;

/// <summary>
/// Runs a probe program beside the test in a child process on the same runtime, waits until it says
/// "written" (or another word), then kills it outright (its whole process tree), at once or after a
/// while, and returns its exit code.
/// </summary>
internal static class KilledProbe
{
    /// <param name="probeFile">The probe's dll file name in the test's output folder.</param>
    /// <param name="folder">The data folder handed to the probe as its only argument.</param>
    /// <param name="skipChatter">True when the probe may print other lines before the word.</param>
    public static int Run(string probeFile, string folder, bool skipChatter) =>
        Run(probeFile, [folder], skipChatter, "written", TimeSpan.Zero, out _);

    /// <summary>
    /// Runs the probe with <paramref name="arguments"/>, waits for the line <paramref name="word"/>, lets
    /// it go on for <paramref name="killAfter"/>, then kills it outright. <paramref name="lines"/> holds
    /// every line it printed, the ones after the word included.
    /// </summary>
    public static int Run(string probeFile, IReadOnlyList<string> arguments, bool skipChatter, string word, TimeSpan killAfter, out List<string> lines)
    {
        string probe = Path.Combine(AppContext.BaseDirectory, probeFile);
        Assert.True(File.Exists(probe), $"missing {probe}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        foreach (string argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var child = Process.Start(start)!;
        var errors = new StringBuilder();
        child.ErrorDataReceived += (_, e) =>
        {
            lock (errors)
            {
                errors.AppendLine(e.Data);
            }
        };
        child.BeginErrorReadLine();
        lines = [];
        try
        {
            string? line = child.StandardOutput.ReadLine();
            while (skipChatter && line is not null && line != word)
            {
                lines.Add(line);
                line = child.StandardOutput.ReadLine();
            }

            Assert.True(line == word, $"the probe said '{line}' instead of '{word}' (before: {string.Join(" | ", lines)}); stderr: {errors}");
            lines.Add(line);
            if (killAfter > TimeSpan.Zero)
            {
                Thread.Sleep(killAfter);
            }
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        // What it printed before the kill is still in the pipe.
        string? rest;
        while ((rest = child.StandardOutput.ReadLine()) is not null)
        {
            lines.Add(rest);
        }

        return child.ExitCode;
    }

    /// <summary>The dotnet executable running this test, so the child uses the same runtime.</summary>
    private static string DotnetHost()
    {
        string? host = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH");
        if (!string.IsNullOrEmpty(host) && File.Exists(host))
        {
            return host;
        }

        string? self = Environment.ProcessPath;
        return self is not null && Path.GetFileNameWithoutExtension(self) == "dotnet" ? self : "dotnet";
    }
}
