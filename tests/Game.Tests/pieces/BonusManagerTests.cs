/*
 * Tests how BonusManager hands out bonuses, lists the boosters of the start dialog and gives the
 * daily bonus. Make builds a manager, lets the test set its lists and then starts it; Restart
 * replaces it while the stored game stays. Two kinds of time are at work: Clock moves the wall
 * clock that the daily timer is measured by, while Host steps frames. A daily test therefore
 * advances Clock first and then calls Check, which refreshes the triggers and runs frames so that
 * the manager can react. Recorder takes the place of the dialogs and keeps what would have been
 * shown.
 */
namespace Tilebrook.Game.Tests.Pieces;

using Tilebrook.Engine.Clock;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Services;
using Tilebrook.Game.Tests.Session;

/// <summary>The bonus manager: grants of every kind, the start dialog's inventory and the daily bonus on the schedule.</summary>
public class BonusManagerTests : LevelSessionTest
{
    private readonly Recorder _dialogs = new();

    public BonusManagerTests()
    {
        // Dialogs is static, so it is set again for every test. The test class is constructed anew
        // each time, which gives each test its own empty recorder.
        BonusManager.Dialogs = _dialogs;
    }

    private sealed class Recorder : IBonusDialogs
    {
        public List<(BonusType, int)> Shown { get; } = [];

        public List<BoosterType> Shops { get; } = [];

        public void ShowDailyBonus(BonusType bonus, int amount) => Shown.Add((bonus, amount));

        /// <summary>
        /// Notes only which booster the shop was opened for. The onClose callback is dropped and
        /// never called.
        /// </summary>
        public void OpenBoosterShop(Booster booster, Action? onClose) => Shops.Add(booster.BoosterType);
    }

    /// <summary>
    /// The cast holds only while the test base has a ManualWallClock installed; with another clock
    /// it throws.
    /// </summary>
    private ManualWallClock Clock => (ManualWallClock)WallClock.Current;

    /// <summary>A manager as the game makes it, past its start delay.</summary>
    private BonusManager Make(Action<BonusManager>? content = null)
    {
        var manager = new SceneObject("Bonus").AddComponent<BonusManager>();
        // The test's lists are put in before Begin, so the manager starts with them already in
        // place.
        content?.Invoke(manager);
        manager.Begin();
        return manager;
    }

    /// <summary>The game closes and opens again on the same store: services and manager made anew.</summary>
    private BonusManager Restart(BonusManager old, Action<BonusManager>? content = null)
    {
        SceneObject.Destroy(old.SceneObject);
        // A frame passes so that the old manager is gone before the new one is made, and two
        // managers never answer the same trigger.
        Host.Step();
        Hub.SceduleService.RefreshTriggers();
        return Make(content);
    }

    private void Check()
    {
        Hub.SceduleService.RefreshTriggers();
        Host.StepSeconds(1.2f);
    }

    /// <summary>
    /// The bonus and its booster often have different names: ColorLightining, for example, must
    /// land on the Barrel entry.
    /// </summary>
    [Theory]
    [InlineData(BonusType.DoubleDynamite, BoosterType.DoubleRoundBomb)]
    [InlineData(BonusType.ColorLightining, BoosterType.Barrel)]
    [InlineData(BonusType.TimerBombAndLightning, BoosterType.TimerBombAndBarrel)]
    [InlineData(BonusType.Hammer, BoosterType.Hammer)]
    [InlineData(BonusType.Swapper, BoosterType.Swapper)]
    public void A_booster_bonus_adds_to_its_inventory_entry(BonusType bonus, BoosterType booster)
    {
        var manager = Make();
        manager.AddBonus(bonus, 2);
        // The second grant must add to the first, 2 + 1 = 3, and not overwrite it.
        manager.AddBonus(bonus, 1);
        Assert.Equal(3, BoosterInventory.CountOf(Hub.GameInfo, booster));
    }

    [Fact]
    public void Coins_lives_and_unlimited_hours_reach_their_services_and_an_unknown_kind_grants_nothing()
    {
        var manager = Make();
        // Makes room below the full number of lives. With 5 at the start, taking 3 leaves 2, and
        // the bonus of 2 brings it to 4.
        Hub.LifeService.TakeLives(3);
        var coins = Hub.GameInfo.Coins;
        manager.AddBonus(BonusType.Coins, 50);
        manager.AddBonus(BonusType.Hearts, 2);
        Assert.Equal(coins + 50, Hub.GameInfo.Coins);
        Assert.Equal(4, Hub.LifeService.GetCurrentLives());

        manager.AddBonus(BonusType.UnlimitHearts, 3);
        Assert.True(Hub.LifeService.IsUnlimitedLives);

        var warnings = new List<string>();
        Log.Written += (level, line) => warnings.Add(line);
        // An enum can hold a number with no named member, so this cast compiles and reaches the
        // manager as an unknown kind. It must be logged, not thrown.
        manager.AddBonus((BonusType)99, 1);
        Assert.Contains(warnings, w => w.Contains("Unknown bonus kind 99"));
    }

