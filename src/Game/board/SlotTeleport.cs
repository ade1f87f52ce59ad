namespace Tilebrook.Game.Board;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Session;

/// <summary>
/// A teleport entry on a slot: a chip at rest here is handed over to the exit slot when the exit is
/// free, at most once every <see cref="delay"/> seconds. An exit a swap holds (a chip swapped out
/// of it may run back) is not free.
/// </summary>
public sealed class SlotTeleport : Component
{
    public Slot? target;

    public Slot? slot;

    /// <summary>The exit coordinate as the level gives it.</summary>
    public int2 target_postion = int2.Null;

    /// <summary>Game time of the last hand-over.</summary>
    public float lastTime = -10f;

    /// <summary>Seconds between two hand-overs.</summary>
    public float delay = 0.15f;

    /// <summary>
    /// Finds the exit (called by <see cref="Slot.Initialize"/>). Without a slot at the exit the
    /// teleport is removed; otherwise the exit is marked and both ends get their pictures.
    /// </summary>
    public void Initialize()
    {
        if (!Enabled || !IsAlive || slot is null)
        {
            return;
        }

        target = Slot.GetSlot(target_postion);
        if (target is null || target == slot)
        {
            Log.Warning($"The teleport on {slot.coord} leads to {target_postion}, where there is no other slot; it is removed.", this);
            Remove();
            return;
        }

        target.teleportTarget = true;
        if (ContentAssistant.main is { } content)
        {
            // The entry lies on the side chips leave through, the exit on the side they arrive from.
            var inset = ProjectParameters.main.slot_offset * 56f / 160f / 2f;
            var g = slot.slotGravity?.gravityDirection ?? Side.Bottom;
            var exitGravity = target.slotGravity?.gravityDirection ?? Side.Bottom;
            if (content.TryAttach("TeleportEntry", slot.Transform) is { } entryPicture)
            {
                BoardLook.PlaceOnEdge(entryPicture, g, g, inset);
            }

            if (content.TryAttach("TeleportExit", target.Transform) is { } exitPicture)
            {
                BoardLook.PlaceOnEdge(exitPicture, Utils.MirrorSide(exitGravity), exitGravity, inset);
            }
        }
    }

    /// <summary>Takes the teleport off its slot (at once for the board; the component goes at the end of the frame).</summary>
    public void Remove()
    {
        if (slot is not null && slot.slotTeleport == this)
        {
            slot.slotTeleport = null;
        }

        target = null;
        Enabled = false;
        SceneObject.Destroy(this);
    }

    protected override void Awake()
    {
        slot ??= GetComponent<Slot>();
        if (slot is not null)
        {
            slot.slotTeleport = this;
        }
    }

    protected override void Update()
    {
        if (slot is null || target is not { IsAlive: true } exit || slot.chip is not { } chip || chip.busy
            || exit.chip is not null || exit.block is not null || exit.GravityBlocked || (slot.block is { } b && !b.IsGravity())
            || chip.Transform.LocalPosition != System.Numerics.Vector3.Zero
            || Time.Elapsed - lastTime < delay - 1e-4f)
        {
            return;
        }

        lastTime = Time.Elapsed;
        if (AnimationAssistant.main is { IsAlive: true } animation)
        {
            animation.TeleportChip(chip, exit);
        }
        else
        {
            StartRoutine(ChipTeleport.Transport(chip, exit));
        }
    }
}
