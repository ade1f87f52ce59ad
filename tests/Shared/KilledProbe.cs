namespace Tilebrook.Tests.Shared;

using System.Diagnostics;
using System.Text;
using Xunit;

/// <summary>
/// Runs a probe program beside the test in a child process on the same runtime, waits until it says
/// "written", then kills it outright (its whole process tree) and returns its exit code.
/// </summary>
internal static class KilledProbe
{
    /// <param name="probeFile">The probe's dll file name in the test's output folder.</param>
    /// <param name="folder">The data folder handed to the probe as its only argument.</param>
    /// <param name="skipChatter">True when the probe may print other lines before the word.</param>
    /// <param name="mode">A second argument for probes with several trials; null for none.</param>
    public static int Run(string probeFile, string folder, bool skipChatter, string? mode = null)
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
        start.ArgumentList.Add(folder);
        if (mode is not null)
        {
            start.ArgumentList.Add(mode);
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
        try
        {
            string? line = child.StandardOutput.ReadLine();
            while (skipChatter && line is not null && line != "written")
            {
                line = child.StandardOutput.ReadLine();
            }

            Assert.True(line == "written", $"the probe said '{line}' instead of 'written'; stderr: {errors}");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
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
