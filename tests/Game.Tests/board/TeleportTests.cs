/*
 * Covers the hand-over of a chip from a teleport's entry slot to its exit slot. The chip changes
 * slots first, and its picture then shrinks to nothing and grows back at the exit while the chip
 * counts as busy. The tests step the headless host frame by frame and look at slot links, scale
 * and busy state along the way. They also cover what holds a hand-over back: a full exit, a moving
 * chip, a fixed blocker or too short a gap since the last one.
 */
namespace Tilebrook.Game.Tests.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;

public class TeleportTests : BoardTest
{
    /// <summary>An entry at (0, 0) and its exit at (3, 0), with nothing between them.</summary>
    private void BuildTeleport()
    {
        var level = Map(3, ".  .");
        level.slots[0].teleport = new int2(3, 0);
        BuildAndPlay(level);
    }

    [Fact]
    public void A_chip_at_rest_is_handed_over_and_is_busy_until_it_has_grown_back()
    {
        BuildTeleport();
        var chip = PutChip(0, 0);
        Host.Step();

        // One frame is enough for the slot links to change, long before the picture has caught up.
        // Code that reads the board during the transport therefore finds the chip at the exit.
        Assert.Same(chip, SlotAt(3, 0).chip);
        Assert.Null(SlotAt(0, 0).chip);
        Assert.True(chip.busy && chip.IsTeleporting);
        Assert.False(Session.CanIWait());

        // The zero scale lasts only for part of the transport, so it is sampled in the polling
        // callback on each frame; a check after the wait would see the chip at full size again.
        var shrunk = false;
        Assert.True(Host.RunUntil(() =>
        {
            shrunk |= chip.Transform.LocalScale.X == 0f;
            return !chip.IsTeleporting;
        }, 120));

        Assert.True(shrunk);
        Assert.False(chip.busy);
        Assert.Equal(Vector3.One, chip.Transform.LocalScale);
        Assert.Equal(Vector3.Zero, chip.Transform.LocalPosition);
        Assert.Same(SlotAt(3, 0).Transform, chip.Transform.Parent);
        Assert.True(Session.CanIWait());
    }

    [Fact]
    public void Nothing_is_handed_over_to_a_full_exit_or_from_a_moving_chip()
    {
        BuildTeleport();
        var waiting = PutChip(3, 0);
        // The offset starts the chip half a unit above its slot, so it is still falling in the
        // first frames. Once it is at rest the occupied exit alone holds it back.
        var moving = PutChip(0, 0, offset: new Vector3(0f, 0.5f, 0f));
        Host.Step(2);

        Assert.Same(moving, SlotAt(0, 0).chip);
        Assert.Same(waiting, SlotAt(3, 0).chip);

        // Emptying the exit is all it takes: the waiting chip goes over without being placed or
        // swapped again.
        SceneObject.Destroy(waiting.SceneObject);
        Assert.True(Host.RunUntil(() => SlotAt(3, 0).chip == moving && !moving.IsTeleporting, 120));
        Assert.Equal(Vector3.Zero, moving.Transform.LocalPosition);
    }

    [Fact]
    public void Hand_overs_are_at_least_0_15_seconds_apart()
    {
        BuildTeleport();
        PutChip(0, 0);
        Host.Step();
        var first = Time.Elapsed;
        var exit = SlotAt(3, 0);
        // The exit is cleared and a second chip is already at rest at the entry, so only the
        // minimum gap can delay the next hand-over.
        SceneObject.Destroy(exit.chip!.SceneObject);
        var second = PutChip(0, 0, colour: 1);

        Assert.True(Host.RunUntil(() => exit.chip == second, 120));

        // The small tolerance absorbs float rounding in the elapsed time. The upper bound allows
        // two frames, since a hand-over can happen only on a frame step.
        Assert.True(Time.Elapsed - first >= 0.15f - 1e-4f);
        Assert.True(Time.Elapsed - first < 0.15f + (2 * Time.HeadlessDelta));
    }

    [Fact]
    public void A_blocker_that_follows_its_chip_travels_with_it()
    {
        var level = Map(3, "I  .");
        level.slots[0].teleport = new int2(3, 0);
        BuildAndPlay(level);
        var ice = SlotAt(0, 0).block!;

        Assert.True(Host.RunUntil(() => SlotAt(3, 0).chip is not null, 60));

        // The block link has to move on both sides, slot to block and block to slot, and the entry
        // must be left free.
        Assert.Same(ice, SlotAt(3, 0).block);
        Assert.Same(SlotAt(3, 0), ice.slot);
        Assert.Null(SlotAt(0, 0).block);
    }

    [Fact]
    public void A_fixed_blocker_keeps_its_chip_from_the_teleport()
    {
        var level = Map(3, ".  .");
        level.slots[0].teleport = new int2(3, 0);
        level.slots[0].block_type = "Stone";
        BuildAndPlay(level);
        var chip = PutChip(0, 0);

        Host.Step(30);

        Assert.Same(chip, SlotAt(0, 0).chip);
        Assert.Null(SlotAt(3, 0).chip);
    }

    [Fact]
    public void Chips_reach_a_lower_part_of_the_board_through_teleports()
    {
        // The blank third row cuts the board in two, so chips can fall no further than y = 3 by
        // themselves. Each column's teleport jumps from there to y = 1; all eight slots, four rows
        // of two, must end up filled.
        var level = Map(3, "gg", "..", "  ", "..", "..");
        level.slots.Single(s => s.position == new int2(0, 3)).teleport = new int2(0, 1);
        level.slots.Single(s => s.position == new int2(1, 3)).teleport = new int2(1, 1);
        BuildAndPlay(level);

        Assert.True(Settle());
        Assert.Equal(8, Slot.all.Values.Count(s => s.chip is not null));
    }

    [Fact]
    public void Hand_overs_run_on_one_kept_transport_and_one_that_lost_its_chip_leaves_the_chips_next_life_alone()
    {
        BuildTeleport();
        var first = PutChip(0, 0);
        Host.Step();
        Assert.True(first.IsTeleporting);

        // The chip goes in the middle of its transport and comes back from its pool, a new life, elsewhere.
        SceneObject.Destroy(first.SceneObject);
        Host.Step();
        // Asking for the same colour makes the pool return the same object, so a transport still
        // holding the old reference would now shrink or move a chip that is not its own.
        var reborn = PutChip(3, 0, colour: first.id);
        Assert.Same(first, reborn);
        Host.Step(30);
        Assert.False(reborn.IsTeleporting);
        Assert.False(reborn.busy);
        Assert.Equal(Vector3.One, reborn.Transform.LocalScale);

        // The next hand-overs run on the transport that lost its chip, and finish whole.
        SceneObject.Destroy(reborn.SceneObject);
        for (var i = 0; i < 2; i++)
        {
            var next = PutChip(0, 0, colour: 1);
            Assert.True(Host.RunUntil(() => SlotAt(3, 0).chip == next && !next.IsTeleporting, 120));
            Assert.False(next.busy);
            Assert.Equal(Vector3.One, next.Transform.LocalScale);
            SceneObject.Destroy(next.SceneObject);
            Host.Step(12);
        }

        // Reads a private field by name, so renaming it breaks this test at run time and not at
        // compile time. Three hand-overs ran, one of them cut short, and a single transporter must
        // have served them all.
        var kept = (List<ChipTeleport.Transporter>)typeof(AnimationAssistant)
            .GetField("_transporters", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic)!
            .GetValue(AnimationAssistant.main)!;
        Assert.Single(kept);
        Assert.Empty(Errors);
    }
}
