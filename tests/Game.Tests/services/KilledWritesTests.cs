/*
 * Runs one player action against a store that stops accepting commits after a chosen number, then
 * compares what was stored with the states before and after the action. The theory picks a helper
 * by the action's name; the helper prepares the state, sets the commits left, runs the action
 * until the kill and returns the expected pair. The inner store then takes the place of the
 * killing one, and newly built settings and info services read the result from it.
 */
namespace Tilebrook.Game.Tests.Services;

using Tilebrook.Engine.Storage;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Services;

/// <summary>
/// One player action that writes several keys, cut off by a kill at each of its commits in turn: what
/// is stored afterwards is the state before the action or the state after it, never half of it.
/// </summary>
public sealed class KilledWritesTests : ServicesTest
{
    private const string TakeALife = "a life taken and its restore";
    private const string Restores = "restored lives and the used restores";
    private const string Payout = "the win payout";
    private const string MissedPurchase = "a missed purchase and its flag";

    private readonly KillingStore store = new();

    /// <summary>
    /// Replaces the store before a test calls Start, so the writes of the start-up pass through the
    /// killing store too.
    /// </summary>
    public KilledWritesTests() => Prefs.Store = store;

    public static TheoryData<string, int> Kills()
    {
        var data = new TheoryData<string, int>();
        foreach (string action in new[] { TakeALife, Restores, Payout, MissedPurchase })
        {
            for (int kill = 0; kill <= 3; kill++)
            {
                data.Add(action, kill);
            }
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(Kills))]
    public void A_kill_at_any_commit_of_one_action_stores_all_of_it_or_none(string action, int kill)
    {
        (object Before, object After) expected = action switch
        {
            TakeALife => Take(kill),
            Restores => Restore(kill),
            Payout => Win(kill),
            _ => GrantMissed(kill),
        };

        Prefs.Store = store.Inner;
        object stored = action switch
        {
            TakeALife or Restores => LivesAndRestores(),
            Payout => Wallet(),
            _ => MissedState(),
        };
        Assert.Contains(stored, new[] { expected.Before, expected.After });
        // Stricter than the line above: one commit left must already store the whole action, so
        // splitting it over two commits would fail at kill 1.
        Assert.Equal(kill > 0 ? expected.After : expected.Before, stored);
    }

    protected override void CleanUp() => Prefs.Store = Store;

    private static (int Lives, int Restores) LivesAndRestores()
    {
        var settings = new SettingsService();
        int restores = settings.Get(SettingKeys.TIME_TRIGGERS, new TimeTriggerCollection()).Triggers.Count(t => t.type == TimeTriggerType.LIVES);
        // A life count that was never written reads as 5, which is what a kill at the first commit
        // has to show.
        return (settings.Get(SettingKeys.LIVES, 5), restores);
    }

    private static (int Coins, int Stars, int Level) Wallet()
    {
        var info = new GameInfoService(new SettingsService());
        return (info.Coins, info.Tokens, info.CurrentLevel);
    }

    private static (int Coins, int Hammers, int Flag) MissedState()
    {
        var info = new GameInfoService(new SettingsService());
        return (info.Coins, BoosterInventory.CountOf(info, BoosterType.Hammer), Prefs.GetInt(DirectPrefs.MissOrderStatus));
    }

    private static void Killed(Action action)
    {
        try
        {
            action();
        }
        catch (KilledException)
        {
            // The game is gone at this point; what reached the store is what counts.
        }
    }

    private ((int, int), (int, int)) Take(int kill)
    {
        Services services = Start();
        // Set after Start, so commits made during start-up do not use up the allowance.
        store.CommitsLeft = kill;
        Killed(() => services.LifeService.TakeLives(1));
        return ((5, 0), (4, 1));
    }

    private ((int, int), (int, int)) Restore(int kill)
    {
        Services services = Start();
        services.LifeService.TakeLives(2);
        // Two lives were taken, with restores due after 30 and 60 minutes; 61 minutes make both
        // due in a single check, from 3 lives to 5.
        Clock.Advance(TimeSpan.FromMinutes(61));
        store.CommitsLeft = kill;
        Killed(((SceduleService)services.SceduleService).ChekTriggers);
        return ((3, 2), (5, 0));
    }

    private ((int, int, int), (int, int, int)) Win(int kill)
    {
        Services services = Start();
        services.GameInfo.Coins = 50;
        services.GameInfo.Tokens = 3;
        services.GameInfo.CurrentLevel = 4;
        store.CommitsLeft = kill;
        Killed(() => WinPayout.Pay(4, 30, 1, services.GameInfo, services.LifeService));
        // 50 + 30 = 80 coins, 3 + 1 = 4 stars, and the level moves from 4 to 5.
        return ((50, 3, 4), (80, 4, 5));
    }

    private ((int, int, int), (int, int, int)) GrantMissed(int kill)
    {
        store.SetInt(DirectPrefs.MissOrderStatus, 1);
        store.SetString(DirectPrefs.MissOrderItem, "com.ardentloop.tovikpack2");
        store.CommitsLeft = kill;
        // Start-up is the action here: it finds the flag and item stored above and grants the
        // purchase. With one commit left, the first commit must hold the grant together with the
        // cleared flag.
        Killed(() => Start());
        return ((0, 0, 1), (2500, 2, 0));
    }
}
