/*
 * Tests a swap from the swipe to the settled board: what it costs, which sound it makes, where the
 * chips end and when it is refused. Cases draw a board with Picture, start it with Play and swap
 * through Chip.Swap or Session.SwapByPlayer. Those that care about the outcome wait for Quiet,
 * while those about the motion stop after a set number of frames to look at it midway or just
 * after. The allocation case runs SwapMotion directly, with the session's own routines stopped.
 */
namespace Tilebrook.Game.Tests.Session;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

public class SwapTests : SessionTest
{
    /// <summary>A swap outcome: the board, powerups put on it, the swipe, and what must follow.</summary>
    public sealed record Outcome(string Name, string[] Rows, (int X, int Y, string Kind)[] Powerups, (int X, int Y) From, Side Towards, int MovesSpent, string? Sound, string After)
    {
        /// <summary>
        /// Shows the case by its short name in test results instead of the record's long generated
        /// text.
        /// </summary>
        public override string ToString() => Name;
    }

    // After: for each cell in reading order (top row first), what stands there once the board is
    // quiet (chips above emptied cells have fallen): a colour digit, '.' nothing, or the first
    // letter of a powerup kind.
    public static TheoryData<Outcome> Outcomes => new()
    {
        new Outcome("no match swaps back", ["012", "120"], [], (0, 0), Side.Right, 0, "SwapFailed", "012120"),
        new Outcome("a match stands", ["010", "101"], [], (1, 0), Side.Top, 1, "SwapSuccess", "......"),
        new Outcome("into an empty slot that then matches", ["00.", "110"], [], (2, 0), Side.Top, 1, "SwapSuccess", "...11."),
        new Outcome("a dynamite stands and explodes without a match", ["0123", "1230"], [(0, 0, "Dynamite")], (0, 0), Side.Right, 1, "SwapSuccess", "...30.20"),
        new Outcome("a line bomb without a match swaps back", ["012", "120"], [(0, 0, "CrossBomb")], (0, 0), Side.Right, 0, "SwapFailed", "012C20"),
        new Outcome("two dynamites merge for no move", ["012", "120"], [(0, 0, "Dynamite"), (1, 0, "Dynamite")], (0, 0), Side.Right, 0, null, ".120R0"),
        new Outcome("a combination pair combines for one move", ["01234", "12340"], [(1, 0, "CrossBomb"), (2, 0, "SimpleBomb")], (1, 0), Side.Right, 1, null, ".........."),
    };

    /// <summary>
    /// Two cases traced: in "a match stands" the middle chips trade places, the rows become 000 and
    /// 111, and both clear. In "a dynamite stands" the bottom row becomes 2, dynamite, 3, 0; the
    /// blast takes the dynamite, its left and right neighbours and the chip above it, then the 0
    /// and the 2 left hanging fall, giving "...3" over "0.20".
    /// </summary>
    [Theory]
    [MemberData(nameof(Outcomes))]
    public void A_swap_ends_as_its_kind_says(Outcome outcome)
    {
        Play(Picture(outcome.Rows));
        foreach (var (x, y, kind) in outcome.Powerups)
        {
            Powerup(x, y, kind);
        }

        ChipAt(outcome.From.X, outcome.From.Y).Swap(outcome.Towards);
        // One frame lets the swap get under way before Quiet starts counting still frames.
        Host.Step();
        Assert.True(Quiet());

        // Play hands out 20 moves by default, so the difference is what the swap spent.
        Assert.Equal(outcome.MovesSpent, 20 - Session.MovesCount);
        // A null sound means that the case checks none, not that the swap must be silent.
        if (outcome.Sound is not null)
        {
            Assert.Contains(outcome.Sound, Sounds.Effects);
        }

        Assert.Equal(outcome.After, Describe(outcome.Rows, outcome.After.Length));
        Assert.False(Session.swaping);
        Assert.All(Slot.all.Values, s => Assert.False(s.GravityBlocked));
    }

