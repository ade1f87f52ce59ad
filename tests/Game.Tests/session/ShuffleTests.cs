/*
 * Tests how a board with no move left is rearranged, and what holds that back. Most cases call
 * Play on a drawn board, then step frames until the folder's scale or the lose popup shows what
 * the session did. Colours tells whether the same chips are still there wherever they stand, while
 * Describe also notices a change of place. The level-start case goes through Field.StartLevel
 * instead, where the mixing happens before the board is ready.
 */
namespace Tilebrook.Game.Tests.Session;

using System.Numerics;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

public class ShuffleTests : SessionTest
{
    /// <summary>Four colours, four of each, and no swap makes a group.</summary>
    private static readonly string[] Dead = ["0123", "2301", "0123", "2301"];

    /// <summary>
    /// Sorting drops the places, so two boards with the same chips give the same string; a slot
    /// without a plain chip counts as '*'.
    /// </summary>
    private static string Colours() => string.Concat(Slot.all.Values.Select(s => s.chip?.chipType == "SimpleChip" ? (char)('0' + s.chip.id) : '*').Order());

    [Fact]
    public void A_dead_board_is_shuffled_a_second_after_it_settles_into_one_with_a_move_and_no_ready_match()
    {
        Play(Picture(Dead));
        Assert.Empty(Session.FindMoves());
        var colours = Colours();
        var shrunk = false;

        // The playing flag can be true before the shuffle begins, so the shrink is remembered
        // first and only then does the flag mark the end.
        Assert.True(Host.RunUntil(() =>
        {
            shrunk |= Slot.folder!.Transform.LocalScale.X < 0.7f;
            return shrunk && Session.isPlaying;
        }, 300));
        Assert.True(Quiet());

        Assert.NotEmpty(Session.FindMoves());
        Assert.Empty(Session.FindSolutions());
        Assert.Equal(colours, Colours());
        Assert.Contains("Shuffle", Sounds.Effects);
        Assert.Equal(Vector3.One, Slot.folder!.Transform.LocalScale);
        Assert.Equal(0f, Slot.folder.Transform.LocalEulerAngles.Z, 3);
        Assert.All(Slot.all.Values, s => Assert.Equal(Vector3.Zero, s.chip!.Transform.LocalPosition));
    }

    [Fact]
    public void A_board_whose_only_listed_move_would_be_a_barrel_still_shuffles()
    {
        Play(Picture(Dead));
        Session.mixes.Clear();
        Powerup(0, 0, "Barrel");

        // A barrel does not go off on a tap, so it is no move; with no combination to make, the board is dead.
        Assert.Empty(Session.FindMoves());

        Assert.True(Host.RunUntil(() => Slot.folder!.Transform.LocalScale.X < 0.9f, 200));
        Assert.True(Quiet());

        Assert.Contains(Session.FindMoves(), m => !m.IsTap);
    }

    [Fact]
    public void A_board_that_cannot_be_made_playable_ends_in_the_lose_popup_after_a_hundred_passes()
    {
        // One chip of each of four colours can never line up, whatever the order, so the passes
        // run out.
        Play(Picture("01", "23"));
        var lost = 0;
        Session.OnLosePopup += () => lost++;
        var events = Session.eventCount;

        Assert.True(Host.RunUntil(() => Session.losePopupShown, 600));
        // Ten more frames give a repeated popup the chance to be counted.
        Host.Step(10);

        Assert.Equal(1, lost);
        Assert.False(Session.isPlaying);
        Assert.Equal(1 + SessionAssistant.MaxShufflePasses, Session.eventCount - events);
    }

    [Fact]
    public void A_level_dealt_without_a_move_is_mixed_before_it_is_shown()
    {
        LevelProfile.main = Picture(Dead);
        Field.StartLevel();

        Assert.True(Host.RunUntil(() => Field.IsInitialized, 600));

        Assert.NotEmpty(Session.FindMoves());
        Assert.Empty(Session.FindSolutions());
        Assert.All(Slot.all.Values, s => Assert.Equal(Vector3.Zero, s.chip!.Transform.LocalPosition));
        Assert.DoesNotContain("Shuffle", Sounds.Effects);
    }

    [Fact]
    public void A_board_with_a_move_is_not_shuffled_unless_forced()
    {
        // This board has a move: the 0 above the third cell of the bottom row, swapped down, turns
        // 0011 into 0001.
        Play(Picture("2301", "0011"));
        var before = Colours();
        var board = Describe();

        Host.StepSeconds(2f);
        Assert.Equal(board, Describe());

        Session.ShuffleButton();
        Assert.True(Quiet());
        Assert.Equal(before, Colours());
        Assert.NotEmpty(Session.FindMoves());
        Assert.Empty(Session.FindSolutions());
    }

    [Fact]
    public void Nothing_is_shuffled_while_a_chip_holds_gravity_off()
    {
        Play(Picture(Dead));
        // The board is dead and would be shuffled after about a second; this one chip is all that
        // holds it back for the three seconds below.
        ChipAt(3, 3).gravity = false;
        var board = Describe();

        Host.StepSeconds(3f);

        Assert.Equal(board, Describe());
        Assert.True(Session.isPlaying);
    }

    /// <summary>
    /// Keeps the order of the slots, so chips that trade places change the string unless their ids
    /// are equal.
    /// </summary>
    private static string Describe() => string.Concat(Slot.all.Values.Select(s => s.chip?.id.ToString(System.Globalization.CultureInfo.InvariantCulture) ?? "."));
}
