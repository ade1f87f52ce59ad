/*
 * Checks how chips fall, slide, land and are made by generators, and when the board counts as
 * settled. Tests draw a board with Map, top row first, let the host step and then look at the
 * slots. Each landing gives a chip a newer movementID from a counter in the session, so these
 * stamps tell the order of landings. Where a slide may go either way, the random source is seeded
 * before the board is built. SlideProbe is a board of its own, so that one test can play the same
 * layout under many seeds.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Board;

public class GravityTests : BoardTest
{
    [Fact]
    public void A_generator_fills_a_column_one_chip_every_0_15_seconds()
    {
        BuildAndPlay(Map(3, Enumerable.Repeat(".", 8).Prepend("g").ToArray()));
        var generator = SlotAt(0, 8).GetComponent<SlotGenerator>()!;
        var made = new List<int>();
        Chip? last = null;

        // The condition runs after the steps and also does the recording. The generator's slot is
        // empty between two chips, and since last is kept through that gap, a chip is noted once,
        // in the frame it first appears.
        Assert.True(Host.RunUntil(() =>
        {
            if (generator.chip != last && generator.chip is not null)
            {
                last = generator.chip;
                made.Add(Time.FrameCount);
            }

            return AllFull() && Session.CanIWait();
        }, 2000));

        Assert.Equal(9, made.Count);
        // Nine chips for nine slots give eight gaps. A gap of 9 frames is 0.15 seconds at 60
        // frames a second.
        var gaps = made.Zip(made.Skip(1), (a, b) => b - a).ToList();
        Assert.All(gaps, g => Assert.Equal(9, g));
    }

    [Fact]
    public void A_falling_chip_accelerates_to_the_speed_limit_then_lands_once_with_a_new_stamp()
    {
        BuildAndPlay(Map(3, "."));
        var chip = PutChip(0, 0, offset: new Vector3(0f, 10f, 0f));
        var speeds = new List<float>();
        Host.Step(2);

        Assert.True(Host.RunUntil(() =>
        {
            // The speed is noted before the test for landing, so the last entry is the speed after
            // the landing.
            speeds.Add(chip.velocity);
            return chip.Transform.LocalPosition == Vector3.Zero;
        }, 600));

        var p = ProjectParameters.main;
        var step = p.chip_acceleration * Time.HeadlessDelta;
        // Standing still at the start is dropped, so moving[0] is the first step of the fall. It
        // equals one step of acceleration, and entries 9 and 10 differ by the same amount because
        // the limit is not yet reached.
        var moving = speeds.SkipWhile(v => v == 0f).ToList();
        Assert.All(speeds, v => Assert.True(v <= p.chip_max_velocity));
        Assert.Equal(step, moving[0], 3);
        Assert.Equal(step, moving[10] - moving[9], 3);
        Assert.Contains(p.chip_max_velocity, speeds);
        // Landing leaves the chip with half the top speed, not with zero.
        Assert.Equal(p.chip_max_velocity / 2f, chip.velocity, 3);
        Assert.Equal(1, chip.movementID);
        Assert.False(chip.busy);
    }

    [Fact]
    public void Every_landing_stamps_a_newer_movement_id()
    {
        BuildAndPlay(Map(4, "g", ".", ".", "."));
        Assert.True(Settle());
        var stamps = Slot.all.Values.Select(s => s.chip!.movementID).ToList();

        Assert.Equal(stamps.Count, stamps.Distinct().Count());
        Assert.All(stamps, id => Assert.True(id > 0));
        Assert.Equal(Session.lastMovementId, stamps.Max());

        var top = SlotAt(0, 1).chip!;
        var before = top.movementID;
        // Taking away the lowest chip makes the one above fall one slot. It must land as the same
        // object with a newer stamp, and the newest stamp on the board must again be the session's
        // last.
        SceneObject.Destroy(SlotAt(0, 0).chip!.SceneObject);
        Host.Step();
        Assert.True(Settle());

        Assert.Same(top, SlotAt(0, 0).chip);
        Assert.True(top.movementID > before);
        Assert.Equal(Session.lastMovementId, Slot.all.Values.Max(s => s.chip!.movementID));
    }

    [Fact]
    public void The_board_is_not_settled_while_a_chip_falls()
    {
        BuildAndPlay(Map(3, "..."));
        PutChip(1, 0, offset: new Vector3(0f, 2f, 0f));
        Host.Step(3);

        Assert.False(Session.CanIWait());
        // The slots at both sides stay empty and the board still settles, so CanIWait asks whether
        // things are at rest, not whether the board is full.
        Assert.True(Host.RunUntil(Session.CanIWait, 300));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void A_slot_below_a_fixed_blocker_is_filled_by_a_slide_after_the_neighbour_rests(int seed)
    {
        GameRandom.Seed(seed);
        // The blocker at (1, 1) shuts the straight way down to (1, 0), so a chip can get there
        // only by sliding in from a side column. The check after settling shows that the first
        // chip to arrive stays.
        BuildAndPlay(Map(3, "ggg", ".S.", "..."));
        Assert.True(Host.RunUntil(() => SlotAt(1, 0).chip is not null, 2000));
        var chip = SlotAt(1, 0).chip!;

        Assert.True(Settle(2000));
        Assert.Same(chip, SlotAt(1, 0).chip);
        Assert.Null(SlotAt(1, 1).chip);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_chip_on_a_slot_without_a_direction_of_fall_stays_there(int seed)
    {
        GameRandom.Seed(seed);
        var level = Map(3, "...", ".o.", "...");
        // The slot below the middle one is free, so with a direction of fall the chip would leave.
        // No generator is on the board, hence the count of one chip at the end.
        level.slots.Single(s => s.position == new int2(1, 1)).gravity = Side.Null;
        BuildAndPlay(level);
        var chip = SlotAt(1, 1).chip!;

        Host.StepSeconds(2f);

        Assert.Same(chip, SlotAt(1, 1).chip);
        Assert.Equal(1, Slot.all.Values.Count(s => s.chip is not null));
    }

    [Fact]
    public void A_chip_that_may_slide_both_ways_picks_either_side()
    {
        var toLeft = 0;
        for (var seed = 1; seed <= 12; seed++)
        {
            // Disposed at the end of each round, before the next probe builds its board, because
            // the slots are kept in the static Slot.all.
            using var test = new SlideProbe(seed);
            toLeft += test.WentLeft() ? 1 : 0;
        }

        // At least one of the twelve must go each way; 0 or 12 would mean that the side is fixed.
        Assert.InRange(toLeft, 1, 11);
    }

    [Fact]
    public void Walls_at_a_corner_stop_the_slide_through_it()
    {
        var level = Map(3, "gS", "..");
        level.wall_vertical = [new int2(1, 1)];
        // A horizontal wall lies under the slot it names, so this one shuts the drop from (0, 1)
        // to (0, 0). With the right side walled too, the slide to (1, 0) would have to pass
        // through the corner.
        level.wall_horizontal = [new int2(0, 1)];
        BuildAndPlay(level);
        SlotAt(0, 1).SetWall(Side.Right);

        // A fixed wait, since the test is for something that must not happen and there is no event
        // to wait for.
        Host.Step(600);

        Assert.Null(SlotAt(1, 0).chip);
        Assert.NotNull(SlotAt(0, 1).chip);
    }

    [Fact]
    public void A_slot_under_a_horizontal_wall_is_fed_from_the_side_until_the_wall_goes()
    {
        var level = Map(3, "gg", "..", "..");
        level.wall_horizontal = [new int2(0, 1)];
        BuildAndPlay(level);
        var under = SlotAt(0, 0);

        // fallingDirection names the side chips come from, not the side they go to: Top for a
        // usual fall, Null while the wall shuts off the slot above.
        Assert.Equal(Side.Null, under.slotGravity!.fallingDirection);
        Assert.True(Settle());

        under.DestroyWall();
        Assert.Equal(Side.Top, under.slotGravity.fallingDirection);
        Assert.Same(SlotAt(0, 1), under[Side.Top]);
    }

    [Fact]
    public void Nothing_falls_and_nothing_is_made_while_a_chip_has_gravity_off()
    {
        BuildAndPlay(Map(3, "g", ".", "."));
        var holder = PutChip(0, 1);
        holder.gravity = false;
        Host.Step(60);

        Assert.Same(holder, SlotAt(0, 1).chip);
        Assert.Null(SlotAt(0, 0).chip);
        // The generator's own slot is free, yet it stays empty: one chip with gravity off holds up
        // the whole board, not just its own fall.
        Assert.Null(SlotAt(0, 2).chip);

        holder.gravity = true;
        Assert.True(Settle());
        Assert.Same(holder, SlotAt(0, 0).chip);
    }

    [Fact]
    public void A_generator_that_may_only_make_wheels_of_no_level_makes_nothing()
    {
        var level = Map(3, "g", ".");
        // Garbage is the only kind given a chance here. The generator must leave its slot empty
        // instead of falling back to a plain chip.
        level.slots[0].GenerationProbability = new Probability { garbage = 100f };
        BuildAndPlay(level);

        Host.Step(120);

        Assert.All(Slot.all.Values, s => Assert.Null(s.chip));
    }

    [Fact]
    public void Chips_fall_up_when_the_level_says_so()
    {
        var level = Map(3, ".", ".", "g");
        foreach (var s in level.slots)
        {
            s.gravity = Side.Top;
        }

        BuildAndPlay(level);

        Assert.True(Settle());
        Assert.Equal(Side.Bottom, SlotAt(0, 2).slotGravity!.fallingDirection);
        // The slot at the top end is filled first when chips rise from the generator at (0, 0), so
        // its stamp is the older one.
        Assert.True(SlotAt(0, 2).chip!.movementID < SlotAt(0, 0).chip!.movementID);
    }

    [Fact]
    public void A_push_plays_before_the_fall_goes_on()
    {
        BuildAndPlay(Map(3, "."));
        var chip = PutChip(0, 0, offset: new Vector3(0f, 3f, 0f));
        new SceneObject("Picture", chip.Transform);
        Host.Step(10);
        var y = chip.Transform.LocalPosition.Y;

        chip.impulse = new Vector3(4f, 0f, 0f);
        Host.Step(2);

        // Two steps after a sideways push the impulse is used up and the chip is already lower
        // than before. Once it has landed, the picture must be back at the chip's centre.
        Assert.Equal(Vector3.Zero, chip.impulse);
        Assert.True(chip.Transform.LocalPosition.Y < y);
        Assert.True(Host.RunUntil(() => chip.movementID > 0, 300));
        Assert.Equal(Vector3.Zero, chip.picture!.LocalPosition);
    }

    /// <summary>A generator with a shadowed slot down-left and down-right of it and nothing straight below.</summary>
    private sealed class SlideProbe : BoardTest
    {
        public SlideProbe(int seed)
        {
            GameRandom.Seed(seed);
            // The blanks make no slot, so nothing lies under the generator at (1, 1), and its chip
            // can leave only to (0, 0) or (2, 0).
            BuildAndPlay(Map(3, "SgS", ". ."));
        }

        public bool WentLeft()
        {
            // Stops at the first chip to arrive, because later chips may fill the other side as
            // well.
            Assert.True(Host.RunUntil(() => SlotAt(0, 0).chip is not null || SlotAt(2, 0).chip is not null, 600));
            return SlotAt(0, 0).chip is not null;
        }
    }
}
