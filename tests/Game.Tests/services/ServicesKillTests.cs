namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Storage;
using Tilebrook.Game.Services;
using Tilebrook.Tests.Shared;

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

    private int RunProbeAndKillIt() =>
        // The probe logs its start-up on standard output before the word.
        KilledProbe.Run("Tilebrook.GameProbe.dll", folder, skipChatter: true);
}
