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

    /// <summary>
    /// A few dozen starts of the game on one data folder, each killed at a random moment while it takes
    /// lives, lets them come back, wins levels and grants purchases (paid ones and missed ones granted
    /// at start). After every kill the stored values agree: every life is there or has a restore
    /// pending, each level won brought its star and coins, coins and boosters came in whole packs, and
    /// no grant was lost or given twice.
    /// </summary>
    [Fact]
    public void Killed_at_random_moments_of_taking_lives_and_granting_purchases_the_stored_values_always_agree()
    {
        const int trials = 24;
        var random = new Random(20261231);
        long startTicks = new DateTime(2026, 1, 1, 12, 0, 0, DateTimeKind.Utc).Ticks;
        int granted = 0;
        for (int trial = 0; trial < trials; trial++)
        {
            var killAfter = TimeSpan.FromMilliseconds(random.Next(1, 150));
            string[] arguments = ["trial", folder, startTicks.ToString(System.Globalization.CultureInfo.InvariantCulture)];
            KilledProbe.Run("Tilebrook.GameProbe.dll", arguments, skipChatter: true, "ready", killAfter, out List<string> lines);
            granted += lines.Count(l => l is "granted" or "start-granted");

            // The next start is a day later: every restore pending now is due then.
            startTicks += TimeSpan.FromDays(1).Ticks;
            using var reopened = Assert.IsType<SqliteKeyValueStore>(KeyValueStore.Open(folder));
            Assert.Null(reopened.SetAsidePath);
            Prefs.Store = reopened;
            var settings = new SettingsService();
            var info = new GameInfoService(settings);
            int lives = settings.Get(SettingKeys.LIVES, 5);
            int pending = settings.Get(SettingKeys.TIME_TRIGGERS, new TimeTriggerCollection()).Triggers.Count(t => t.type == TimeTriggerType.LIVES);
            int barrels = BoosterInventory.CountOf(info, BoosterType.Barrel);
            string at = $"after trial {trial} (killed {killAfter.TotalMilliseconds} ms in, {lines.Count} lines)";

            Assert.True(lives + pending == 5 && lives >= 0, $"{lives} lives and {pending} restores {at}");
            int won = info.CurrentLevel - 1;
            Assert.True(info.Tokens == won, $"{info.Tokens} stars for {won} levels won {at}");
            Assert.True(info.Coins == (1000 * barrels) + (30 * won), $"{info.Coins} coins for {barrels} packs and {won} levels won {at}");
            Assert.Equal((barrels, barrels), (BoosterInventory.CountOf(info, BoosterType.DoubleRoundBomb), BoosterInventory.CountOf(info, BoosterType.TimerBombAndBarrel)));
            Assert.True(barrels == granted || barrels == granted + 1, $"{barrels} packs stored, {granted} grants had returned {at}");
            Assert.True(reopened.GetInt(DirectPrefs.MissOrderStatus) == 0 || reopened.GetString(DirectPrefs.MissOrderItem) == "com.ardentloop.tovikpack1", at);

            // A grant the kill caught after its commit but before it said so counts as made.
            granted = barrels;
            Prefs.Store = Store;
        }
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
