/*
 * Tests how blockers take hits and what happens to the chips beneath them. Boards are drawn as
 * rows of colour digits, blockers are put on by coordinate, and hits come through Field.BlockCrush
 * or through a real match. Session.EventCounter opens a new event, and several kinds lose at most
 * one level per event, so where a test calls it decides how many hits count. Level 0 is still a
 * standing blocker; it takes one more hit to remove it.
 */
namespace Tilebrook.Game.Tests.Board.Blockers;

using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;
using Tilebrook.Game.Pieces.Targets;

public class BlockerHitTests : BlockerTest
{
    /// <summary>
    /// Box and Amber lose one level per event however often they are hit, unless the hit is forced:
    /// a Box at 2 hit twice ends at 1, or at 0 when forced. Ice and Chain count each hit, so two
    /// hits take them from 1 past 0 and away. The PoisonGenerator withstands even three forced
    /// hits.
    /// </summary>
    public static TheoryData<string, int, int, bool, int> Hits => new()
    {
        // kind, start level, hits in one event, forced, level after (-1: gone)
        { "Box", 2, 1, false, 1 },
        { "Box", 2, 2, false, 1 },
        { "Box", 2, 2, true, 0 },
        { "Box", 0, 1, false, -1 },
        { "Ice", 1, 1, false, 0 },
        { "Ice", 1, 2, false, -1 },
        { "Chain", 1, 2, false, -1 },
        { "Chain", 1, 1, false, 0 },
        { "Amber", 1, 2, false, 0 },
        { "Amber", 1, 2, true, -1 },
        { "Poison", 0, 1, false, -1 },
        { "PoisonGenerator", 0, 3, true, 0 },
    };

    [Theory]
    [MemberData(nameof(Hits))]
    public void A_blocker_loses_the_levels_its_kind_allows_in_one_event(string kind, int level, int hits, bool force, int after)
    {
        var p = With(Picture("012", "120", "201"), 1, 1, kind, level);
        // Both poison kinds stand on a slot without a chip, so the digit drawn there is cleared
        // before the board is built.
        if (kind is "Poison" or "PoisonGenerator")
        {
            At(p, 1, 1).chip = string.Empty;
        }

        Play(p);
        var block = SlotAt(1, 1).block!;
        // Called once, before the loop, so that all the hits share one event.
        Session.EventCounter();
        for (var i = 0; i < hits; i++)
        {
            Field.BlockCrush(new int2(1, 1), false, force);
        }

        Run();
        if (after < 0)
        {
            Assert.Null(SlotAt(1, 1).block);
            Assert.False(block.IsAlive);
        }
        else
        {
            Assert.Same(block, SlotAt(1, 1).block);
            Assert.Equal(after, block.level);
        }
    }

    [Fact]
    public void A_block_placed_in_the_running_event_ignores_an_unforced_hit()
    {
        Play(With(Picture("012"), 1, 0, "Box", 1));
        var box = SlotAt(1, 0).block!;
        ((BoardBlock)box).eventCountBorn = Session.eventCount;

        // The block's birth event was just set to the running event, so this hit must leave the
        // level at 1. This keeps a block from being damaged by the very event that created it.
        Field.BlockCrush(new int2(1, 0), false, false);

        Assert.Equal(1, box.level);
    }

    /// <summary>
    /// The two answers are independent. A Box hides its chip from matches but is hit by a match
    /// beside it, Ice and Chain are the reverse, and Amber allows both.
    /// </summary>
    public static TheoryData<string, bool, bool> UnderBlock => new()
    {
        // kind, chip matches, neighbour match hits it
        { "Box", false, true },
        { "Ice", true, false },
        { "Chain", true, false },
        { "Amber", true, true },
    };

