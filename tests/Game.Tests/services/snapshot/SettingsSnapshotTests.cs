/*
 * Checks that a player's settings can be captured and later put back over changed ones. Tests
 * start the services, change GameInfo, then call SettingsSnapshot on the same SettingsService, so
 * the asserts see the result through the live services. Apply returns false when the snapshot
 * holds no settings, and still returns true when one of its values is rejected.
 */
namespace Tilebrook.Game.Tests.Services.Snapshot;

using Tilebrook.Game.Services;
using Tilebrook.Game.Services.Snapshot;
using Tilebrook.Game.Tests.Services;

public sealed class SettingsSnapshotTests : ServicesTest
{
    [Fact]
    public void A_snapshot_taken_and_put_back_restores_progress_wallet_boosters_and_lives()
    {
        var services = Start();
        services.GameInfo.CurrentLevel = 14;
        services.GameInfo.Coins = 2500;
        BoosterInventory.Grant(services.GameInfo, BoosterType.Swapper, 4);
        services.LifeService.TakeLives(2);
        var snapshot = SettingsSnapshot.Take(services.SettingsService, "phone");

        services.GameInfo.CurrentLevel = 2;
        services.GameInfo.Coins = 7;
        services.GameInfo.Boosters = BoosterInventory.CreateDefault();
        Assert.True(SettingsSnapshot.Apply(services.SettingsService, snapshot));

        Assert.Equal((14, 2500, 4), (services.GameInfo.CurrentLevel, services.GameInfo.Coins, BoosterInventory.CountOf(services.GameInfo, BoosterType.Swapper)));
        // Lives are not touched between Take and Apply, so this checks that the snapshot held the
        // count left after TakeLives(2), which is 3, and did not put back another.
        Assert.Equal(3, services.SettingsService.Get(SettingKeys.LIVES, 0));
        Assert.True(SettingsSnapshot.SameAs(services.SettingsService, snapshot));
    }

    [Fact]
    public void A_value_of_the_wrong_form_keeps_the_local_one_and_a_missing_key_reads_its_default()
    {
        var services = Start();
        services.GameInfo.Coins = 40;
        services.GameInfo.Tokens = 6;
        // Three cases in one snapshot: "lots" is no number, so Coins keeps 40; CurrentLevel takes
        // 9; Tokens has no entry, so it falls from 6 to its default 0 instead of being kept.
        var snapshot = new UserStorageDataModel
        {
            UserSettings = [new() { Key = SettingKeys.Coins, Value = "lots" }, new() { Key = SettingKeys.CurrentLevel, Value = "9" }],
        };

        Assert.True(SettingsSnapshot.Apply(services.SettingsService, snapshot));

        Assert.Equal((40, 9, 0), (services.GameInfo.Coins, services.GameInfo.CurrentLevel, services.GameInfo.Tokens));
        Assert.Contains(Logged, l => l.Line.Contains("\"Coins\" of \"lots\"", StringComparison.Ordinal));
    }

    [Fact]
    public void An_empty_snapshot_changes_nothing()
    {
        var services = Start();
        services.GameInfo.Coins = 40;

        Assert.False(SettingsSnapshot.Apply(services.SettingsService, new UserStorageDataModel()));
        Assert.Equal(40, services.GameInfo.Coins);
    }
}
