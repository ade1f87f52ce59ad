/*
 * Starts levels with boosters chosen beforehand and follows what they place, drop and cost.
 * Inventory boosters travel in the "boosters" navigation parameter, while equipment waits in the
 * static SUBoosterButton.bag; either has to be set before Begin, because the level picks it up as
 * it starts. Equipment then drops powerups as the moves run down, which the tests drive by writing
 * Session.MovesCount and stepping the host. The last tests cover the equipment button and its
 * counter without a level.
 */
namespace Tilebrook.Game.Tests.Boosters;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.UI;
using Tilebrook.Game.Board;
using Tilebrook.Game.Boosters;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>The boosters chosen before a level: the inventory's bombs placed and spent, and the equipment's drops over the moves.</summary>
public class PreLevelBoosterTests : BoosterTest
{
    /// <summary>
    /// Grants two of the type, marks it selected and hands the list to the level before starting
    /// it. Two are granted so that spending one leaves 1, which differs both from spending nothing
    /// and from losing the whole stock.
    /// </summary>
    private void StartWithChosen(BoosterType type, string[]? rows = null, bool settle = true)
    {
        BoosterInventory.Grant(Hub.GameInfo, type, 2);
        var chosen = Hub.GameInfo.Boosters;
        chosen.Find(b => b.BoosterType == type)!.IsSelected = true;
        Hub.NavigationService.To("Game").WithParam("boosters", chosen);
        Begin(rows ?? Big, settle: settle);
    }

    [Theory]
    [InlineData(BoosterType.DoubleRoundBomb, "RoundBomb,RoundBomb")]
    [InlineData(BoosterType.Barrel, "Barrel")]
    [InlineData(BoosterType.TimerBombAndBarrel, "Barrel,TimerBomb")]
    public void A_chosen_booster_places_its_bombs_and_one_is_spent(BoosterType type, string placed)
    {
        StartWithChosen(type);

        // Sorted by name, so it does not matter which slots the bombs landed in. The expected text
        // has to be in the same order, which is why Barrel stands before TimerBomb.
        var kinds = Slot.all.Values.Select(s => s.chip?.chipType).Where(k => k is not null and not "SimpleChip").Order().ToList();
        Assert.Equal(placed.Split(','), kinds);
        Assert.Equal(1, Owned(type));
    }

    [Fact]
    public void A_chosen_booster_with_no_chip_to_stand_on_is_not_spent()
    {
        // A board of dots has no chip for the barrel to replace, so both barrels must remain.
        StartWithChosen(BoosterType.Barrel, ["....", "...."], settle: false);

        Assert.Equal(2, Owned(BoosterType.Barrel));
    }

    [Fact]
    public void Boosters_bought_after_the_dialog_opened_are_kept_when_the_level_spends_one()
    {
        var chosen = Hub.GameInfo.Boosters;
        BoosterInventory.Grant(Hub.GameInfo, BoosterType.Barrel, 1);
        chosen = Hub.GameInfo.Boosters;
        chosen.Find(b => b.BoosterType == BoosterType.Barrel)!.IsSelected = true;
        // Bought in the shop while the start dialog was open.
        BoosterInventory.Grant(Hub.GameInfo, BoosterType.Barrel, 3);
        BoosterInventory.Grant(Hub.GameInfo, BoosterType.Hammer, 2);
        Hub.NavigationService.To("Game").WithParam("boosters", chosen);
        Begin(Big);

        // One barrel at first plus three bought, less the one spent, makes 3. Writing back the
        // list as it stood before the purchase would lose the bought barrels and the two hammers.
        Assert.Equal(3, Owned(BoosterType.Barrel));
        Assert.Equal(2, Owned(BoosterType.Hammer));
    }

    [Fact]
    public void Twenty_moves_with_bombs_equipped_drop_a_pair_at_the_start_and_below_15_10_and_5_moves()
    {
        SUBoosterButton.bag.Add("bombs");
        Begin(Big);
        // The level takes the equipment out of the bag as it starts, so it does not carry over to
        // the next level.
        Assert.Empty(SUBoosterButton.bag);

        var drops = new List<int>();
        var booster = SceneObject.FindAllOfType<SUBoosterBombs>(includeInactive: true).Single();
        var seen = 0;
        for (var moves = 20; moves >= 1; moves--)
        {
            Session.MovesCount = moves;
            Host.StepSeconds(1.5f);
            // The booster destroys itself after its last drop, so a dead one is counted as having
            // made all four.
            var now = booster.IsAlive ? booster.Dropped : 4;
            // Notes the current move count once for each drop not seen before; seen keeps its
            // value from one move to the next, so a drop is listed only once.
            for (; seen < now; seen++)
            {
                drops.Add(moves);
            }
        }

        // The first drop comes at the start. The others wait until the moves are below 15, 10 and
        // 5, so with 15 left nothing falls yet and with 14 it does.
        Assert.Equal([20, 14, 9, 4], drops);
        Assert.False(booster.IsAlive);
    }

