/*
 * Checks that chips and slots are released when a swap, fall, teleport or destruction is cut
 * short. A test starts the action, steps a few frames so that it is under way, interrupts it, and
 * then looks at the busy flag or at Session.CanIWait, which must report a board that is free
 * again.
 */
namespace Tilebrook.Game.Tests.Pieces;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Session;
using Tilebrook.Game.Tests.Session;

/// <summary>No chip stays busy after whatever marked it has ended, however it ended: the board settles again.</summary>
public class BusyTests : SessionTest
{
    [Fact]
    public void A_swap_stopped_halfway_gives_back_its_chips_and_slots()
    {
        Play(Picture("012", "120"));
        var a = ChipAt(0, 0);
        a.Swap(Side.Right);
        Host.Step(4);
        Assert.True(a.busy);

        Session.StopAllRoutines();
        Host.Step();

        Assert.False(Session.swaping);
        Assert.All(Slot.all.Values, s => Assert.False(s.GravityBlocked));

        // The chip falls back home from halfway, and then nothing is busy.
        Assert.True(Host.RunUntil(() => Session.CanIWait() && a.Transform.LocalPosition == Vector3.Zero, 120));
        // The swap was never completed, so the chip must still belong to the slot it started from.
        Assert.Same(a, SlotAt(0, 0).chip);
    }

    [Fact]
    public void A_falling_chip_whose_destruction_is_called_off_lands_and_the_board_settles()
    {
        Play(Picture("."));
        // The offset places the chip two units above its slot, so it has a way to fall.
        var chip = PutChip(0, 0, 2, new Vector3(0f, 2f, 0f));
        Host.Step(5);
        Assert.True(chip.busy);

        // As a bomb made in the same event does: the destruction starts and is called off.
        chip.destroying = true;
        Host.Step(2);
        chip.destroying = false;

        Assert.True(Host.RunUntil(() => Session.CanIWait() && chip.Transform.LocalPosition == Vector3.Zero, 300));
    }

    [Fact]
    public void A_chip_whose_destruction_stops_with_its_object_leaves_the_busy_list()
    {
        Play(Picture("01"));
        var chip = ChipAt(0, 0);
        chip.DestroyChip();
        Assert.True(chip.busy);

        // Switching the object off ends the destruction before it can finish and release the chip
        // in the normal way.
        chip.SceneObject.SetActive(false);
        Host.Step();

        Assert.False(chip.busy);
        Assert.True(Session.CanIWait());
    }

    [Fact]
    public void A_chip_that_is_gone_never_holds_the_board()
    {
        Play(Picture("01"));
        var chip = ChipAt(0, 0);
        // Puts the entry in by hand, so nothing is responsible for taking it out when the chip
        // goes.
        Chip.busyList.Add(chip);
        SceneObject.Destroy(chip.SceneObject);
        Host.Step();

        Assert.True(Session.CanIWait());
    }

    [Fact]
    public void A_fall_or_a_teleport_stopped_with_its_owner_leaves_nothing_busy()
    {
        Play(Picture("..", ".."));
        var falling = PutChip(0, 0, 1, new Vector3(0f, 3f, 0f));
        var carried = PutChip(1, 0, 2);
        Host.Step(4);
        AnimationAssistant.main!.TeleportChip(carried, SlotAt(1, 1));
        Host.Step(2);
        Assert.True(falling.busy && carried.busy);

        // The fall runs on the chip and the teleport on the AnimationAssistant, so each owner is
        // stopped. No frame follows, so the release must happen during the stop itself.
        falling.StopAllRoutines();
        AnimationAssistant.main.StopAllRoutines();

        Assert.False(falling.busy);
        Assert.False(carried.busy);
        Assert.False(carried.IsTeleporting);
        Assert.Equal(Vector3.One, carried.Transform.LocalScale);
        Assert.True(Session.CanIWait());
    }
}
