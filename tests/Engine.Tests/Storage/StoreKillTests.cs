using System.Diagnostics;

namespace Tilebrook.Engine.Tests;

/// <summary>
/// A child process writes, says "written", and is killed outright (SIGKILL) while it keeps writing.
/// Everything written before the word must be there, and the file must open as healthy.
/// </summary>
public sealed class StoreKillTests : IDisposable
{
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Writes_survive_the_writer_being_killed_mid_write()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Tilebrook.StoreProbe.dll");
        Assert.True(File.Exists(probe), $"missing {probe}");
        var start = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("exec");
        start.ArgumentList.Add(probe);
        start.ArgumentList.Add(folder.Path);

        using var child = Process.Start(start)!;
        var errors = new System.Text.StringBuilder();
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
            Assert.True(line == "written", $"the probe said '{line}' instead of 'written'; stderr: {errors}");
        }
        finally
        {
            child.Kill(entireProcessTree: true);
            child.WaitForExit();
        }

        Assert.NotEqual(0, child.ExitCode);
        using var store = Assert.IsType<SqliteKeyValueStore>(KeyValueStore.Open(folder.Path));
        Assert.Null(store.SetAsidePath);
        Assert.Equal(4, store.GetInt("Lives"));
        Assert.Equal(-7, store.GetInt("LIVES"));
        Assert.Equal(0.25f, store.GetFloat("Volume"));
        Assert.Equal("Brook 世界", store.GetString("Name"));
        Assert.False(store.HasKey("Deleted"));
        // The write the kill cut short is either all there or not there at all.
        Assert.True(!store.HasKey("Counter") || store.GetInt("Counter", -1) >= 0);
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
