/*
 * Plays the booster tools of the level through their panel buttons and checks the effect on chips,
 * coins, inventory and move count. The usual path is Begin to build the board, Wallet to set coins
 * and owned tools, OnClick to take a tool in hand, a tap or swipe on the board, and a wait with
 * Done before results are read. A tool in hand is visible in the shared IBoosterLogic.Active and
 * Control.boosterActic, and may also hold BoosterShake.busy or the swipe handler. AssertReleased
 * therefore follows the various endings: finished, put back, destroyed or level over.
 */
namespace Tilebrook.Game.Tests.Boosters;

using Tilebrook.Game.Board;
using Tilebrook.Game.Boosters;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Services;
using Tilebrook.Game.Session;

/// <summary>Each tool of the panel on the fixture board: what it hits, what it costs, and that a cancel costs nothing.</summary>
public class BoosterToolTests : BoosterTest
{
    /// <summary>
    /// The rows fix the prices and the order of payment. With two hammers and no coins a hammer
    /// goes, 2 to 1; with none owned 100 coins go, 500 to 400. The row tool takes 150 coins and
    /// leaves both hammers alone, and exactly 150 coins are enough for the column tool.
    /// </summary>
    [Theory]
    // tool, hammers owned, coins, hammers after, coins after, tapped cell, cells whose chips go ("x,y;x,y")
    [InlineData(BoosterTemplates.Hammer, 2, 0, 1, 0, 3, 1, "3,1")]
    [InlineData(BoosterTemplates.Hammer, 0, 500, 0, 400, 3, 1, "3,1")]
    [InlineData(BoosterTemplates.Row, 2, 500, 2, 350, 1, 1, "0,1;1,1;2,1;3,1")]
    [InlineData(BoosterTemplates.Column, 0, 150, 0, 0, 2, 0, "2,0;2,1;2,2")]
    public void A_tool_hits_its_cells_and_is_paid_from_the_inventory_first(string content, int hammers, int coins, int hammersAfter, int coinsAfter, int x, int y, string gone)
    {
        Begin();
        Wallet(coins, hammers);
        // The chip objects are remembered by cell before the tap, because a cell that was hit may
        // hold another chip by the time the board is quiet. The check below asks about these
        // objects, not about whatever fills the cells later.
        var chips = Slot.all.Values.ToDictionary(s => (s.coord.x, s.coord.y), s => s.chip!);
        // Turns "0,1;1,1" into the set (0,1), (1,1). The tuples compare by value, so they can be
        // looked up with the dictionary's keys.
        var hit = gone.Split(';').Select(c => c.Split(',')).Select(c => (int.Parse(c[0]), int.Parse(c[1]))).ToHashSet();

        Button(content).OnClick();
        Assert.NotNull(IBoosterLogic.Active);
        Assert.True(Control.boosterActic);
        Host.Tap(ScreenOf(x, y));
        Assert.True(Done());

        foreach (var (cell, chip) in chips)
        {
            // Checks both directions: a listed cell must have lost its chip and any other cell
            // must have kept it, so a tool that hits one cell too many fails as well.
            Assert.Equal(!hit.Contains(cell), chip.IsAlive);
        }

        Assert.Equal(hammersAfter, Owned(BoosterType.Hammer));
        Assert.Equal(coinsAfter, Hub.GameInfo.Coins);
        AssertReleased();
    }

    [Theory]
    [InlineData(BoosterTemplates.Hammer)]
    [InlineData(BoosterTemplates.Hand)]
    [InlineData(BoosterTemplates.Row)]
    [InlineData(BoosterTemplates.Column)]
    [InlineData(BoosterTemplates.Finger)]
    public void A_tool_put_back_before_it_acts_costs_nothing_and_hits_nothing(string content)
    {
        Begin();
        Wallet(1000, hammers: 1, hands: 1);
        // Counted before the tool is taken, so a chip lost at any point up to the end shows as a
        // lower number.
        var alive = Slot.all.Values.Count(s => s.chip is { IsAlive: true });

        Button(content).OnClick();
        Host.Step(10);
        // The second click on the same button puts the tool back. The second of play that follows
        // gives a late hit or a late payment time to show.
        Button(content).OnClick();
        Host.StepSeconds(1f);

        Assert.Equal(1000, Hub.GameInfo.Coins);
        Assert.Equal(1, Owned(BoosterType.Hammer));
        Assert.Equal(1, Owned(BoosterType.Swapper));
        Assert.Equal(alive, Slot.all.Values.Count(s => s.chip is { IsAlive: true }));
        AssertReleased();
    }