    [Theory]
    [MemberData(nameof(UnderBlock))]
    public void A_chip_under_a_blocker_matches_as_the_kind_says_and_is_never_swapped(string kind, bool matches, bool nearHit)
    {
        Play(With(Picture("0102", "3434"), 1, 1, kind, 1));
        var chip = ChipAt(1, 1);
        Session.EventCounter();

        Assert.Equal(matches, chip.IsMatcheble());
        // The right-hand neighbour is free, so the refusal comes from the blocker on the first
        // slot.
        Assert.False(Session.CanStartSwap(SlotAt(1, 1), SlotAt(2, 1), false));
        Assert.Equal(nearHit, SlotAt(1, 1).block!.CanBeCrushedByNearSlot());
    }

    [Fact]
    public void A_match_beside_a_box_takes_one_level_and_a_broken_box_shows_its_chip_again()
    {
        Play(Goals(With(Picture("0010", "2345"), 1, 0, "Box", 0), FieldTarget.Box));
        var hidden = ChipAt(1, 0);

        // The swap turns the top row 0010 into 0001, which lines up three 0s at x = 0 to 2. The
        // middle one is right above the box, and at level 0 a single hit breaks it.
        Session.SwapByPlayer(SlotAt(2, 1), SlotAt(3, 1), false, false);
        Assert.True(Quiet());

        Assert.Null(SlotAt(1, 0).block);
        Assert.True(hidden.IsAlive);
        Assert.Contains("BlockCrush", Sounds.Effects);
    }

    [Fact]
    public void Breaking_amber_destroys_a_freed_chip_only_while_its_colour_is_wanted_and_always_an_amber_item()
    {
        var p = Picture("0123", "2301");
        With(p, 0, 0, "Amber", 0);
        With(p, 1, 0, "Amber", 0);
        At(p, 1, 0).chip = "AmberItem";
        Goals(p, FieldTarget.Color);
        // Only colour 1 is wanted. The chip at (0, 0) has colour 2 and survives its amber, whereas
        // the amber item goes regardless of the colour goal.
        p.countOfEachTargetCount[1] = 5;
        Play(p);
        var red = ChipAt(0, 0);
        var item = ChipAt(1, 0);
        Session.EventCounter();

        Field.BlockCrush(new int2(0, 0), false, false);
        Field.BlockCrush(new int2(1, 0), false, false);
        Run(40);

        Assert.True(red.IsAlive);
        Assert.False(item.IsAlive);
        Assert.Null(SlotAt(0, 0).block);

        // The same hit on a chip of colour 1, which the goal still needs, destroys the chip along
        // with the amber.
        var p2 = Goals(With(Picture("1023"), 0, 0, "Amber", 0), FieldTarget.Color);
        p2.countOfEachTargetCount[1] = 5;
        Play(p2);
        var green = ChipAt(0, 0);
        Session.EventCounter();
        Field.BlockCrush(new int2(0, 0), false, false);
        Run(40);
        Assert.False(green.IsAlive);
    }

    [Fact]
    public void Hitting_any_of_the_four_slots_of_a_nuclear_case_takes_one_level_of_the_whole_case_once_per_event()
    {
        var p = Picture("012", "..1", "..2");
        With(p, 0, 2, "NuclearCase", 2, main: true);
        With(p, 1, 2, "NuclearCase", 2);
        At(p, 0, 2).chip = At(p, 1, 2).chip = string.Empty;
        With(p, 0, 1, "NuclearCase", 2);
        With(p, 1, 1, "NuclearCase", 2);
        Play(Goals(p, FieldTarget.NuclearCase));
        var main = (NuclearCase)SlotAt(0, 2).block!;
        // The main block keeps the other three quarters as children, and a hit on any quarter is
        // charged to the main block's level.
        Assert.Equal(3, main._childs.Count);

        Session.EventCounter();
        Field.BlockCrush(new int2(1, 1), false, false);
        Field.BlockCrush(new int2(0, 1), false, false);
        Field.BlockCrush(new int2(0, 2), false, false);
        // Three hits on three different quarters in one event cost one level, 2 to 1. The next two
        // events bring it to 0 and then remove the case from all four slots.
        Assert.Equal(1, main.level);

        Session.EventCounter();
        Field.BlockCrush(new int2(1, 2), false, false);
        Session.EventCounter();
        Field.BlockCrush(new int2(1, 1), false, false);
        Run(30);

        Assert.All(new[] { (0, 2), (1, 2), (0, 1), (1, 1) }, c => Assert.Null(SlotAt(c.Item1, c.Item2).block));
        Assert.Equal(0, Session.RemainOf(FieldTarget.NuclearCase));
    }