    [Fact]
    public void The_firework_helper_launches_a_firework_from_above_the_board_that_hits_a_cell()
    {
        SUBoosterButton.bag.Add("firework");
        Begin(Big);
        var booster = SceneObject.FindAllOfType<SUBoosterFirework>(includeInactive: true).Single();
        Host.StepSeconds(4f);

        Assert.Equal(1, booster.Dropped);
        // A cell without a chip is the trace of the firework's hit.
        Assert.Contains(Slot.all.Values, s => s.chip is null);
        Assert.Empty(Errors);
    }

    /// <summary>
    /// The rows fit a step of drops to come divided by drops in all, with the share strictly below
    /// it. For 3 of 4 the step is 0.75: a share of 0.75 is not due, 0.7 is. For 8 of 10 it is 0.8.
    /// </summary>
    [Theory]
    // share left, drops in all, drops still to come, due
    [InlineData(1f, 4, 3, false)]
    [InlineData(0.75f, 4, 3, false)]
    [InlineData(0.7f, 4, 3, true)]
    [InlineData(0.3f, 10, 8, true)]
    [InlineData(0.8f, 10, 8, false)]
    public void The_next_drop_is_due_once_the_share_left_falls_below_its_step(float share, int total, int toCome, bool due) =>
        Assert.Equal(due, SUBooster.NextDue(share, total, toCome));

    [Fact]
    public void Equipment_drops_stop_once_the_level_is_over()
    {
        SUBoosterButton.bag.Add("rainbow");
        Begin(Big);
        Host.StepSeconds(1f);
        var booster = SceneObject.FindAllOfType<SUBoosterRainbow>(includeInactive: true).Single();
        Assert.Equal(1, booster.Dropped);

        Session.DebugMode = DebugMode.Lose;
        Assert.True(Ends(SessionOutcome.Lost, 10));
        // One move left would make the remaining drops due in a running level, so the unchanged
        // count shows that the ending stopped them.
        Session.MovesCount = 1;
        Host.StepSeconds(2f);

        Assert.Equal(1, booster.Dropped);
        Assert.False(booster.IsAlive);
    }

    [Theory]
    [InlineData(4, true)]
    [InlineData(5, false)]
    public void Equipment_is_locked_below_level_5_and_unequipped_there(int level, bool locked)
    {
        SUBoosterButton.bag.Add("bombs");
        var canvas = UiFactory.Canvas("UI");
        // The bag already holds the bombs when the button is made. At level 4 making the button
        // takes them out again; at level 5 they stay until a click removes them.
        var button = SUBoosterButton.Create(canvas.Transform, "bombs", default, 170f, level);

        Assert.Equal(locked, button.GetComponent<SUBoosterLocker>()!.Locked);
        Assert.Equal(!locked, button.button!.Interactable);
        Assert.Equal(!locked, SUBoosterButton.bag.Contains("bombs"));
        if (!locked)
        {
            button.OnClick();
            Assert.DoesNotContain("bombs", SUBoosterButton.bag);
        }
    }

    [Fact]
    public void A_destroyed_item_counter_leaves_the_shared_refresh()
    {
        var o = new SceneObject("Counter");
        o.AddComponent<UiText>();
        var counter = o.AddComponent<ItemCounter>();
        counter.itemID = "bombs";
        SUBoosterButton.bag.Add("bombs");
        ItemCounter.RefreshAll();
        Assert.Equal("1", counter.label!.Text);

        SceneObject.Destroy(o);
        Host.Step();

        // The refresh delegate is static and outlives the counter's object. A counter still in its
        // list would be called by each later RefreshAll, so the list is searched for it and the
        // refresh is run once more.
        Assert.True(ItemCounter.refresh is null || !ItemCounter.refresh.GetInvocationList().Any(d => d.Target == counter));
        ItemCounter.RefreshAll();
    }
}