    [Fact]
    public void The_spoon_on_a_chip_under_ice_breaks_the_ice_and_leaves_the_chip()
    {
        // The edit changes the level data, giving the slot at (1,1) an ice block with block_level
        // 1, which a single hit is expected to remove.
        Begin(edit: p =>
        {
            var cell = p.slots.First(s => s.position.x == 1 && s.position.y == 1);
            cell.block_type = "Ice";
            cell.block_level = 1;
        });
        Wallet(0, hammers: 1);
        var chip = ChipAt(1, 1);
        // Proves that the ice was there; without this the null check at the end would also pass on
        // a board that never had any.
        Assert.NotNull(SlotAt(1, 1).block);

        Button(BoosterTemplates.Hammer).OnClick();
        Host.Tap(ScreenOf(1, 1));
        Assert.True(Done());

        Assert.Null(SlotAt(1, 1).block);
        Assert.True(chip.IsAlive);
        Assert.Equal(0, Owned(BoosterType.Hammer));
    }

    [Fact]
    public void The_finger_ignores_a_bomb_and_turns_the_plain_chip_tapped_next_into_a_powerup()
    {
        Begin();
        Wallet(200);
        Powerup(0, 0, "SimpleBomb");
        // The board has to be at rest before the button is clicked, since a click while chips are
        // falling takes no tool.
        Assert.True(Quiet());

        Button(BoosterTemplates.Finger).OnClick();
        Host.Tap(ScreenOf(0, 0));
        Host.StepSeconds(1f);
        // After a second the finger is still in hand and the 200 coins are untouched, so the tap
        // on the bomb was neither used nor charged.
        Assert.NotNull(IBoosterLogic.Active);
        Assert.Equal(200, Hub.GameInfo.Coins);

        Host.Tap(ScreenOf(2, 2));
        Assert.True(Done());
        // The powerup is drawn by chance, so any of the four kinds is accepted here; the shares
        // are checked in the next test. The coins going from 200 to 0 give the finger's price.
        Assert.Contains(SlotAt(2, 2).chip!.chipType, new[] { "SimpleBomb", "CrossBomb", "ColorBomb", "RainbowHeart" });
        Assert.Equal(0, Hub.GameInfo.Coins);
        Assert.Contains(LevelSounds.MagicFinger, Sounds.Effects);
    }

    /// <summary>
    /// The bounds are 0.35, 0.7 and 0.9, which makes shares of 35, 35, 20 and 10 percent. A value
    /// on a bound belongs to the kind above it: 0.3499 is still a SimpleBomb, 0.35 is already a
    /// CrossBomb.
    /// </summary>
    [Theory]
    [InlineData(0f, "SimpleBomb")]
    [InlineData(0.3499f, "SimpleBomb")]
    [InlineData(0.35f, "CrossBomb")]
    [InlineData(0.6999f, "CrossBomb")]
    [InlineData(0.7f, "ColorBomb")]
    [InlineData(0.8999f, "ColorBomb")]
    [InlineData(0.9f, "RainbowHeart")]
    [InlineData(0.9999f, "RainbowHeart")]
    public void The_finger_draws_its_powerup_by_the_shares(float r, string kind) =>
        Assert.Equal(kind, BoosterFinger.PowerupFor(r));

    [Theory]
    // a swipe that matches nothing and one that matches: both kept, neither costs a move
    [InlineData(0, 0, 1, 0)]
    [InlineData(1, 1, 1, 2)]
    public void The_hand_swaps_for_free_and_the_moves_stay_as_they_were(int ax, int ay, int bx, int by)
    {
        Begin();
        Wallet(0, hands: 1);
        var a = ChipAt(ax, ay);
        // Kept for comparison after the swipe, to show that a swap by hand is not recorded as an
        // ordinary one.
        var swaps = Session.swapEvent;

        Button(BoosterTemplates.Hand).OnClick();
        // Gives the hand a moment to take over the swipe before one is made.
        Host.Step(2);
        Host.Swipe(ScreenOf(ax, ay), ScreenOf(bx, by));
        Assert.True(Done());

        Assert.Equal(20, Session.MovesCount);
        Assert.Equal(swaps, Session.swapEvent);
        // The swap may have made a match that destroyed the chip. If the chip is still alive it
        // must stand in the target cell, which shows that the swap was not undone.
        Assert.True(!a.IsAlive || a.slot == SlotAt(bx, by));
        Assert.Equal(0, Owned(BoosterType.Swapper));
        AssertReleased();
    }