    [Fact]
    public void Chains_pause_a_bomb_under_them_and_give_its_time_back_before_the_slot_is_freed()
    {
        // The speed of 1.5 differs from the usual 1, so the last assertion can tell a restored
        // value from one merely reset to the default.
        Engine.Resources.Templates.Register("PausedBomb", o =>
        {
            var chip = o.AddComponent<Chip>();
            chip.id = Chip.uncoloredId;
            o.AddComponent<Game.Pieces.Dynamite>();
            o.AddComponent<Engine.Skeletal.SkeletonAnimation>().TimeScale = 1.5f;
        });
        Play(Picture("012"));
        var slot = SlotAt(1, 0);
        var bomb = Engine.Resources.Templates.Create("PausedBomb", slot.Transform)!.GetComponent<Chip>()!;
        slot.chip = bomb;
        var chain = Engine.Resources.Templates.Create("Chain", slot.Transform)!.GetComponent<Chain>()!;
        slot.block = chain;
        chain.slot = slot;
        chain.level = 0;
        // Initialize comes last, when the slot already holds the bomb and the chain knows its
        // slot; after it the bomb's animation stands still.
        chain.Initialize();
        var anim = bomb.GetComponent<Engine.Skeletal.SkeletonAnimation>()!;
        Assert.Equal(0f, anim.TimeScale);

        Session.EventCounter();
        Field.BlockCrush(slot.coord, false, false);

        // No frame is stepped after the hit, so both the freed slot and the restored speed must be
        // in place when BlockCrush returns.
        Assert.Null(slot.block);
        Assert.Equal(1.5f, anim.TimeScale);
    }

    [Fact]
    public void A_square_beside_a_boxed_chip_of_its_colour_still_clears_and_leaves_the_boxed_chip()
    {
        // The square of 0s at the left; the 0 at (2, 0) is under a box.
        Play(Goals(With(Picture("0012", "0103", "1234"), 2, 1, "Box", 1), FieldTarget.Box));
        var boxed = ChipAt(2, 1);
        // Makes the square at x 0 to 1, y 1 to 2 all 0s, with the boxed 0 at (2, 1) next to it in
        // the row. The id is written directly and no chip moves, so the test advances
        // lastMovementId itself before it waits.
        ChipAt(1, 1).id = 0;
        Session.lastMovementId++;
        Assert.True(Quiet());

        Assert.True(boxed.IsAlive);
        Assert.Equal(0, SlotAt(2, 1).block!.level);
        Assert.True(Session.score > 0);
    }

    [Fact]
    public void Touching_a_chained_slot_wiggles_the_chains_and_swaps_nothing()
    {
        var p = With(Picture("0123", "1230"), 1, 1, "Chain", 1);
        Play(p);
        AddCamera(p);
        var chain = (Chain)SlotAt(1, 1).block!;
        var chip = ChipAt(1, 1);
        Host.Step(40);

        Host.Tap(ScreenOf(1, 1));
        var turned = false;
        // The wiggle swings through zero, so the loop stops at the first frame with a turned
        // picture and does not rely on the angle at one fixed frame.
        for (var i = 0; i < 10 && !turned; i++)
        {
            Host.Step();
            turned = chain.Picture!.Transform.LocalEulerAngles.Z != 0f;
        }

        Assert.True(turned);
        Assert.Same(chip, SlotAt(1, 1).chip);
    }
}