    [Fact]
    public void The_start_dialogs_list_on_a_fresh_game_is_five_boosters_at_0_and_a_click_opens_the_shop()
    {
        var list = Make().GetBoosters();

        Assert.Equal([BoosterType.Barrel, BoosterType.TimerBombAndBarrel, BoosterType.DoubleRoundBomb, BoosterType.Hammer, BoosterType.Swapper], list.Select(b => b.BoosterType));
        Assert.All(list, b => Assert.False(b.IsSelected));
        Assert.All(list, b => Assert.Equal(0, b.Count));
        // Index 3 is Hammer in the order checked above. Its count is 0, so the click opens the
        // shop instead of selecting it.
        list[3].OnClick!();
        Assert.Equal([BoosterType.Hammer], _dialogs.Shops);
    }

    [Fact]
    public void A_stored_inventory_of_three_keeps_its_counts_and_gains_the_missing_entries()
    {
        Hub.GameInfo.Boosters = [new(BoosterType.Hammer, 4), new(BoosterType.Barrel, 2) { IsSelected = true }, new(BoosterType.Swapper, 1)];

        var list = Make().GetBoosters();

        Assert.Equal(5, list.Count);
        Assert.Equal(4, BoosterInventory.CountOf(Hub.GameInfo, BoosterType.Hammer));
        Assert.Equal(2, BoosterInventory.CountOf(Hub.GameInfo, BoosterType.Barrel));
        Assert.Equal(0, BoosterInventory.CountOf(Hub.GameInfo, BoosterType.DoubleRoundBomb));
        // Barrel was stored as selected, so this shows that a selection does not carry over into a
        // new list, while its count of 2 does.
        Assert.All(list, b => Assert.False(b.IsSelected));
        // With two barrels in stock, the click selects the entry and leaves the shop closed, the
        // opposite of a click at count 0.
        list.First(b => b.BoosterType == BoosterType.Barrel).OnClick!();
        Assert.True(list.First(b => b.BoosterType == BoosterType.Barrel).IsSelected);
        Assert.Empty(_dialogs.Shops);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_daily_unlimited_lives_bonus_draws_its_hours_from_the_list(int hours)
    {
        var manager = Make(m =>
        {
            m._dailyBonuses = [BonusType.UnlimitHearts];
            // A list with one entry leaves the draw a single outcome, so the exact hours can be
            // checked.
            m._unlimitedHeartsHours = [hours];
        });
        Clock.Advance(TimeSpan.FromHours(25));
        Check();

        Assert.Equal([(BonusType.UnlimitHearts, hours)], _dialogs.Shown);
        Assert.True(Hub.LifeService.IsUnlimitedLives);
        // The trigger that fired must be gone and the next one set, which leaves exactly one.
        Assert.Single(Hub.SceduleService.GetTriggers(TimeTriggerType.DAILY_BONUS));
        _ = manager;
    }

    [Fact]
    public void An_empty_daily_list_gives_nothing_and_sets_the_next_timer()
    {
        Make(m => m._dailyBonuses = []);
        Clock.Advance(TimeSpan.FromHours(25));
        Check();

        Assert.Empty(_dialogs.Shown);
        Assert.Single(Hub.SceduleService.GetTriggers(TimeTriggerType.DAILY_BONUS));
    }

    [Fact]
    public void One_bonus_per_period_across_restarts_and_a_clock_moved_forward_and_back()
    {
        static void Hammers(BonusManager m) => m._dailyBonuses = [BonusType.Hammer];
        var manager = Make(Hammers);
        // No period has passed yet, so a fresh game gets no daily bonus.
        Check();
        Assert.Empty(_dialogs.Shown);

        // Restarts within the period set no second timer and give nothing.
        manager = Restart(manager, Hammers);
        manager = Restart(manager, Hammers);
        Check();
        Assert.Single(Hub.SceduleService.GetTriggers(TimeTriggerType.DAILY_BONUS));
        Assert.Empty(_dialogs.Shown);

        // The clock jumps ten days ahead: one bonus, not ten.
        Clock.Advance(TimeSpan.FromDays(10));
        manager = Restart(manager, Hammers);
        Check();
        // The second check shows that the bonus already given is not given again.
        Check();
        Assert.Equal(1, BoosterInventory.CountOf(Hub.GameInfo, BoosterType.Hammer));

        // Put back by ten days: the timer starts again from then, and a day later gives one more.
        Clock.Advance(TimeSpan.FromDays(-10));
        manager = Restart(manager, Hammers);
        Check();
        Assert.Equal(1, BoosterInventory.CountOf(Hub.GameInfo, BoosterType.Hammer));
        var left = Hub.SceduleService.GetTriggers(TimeTriggerType.DAILY_BONUS).Single().CalcTimeToAction(WallClock.Now);
        // The wait is counted from the clock as it now stands. A timer kept from before the clock
        // went back would have about eleven days left.
        Assert.True(left <= TimeSpan.FromDays(1));

        // One minute over a day, so the timer is surely due. The total then goes from one hammer
        // to two, with one dialog for each.
        Clock.Advance(TimeSpan.FromHours(24) + TimeSpan.FromMinutes(1));
        Check();
        Check();
        Assert.Equal(2, BoosterInventory.CountOf(Hub.GameInfo, BoosterType.Hammer));
        Assert.Equal(2, _dialogs.Shown.Count);
        _ = manager;
    }
}