    [Fact]
    public void A_hand_swap_of_two_equal_bombs_merges_them_and_gives_back_no_move()
    {
        Begin(Big);
        Wallet(0, hands: 1);
        Powerup(0, 0, "RoundBomb");
        Powerup(1, 0, "RoundBomb");
        Assert.True(Quiet());
        var swaps = Session.swapEvent;

        Button(BoosterTemplates.Hand).OnClick();
        Host.Step(2);
        Host.Swipe(ScreenOf(0, 0), ScreenOf(1, 0));
        Assert.True(Done());

        Assert.Equal(20, Session.MovesCount);
        Assert.Equal(swaps, Session.swapEvent);
        // The two RoundBombs became one TimerBomb, so the swap was treated as a merge and not as a
        // plain exchange of places.
        Assert.Contains(Slot.all.Values, s => s.chip is { chipType: "TimerBomb" });
        Assert.Equal(0, Owned(BoosterType.Swapper));
    }

    [Fact]
    public void A_hand_swap_onto_a_stone_is_refused_unpaid_and_the_hand_waits()
    {
        // The first string is the top row, y = 2, so the S at its second place is the stone at
        // (1,2), the cell the swipe goes to.
        Begin(["0S02", "1013", "2324"]);
        Wallet(0, hands: 1);

        Button(BoosterTemplates.Hand).OnClick();
        Host.Step(2);
        Host.Swipe(ScreenOf(0, 2), ScreenOf(1, 2));
        Host.StepSeconds(1.5f);

        // A refused swap does not end the tool: it stays active, still owned, ready for another
        // swipe.
        Assert.NotNull(IBoosterLogic.Active);
        Assert.Equal(1, Owned(BoosterType.Swapper));
        Assert.Equal(20, Session.MovesCount);
    }

    [Fact]
    public void The_shake_shuffles_once_and_is_paid_once()
    {
        Begin(Big);
        Wallet(1000);
        // The same chips in another order count as different here, because the lists are compared
        // element by element in slot order.
        var before = Slot.all.Values.Select(s => s.chip).ToList();

        Button(BoosterTemplates.Shake).OnClick();
        // The second click comes while the shake is already under way and must not pay again: 920
        // coins are left after one payment, 840 would be left after two.
        Button(BoosterTemplates.Shake).OnClick();
        Assert.True(Done(1200));

        Assert.Equal(1000 - 80, Hub.GameInfo.Coins);
        Assert.NotEqual(before, Slot.all.Values.Select(s => s.chip).ToList());
        AssertReleased();
    }

    [Theory]
    [InlineData(BoosterTemplates.Hammer)]
    [InlineData(BoosterTemplates.Row)]
    [InlineData(BoosterTemplates.Finger)]
    public void A_tool_destroyed_half_way_gives_back_all_it_took_over_and_costs_nothing(string content)
    {
        Begin();
        Wallet(1000);
        Button(content).OnClick();
        Host.Step(2);
        Host.Tap(ScreenOf(1, 1));
        Host.Step(20);
        // Twenty steps after the tap the tool must still be active; otherwise it would have
        // finished and the destruction below would not catch it half way.
        Assert.NotNull(IBoosterLogic.Active);

        // Destroying the object ends the tool without its normal finish, so the release has to
        // happen as it is torn down.
        Engine.Core.SceneObject.Destroy(IBoosterLogic.Active!.SceneObject);
        Host.Step(2);

        AssertReleased();
        Assert.Equal(1000, Hub.GameInfo.Coins);
    }

    [Fact]
    public void A_shake_destroyed_as_it_shuffles_lets_go_of_its_flag_and_the_paid_shuffle_ends()
    {
        Begin(Big);
        Wallet(1000);
        Button(BoosterTemplates.Shake).OnClick();
        Host.Step(3);
        // The flag shows that the shuffle has begun. From here on the 80 coins stay spent, unlike
        // with the tools above, which cost nothing when destroyed before they finish.
        Assert.True(BoosterShake.busy);

        Engine.Core.SceneObject.Destroy(IBoosterLogic.Active!.SceneObject);
        Host.Step(2);

        AssertReleased();
        // The board must come to rest although the shake that started the shuffle is gone; chips
        // left half way would keep it from settling.
        Assert.True(Quiet());
        Assert.Equal(1000 - 80, Hub.GameInfo.Coins);
    }