    [Theory]
    [InlineData("out of a generator")]
    [InlineData("out of a teleport's exit")]
    public void A_swap_that_runs_back_finds_its_slot_unfilled_and_loses_no_chip(string from)
    {
        // The chip on the top left is swapped right into the empty slot, makes nothing and runs back.
        LevelProfile level;
        if (from == "out of a generator")
        {
            // The generator at the top left has made its chip by the first Quiet. Once that chip
            // is swapped away, its slot is empty and could be given another.
            level = Picture("g.", "12", "21");
        }
        else
        {
            // The slot under the empty one leads to the top left slot, so its chip 2 could come
            // through as soon as the swap empties that slot.
            level = Picture("0.", "12");
            level.slots.Single(s => s.position == new int2(1, 0)).teleport = new int2(0, 1);
        }

        level.Targets = [FieldTarget.Color, FieldTarget.None];
        // Nine of every colour are wanted, so a chip wrongly collected during the swap would lower
        // a count.
        level.countOfEachTargetCount = [9, 9, 9, 9, 9, 9];
        var top = level.height - 1;
        Play(level);
        Assert.True(Quiet());
        // Counted after the board has settled, so the generator's first chip is included and an
        // extra or lost chip shows up later.
        var chips = SceneObject.FindAllOfType<Chip>().Count;
        var moving = ChipAt(0, top);

        moving.Swap(Side.Right);
        Host.Step();
        Assert.True(Quiet());

        Assert.Same(moving, SlotAt(0, top).chip);
        Assert.Null(SlotAt(1, top).chip);
        Assert.Equal(chips, SceneObject.FindAllOfType<Chip>().Count);
        // A chip pushed out by a newcomer would still exist but have no slot.
        Assert.All(SceneObject.FindAllOfType<Chip>(), c => Assert.NotNull(c.slot));
        Assert.Equal(20, Session.MovesCount);
        Assert.Equal([9, 9, 9, 9, 9, 9], Session.countOfEachTargetCount);
        Assert.Equal(0, Session.score);
        Assert.Empty(Errors);
    }

    [Fact]
    public void A_kept_swap_counts_and_takes_new_movement_stamps()
    {
        Play(Picture("010", "101"));
        var a = ChipAt(1, 0);
        var b = ChipAt(1, 1);
        var swapped = 0;
        Session.OnSwap += () => swapped++;

        a.Swap(Side.Top);
        // Two frames past the motion is late enough for the swap to be kept, yet early enough to
        // find the chips: both rows now match and will be cleared.
        Host.StepSeconds(ProjectParameters.main.swap_duration + (2f / 60f));

        Assert.Same(a, SlotAt(1, 1).chip);
        Assert.Same(b, SlotAt(1, 0).chip);
        // The stamps differ in order: the chip that was swapped into gets the later one.
        Assert.True(b.movementID > a.movementID);
        Assert.Equal(1, Session.swapEvent);
        Assert.Equal(1, swapped);
        Assert.False(Session.firstChipGeneration);
    }

    [Fact]
    public void While_the_chips_trade_places_both_slots_hold_gravity_and_the_chips_are_busy()
    {
        Play(Picture("012", "120"));
        var a = ChipAt(0, 0);

        a.Swap(Side.Right);
        // Five frames land inside the motion, so the checks below see the chips between their
        // slots.
        Host.Step(5);

        Assert.True(Session.swaping);
        Assert.True(a.busy);
        Assert.True(SlotAt(0, 0).GravityBlocked && SlotAt(1, 0).GravityBlocked);
        // The margin of 0.01 rules out a chip that still stands on its start or has already
        // arrived.
        Assert.InRange(a.Transform.Position.X, SlotAt(0, 0).Transform.Position.X + 0.01f, SlotAt(1, 0).Transform.Position.X - 0.01f);
        Assert.True(a.Transform.LocalScale.X > 1f);
    }

    public static TheoryData<string> Refusals => new() { "not playing", "busy", "going", "tutorial says no", "no moves left" };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_swap_changes_nothing_and_two_dynamites_do_not_merge_either(string why)
    {
        Play(Picture("0123", "1230"));
        var left = Powerup(0, 0, "Dynamite");
        var right = Powerup(1, 0, "Dynamite");
        var plain = ChipAt(2, 1);
        switch (why)
        {
            case "not playing":
                Session.isPlaying = false;
                break;
            case "busy":
                // Two swaps are tried below, so the first chip of both pairs gets the state;
                // otherwise the plain pair would be free to move.
                left.busy = true;
                plain.busy = true;
                break;
            case "going":
                left.destroying = true;
                plain.destroying = true;
                break;
            case "tutorial says no":
                Session.CanSwap = (_, _) => false;
                break;
            case "no moves left":
                Session.MovesCount = 0;
                break;
        }

        // Read after the switch, because one of the cases sets the count to zero itself.
        var moves = Session.MovesCount;
        // Two dynamites would merge without costing a move, so the move count alone would not
        // reveal it; the chips themselves are compared below.
        Session.SwapByPlayer(SlotAt(0, 0), SlotAt(1, 0), false, false);
        Session.SwapByPlayer(SlotAt(2, 1), SlotAt(3, 1), false, false);
        Host.Step(30);

        Assert.Same(left, SlotAt(0, 0).chip);
        Assert.Same(right, SlotAt(1, 0).chip);
        Assert.Equal("Dynamite", SlotAt(1, 0).chip!.Name);
        Assert.Same(plain, SlotAt(2, 1).chip);
        Assert.False(Session.swaping);
        Assert.Equal(moves, Session.MovesCount);
    }

