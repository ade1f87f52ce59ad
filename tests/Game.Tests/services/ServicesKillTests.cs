using System.Diagnostics;
using System.Text;
using Tilebrook.Engine;

namespace Tilebrook.Game.Tests;

/// <summary>
/// A child process starts the services on a store file, grants the missed purchase found there, makes
/// purchase-like writes through the services, says "written" and is killed outright (SIGKILL) while it
/// keeps writing. Every write made before the word must be in the file.
/// </summary>
public sealed class ServicesKillTests : ServicesTest
{
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tilebrook-tests", Guid.NewGuid().ToString("N"));

    [Fact]
    public void Purchases_lives_and_progress_survive_the_game_being_killed_right_after()
    {
        using (IKeyValueStore seed = KeyValueStore.Open(folder))
        {
            Prefs.Store = seed;
            new GameInfoService(new SettingsService()).Coins = 100;
            seed.SetInt(DirectPrefs.MissOrderStatus, 1);
            seed.SetString(DirectPrefs.MissOrderItem, "com.ardentloop.tovikpack1");
        }

        Prefs.Store = Store;
        int exitCode = RunProbeAndKillIt();

        Assert.NotEqual(0, exitCode);
        using var reopened = Assert.IsType<SqliteKeyValueStore>(KeyValueStore.Open(folder));
        Assert.Null(reopened.SetAsidePath);
        Prefs.Store = reopened;
        var settings = new SettingsService();
        var info = new GameInfoService(settings);
        Assert.Equal(100 + 1000 + 500, info.Coins);
        Assert.Equal(
            [(BoosterType.Barrel, 1), (BoosterType.TimerBombAndBarrel, 1), (BoosterType.DoubleRoundBomb, 1), (BoosterType.Hammer, 3), (BoosterType.Swapper, 0)],
            info.Boosters.Select(b => (b.BoosterType, b.Count)));
        Assert.Equal(0, reopened.GetInt(DirectPrefs.MissOrderStatus));
        Assert.Equal(2, info.CurrentLevel);
        Assert.Equal(4, settings.Get<int>(SettingKeys.LIVES));
        Assert.Single(settings.Get<TimeTriggerCollection>(SettingKeys.TIME_TRIGGERS)!.Triggers, t => t.type == TimeTriggerType.LIVES);
        Assert.True(!settings.HasKey("Counter") || settings.Get("Counter", -1) >= 0);
        Prefs.Store = Store;
    }

    protected override void CleanUp()
    {
        Prefs.Store = Store;
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    private int RunProbeAndKillIt()
    {
        string probe = Path.Combine(AppContext.BaseDirectory, "Tilebrook.GameProbe.dll");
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
            // The probe logs its start-up on standard output before the word.
            string? line;
            do
            {
                line = child.StandardOutput.ReadLine();
            }
            while (line is not null && line != "written");

            Assert.True(line == "written", $"the probe ended without saying 'written'; stderr: {errors}");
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