    [Fact]
    public void The_hand_destroyed_while_waiting_gives_the_swipe_back()
    {
        Begin();
        Wallet(0, hands: 1);
        Button(BoosterTemplates.Hand).OnClick();
        Host.Step(5);
        // While the hand waits, the ordinary handler Chip.Swap is out of the delegate's list, so a
        // swipe cannot also make a normal, counted move. It is looked up by method name.
        Assert.DoesNotContain(ControlAssistant.swap!.GetInvocationList(), d => d.Method.Name == nameof(Chip.Swap));

        Engine.Core.SceneObject.Destroy(IBoosterLogic.Active!.SceneObject);
        Host.Step(2);

        AssertReleased();
        Assert.Equal(1, Owned(BoosterType.Swapper));
    }

    /// <summary>
    /// One owned hammer is enough without coins. With none owned the price of 100 decides: 99 coins
    /// leave the button locked, 100 free it.
    /// </summary>
    [Theory]
    // hammers owned, coins, pressable
    [InlineData(0, 0, false)]
    [InlineData(0, 99, false)]
    [InlineData(0, 100, true)]
    [InlineData(1, 0, true)]
    public void The_spoon_button_can_be_pressed_when_the_inventory_or_the_coins_pay(int hammers, int coins, bool pressable)
    {
        Begin();
        Wallet(coins, hammers);
        Host.Step(20);
        var button = Button(BoosterTemplates.Hammer);
        // Refreshes the button directly, so the checks do not depend on when it last refreshed
        // itself.
        button.Chechbutton();

        Assert.Equal(pressable, button.button!.Interactable);
        // Just one of the two labels shows, and the inventory alone decides which: with no hammer
        // the price appears even when the coins cannot pay it.
        Assert.Equal(hammers > 0, button.amountButton!.ActiveSelf);
        Assert.Equal(hammers <= 0, button.priceButton!.ActiveSelf);
    }

    [Fact]
    public void While_a_tool_is_in_hand_the_other_buttons_cannot_be_pressed_and_a_second_tap_takes_nothing()
    {
        Begin();
        Wallet(1000);
        Button(BoosterTemplates.Row).OnClick();
        var first = IBoosterLogic.Active;
        Button(BoosterTemplates.Column).OnClick();
        Host.Step(2);

        // The same object must still be active, so the click on the other button neither replaced
        // the tool nor put it back.
        Assert.Same(first, IBoosterLogic.Active);
        Assert.False(Button(BoosterTemplates.Column).button!.Interactable);
        // The tool's own button stays pressable, as it is the way to put the tool back.
        Assert.True(Button(BoosterTemplates.Row).button!.Interactable);
    }

    [Fact]
    public void A_tap_while_chips_are_falling_takes_no_tool()
    {
        Begin(["g...", "0102", "1013", "2324"]);
        Wallet(1000);
        // Taking out a bottom chip leaves a gap for the chips above it to fall into.
        ChipAt(1, 0).DestroyChip();
        Host.Step(3);
        // Confirms that the board is still moving at the moment of the click; on a board already
        // at rest the test would prove nothing.
        Assert.False(Session.CanIWait());

        Button(BoosterTemplates.Hammer).OnClick();

        Assert.Null(IBoosterLogic.Active);
        Assert.False(Control.boosterActic);
    }

    [Fact]
    public void A_tap_while_a_dialog_is_open_takes_no_tool()
    {
        Begin();
        Wallet(1000);
        Assert.NotNull(Dialogs.Open<Tilebrook.Game.Screens.Level.NotEnoughCoinsDialog>());

        Button(BoosterTemplates.Row).OnClick();

        Assert.Null(IBoosterLogic.Active);
    }

    [Theory]
    [InlineData(BoosterTemplates.Hammer)]
    [InlineData(BoosterTemplates.Hand)]
    public void A_tool_in_hand_when_the_level_ends_goes_back_unused_and_unpaid(string content)
    {
        Begin();
        Wallet(1000, hammers: 1, hands: 1);
        Button(content).OnClick();
        Host.Step(5);

        // Forces a lost ending while the tool is in hand and nothing has been tapped, so both the
        // coins and the inventory must come out unchanged.
        Session.DebugMode = DebugMode.Lose;
        Assert.True(Ends(SessionOutcome.Lost, 10));
        Host.Step(5);

        AssertReleased();
        Assert.Equal(1000, Hub.GameInfo.Coins);
        Assert.Equal(1, Owned(BoosterType.Hammer));
        Assert.Equal(1, Owned(BoosterType.Swapper));
    }
}