    [Fact]
    public void A_missing_slot_is_logged_and_ignored()
    {
        Play(Picture("01"));

        Session.SwapByPlayer(SlotAt(0, 0), null, false, false);

        Assert.Contains(Errors, e => e.Contains("Slot==NULL", StringComparison.Ordinal));
    }

    [Fact]
    public void A_swipe_towards_no_neighbour_bounces_the_picture_a_tenth_of_a_cell()
    {
        Play(Picture("01"));
        var chip = ChipAt(0, 0);
        var peak = 0f;

        chip.Swap(Side.Left);
        for (var i = 0; i < 6; i++)
        {
            Host.Step();
            // A bounce to the left is negative, so the smallest value is its furthest point.
            peak = MathF.Min(peak, chip.picture!.LocalPosition.X);
        }

        // Frames may miss the exact turning point, so half the distance is enough; the upper limit
        // is a tenth of a cell plus rounding.
        Assert.InRange(peak, -0.1f - 1e-3f, -0.05f);
        Assert.Equal(Vector3.Zero, chip.picture!.LocalPosition);
        Assert.False(Session.swaping);
    }

    [Fact]
    public void A_swap_motion_played_again_allocates_nothing_and_leaves_both_chips_on_their_places()
    {
        Play(Picture("4401", "0144", "1203"));

        // The session's own routines (searches, hints, limits) are stopped: only the motions run.
        Session.StopAllRoutines();
        var a = ChipAt(0, 0);
        var b = ChipAt(1, 0);
        var here = SlotAt(0, 0).Transform.Position;
        var there = SlotAt(1, 0).Transform.Position;
        var order = a.Sprite!.SortingOrder;
        // Rounds the duration up to whole frames at 60 a second and adds three to spare: 0.25 s
        // would give 15 + 3 = 18.
        var frames = (int)MathF.Ceiling(ProjectParameters.main.swap_duration * 60f) + 3;
        // Ends where it began, so the warm-up and the measured run do the same work from the same
        // state.
        void ThereAndBack()
        {
            Session.RunRoutine(SwapMotion.Play(a, b, here, there, ProjectParameters.main.swap_duration));
            Host.Step(frames);
            Session.RunRoutine(SwapMotion.Play(a, b, there, here, ProjectParameters.main.swap_duration, frontIsSecond: true));
            Host.Step(frames);
        }

        // Warm: the first motions make the kept motion and the routine's record; the services' first
        // checks have run.
        ThereAndBack();
        Host.Step(60);
        // The counter covers this thread alone and includes everything allocated on it between the
        // two readings, so no other work belongs in between.
        var before = GC.GetAllocatedBytesForCurrentThread();
        ThereAndBack();
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        // The sorting order is compared too, as a motion that changes it to draw one chip in front
        // has to put it back.
        Assert.Equal((here, Vector3.One, order), (a.Transform.Position, a.Transform.LocalScale, a.Sprite!.SortingOrder));
        Assert.Equal((there, Vector3.One), (b.Transform.Position, b.Transform.LocalScale));
    }

    /// <summary>The board in reading order: colour digit, '.' for nothing, or the first letter of a powerup kind.</summary>
    private static string Describe(string[] rows, int cells)
    {
        var text = new System.Text.StringBuilder();
        for (var r = 0; r < rows.Length; r++)
        {
            for (var x = 0; x < rows[r].Length; x++)
            {
                // Rows are read from the top while y grows upwards, so row 0 of two is y = 1. A
                // missing slot reads as '.', just like an empty one.
                var chip = Slot.GetSlot(x, rows.Length - 1 - r)?.chip;
                text.Append(chip switch
                {
                    null => '.',
                    { chipType: "SimpleChip" } => (char)('0' + chip.id),
                    _ => chip.chipType[0],
                });
            }
        }

        return text.ToString()[..Math.Min(cells, text.Length)];
    }
}
