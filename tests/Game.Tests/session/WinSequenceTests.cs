/*
 * Drives a won level past its last move and checks what follows: what a skip pays, that the win is
 * reported once, and that moves left over turn into bombs. A test starts from WinWithOneMove,
 * steps Host until the state it needs is reached, then acts on Session and reads its coins,
 * outcome or counters. The two coin tests first wait for quiet and swap the bombs already on the
 * board for plain chips, so the expected sums come from the bombs they place themselves.
 */
namespace Tilebrook.Game.Tests.Session;

using Tilebrook.Game.Board;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

public class WinSequenceTests : LevelSessionTest
{
    [Fact]
    public void Skipping_with_three_bombs_and_five_moves_left_adds_eight_coins_on_top_of_the_reward_once()
    {
        WinWithOneMove();
        Assert.True(Host.RunUntil(() => !Session.iteraction, 600));
        Assert.True(Quiet());
        foreach (var bomb in Session.FindExistingBombs())
        {
            Field.AddPowerup(bomb.slot!.coord, "SimpleChip");
        }

        // ToList fixes the three slots before the first bomb is placed, because the filter reads
        // the live chip type, which the loop below changes.
        var plain = Slot.all.Values.Where(s => s.chip is { chipType: "SimpleChip" }).Take(3).ToList();
        foreach (var s in plain)
        {
            Field.AddPowerup(s.coord, "RoundBomb");
        }

        Session.MovesCount = 5;
        Assert.Equal(3, Session.FindExistingBombs().Count);

        Session.SkipAnimation();
        // The second skip must add nothing: three bombs and five moves give 3 + 5 = 8, not 16.
        Session.SkipAnimation();
        Assert.True(Ends(SessionOutcome.Won, 5));
        Assert.Equal(50 + 8, Session.coins);
        Assert.Equal(1, Session.RewardCount);
        Host.StepSeconds(5f);
        Assert.Equal(50 + 8, Session.coins);
        Assert.Equal(5, Hub.LifeService.GetCurrentLives());
    }

    [Fact]
    public void Skipping_pays_each_bomb_its_own_reward_once_even_if_it_still_explodes_afterwards()
    {
        WinWithOneMove();
        Assert.True(Host.RunUntil(() => !Session.iteraction, 600));
        Assert.True(Quiet());
        foreach (var bomb in Session.FindExistingBombs())
        {
            Field.AddPowerup(bomb.slot!.coord, "SimpleChip");
        }

        var plain = Slot.all.Values.Where(s => s.chip is { chipType: "SimpleChip" }).Take(3).ToList();
        var timer = Field.AddPowerup(plain[0].coord, "TimerBomb")!;
        Field.AddPowerup(plain[1].coord, "Barrel");
        // With no moves left, the sum is the reward and the bombs alone: 50 + 2 for the timer bomb
        // + 3 for each of two barrels = 58.
        Session.MovesCount = 0;
        Session.EventCounter();

        // The barrel is already going off when the player skips: it is settled by the skip, not later.
        var going = Field.AddPowerup(plain[2].coord, "Barrel")!;
        Session.EventCounter();
        going.DestroyChip();
        Host.Step();
        Assert.True(going.GetComponent<IBomb>()!.IsExploding);
        Session.SkipAnimation();
        Assert.Equal(50 + 2 + 3 + 3, Session.coins);
        // If the skip left the timer bomb on the board, setting it off now gives it the chance to
        // pay again, which the last assertion rules out.
        if (timer.IsAlive)
        {
            timer.DestroyChip();
        }

        Host.StepSeconds(3f);
        Assert.Equal(50 + 2 + 3 + 3, Session.coins);
    }

    [Fact]
    public void Tapping_the_blocking_notice_twice_while_it_closes_wins_once()
    {
        WinWithOneMove();
        Assert.True(Host.RunUntil(() => Dialogs.GetOpenedDialog<BlockDialog>() is not null, 900));
        var wins = 0;
        Session.OnSessionEnd += o => wins += o == SessionOutcome.Won ? 1 : 0;
        var block = Dialogs.GetOpenedDialog<BlockDialog>()!;
        block.Tap();
        // No frame runs between the two taps, so the closing notice has had no time to go away.
        block.Tap();
        Dialogs.GetOpenedDialog<MissionsCompleteDialog>()?.Skip();
        Host.StepSeconds(3f);
        Assert.Equal(1, wins);
        Assert.Equal(SessionOutcome.Won, Session.Outcome);
    }

    [Fact]
    public void Moves_left_at_the_win_become_bombs_that_all_land_before_the_cascade()
    {
        WinWithOneMove(moves: 4);
        var landedBeforeCascade = true;
        var sawFlight = false;
        Assert.True(Host.RunUntil(() =>
        {
            // Without a flight seen at least once, the order check below would pass while testing
            // nothing.
            sawFlight |= Session.FlyingBombs > 0;

            // The cascade sets bombs off only once none is still in the air.
            if (Session.FlyingBombs > 0 && Session.FindExistingBombs().Any(b => b.destroying))
            {
                landedBeforeCascade = false;
            }

            return Session.Outcome == SessionOutcome.Won;
        }, 90 * 60));
        Assert.True(sawFlight);
        Assert.True(landedBeforeCascade);
        Assert.Equal(0, Session.MovesCount);
        Assert.Equal(0, Session.FlyingBombs);
    }
}
