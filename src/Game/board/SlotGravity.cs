namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Game.Session;

/// <summary>
/// The gravity of one slot: the side its chip falls out through, the side chips fall in from, and
/// whether the slot gets no straight supply (its shadow, recomputed every frame by the gravity loop).
/// </summary>
public sealed class SlotGravity : Component
{
    public Slot? slot;

    /// <summary>The side through which this slot's chip falls out.</summary>
    public Side gravityDirection = Side.Bottom;

    /// <summary>The side from which chips fall in; <see cref="Side.Null"/> when no slot feeds this one.</summary>
    public Side fallingDirection = Side.Null;

    /// <summary>The slot gets no straight supply of chips.</summary>
    public bool shadow;

    /// <summary>The slot exists and holds a blocker that keeps its chip in place.</summary>
    public static bool HaveNotFallingBlock(Slot? slot) => slot?.block is { } b && !b.IsGravity();

    /// <summary>Carries a blocker that follows its chip from one slot to the next.</summary>
    public static void MoveGravityBlock(Slot from, Slot to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        if (from.block is not { } b)
        {
            return;
        }

        from.block = null;
        b.Transform.SetParent(to.Transform, keepWorld: false);
        to.block = b;
        b.slot = to;
    }

    /// <summary>
    /// Recomputes <see cref="shadow"/>: an unfed slot is in shadow; an empty slot is in shadow below
    /// a fixed blocker, or below an empty shadowed slot that is not a generator.
    /// </summary>
    public void SetShadow()
    {
        if (slot is null)
        {
            return;
        }

        shadow = fallingDirection == Side.Null || HaveNotFallingBlock(slot);
        if (slot.chip is not null || HaveNotFallingBlock(slot))
        {
            return;
        }

        var above = slot[Utils.MirrorSide(gravityDirection)];
        if (above is null)
        {
            return;
        }

        if (HaveNotFallingBlock(above))
        {
            shadow = true;
            return;
        }

        if (above.chip is null && above.GetShadow() && !above.generator)
        {
            shadow = true;
        }
    }

    /// <summary>
    /// Moves this slot's chip one step if it may: straight along the gravity when the slot there is
    /// free (true), else, once the chip is at rest, diagonally into a slot straight falls cannot reach.
    /// </summary>
    public bool GravityReaction()
    {
        if (slot is null || slot.GravityBlocked || (slot.block is { } b && !b.IsGravity()))
        {
            return false;
        }

        if (SessionAssistant.main is not { isPlaying: true } || slot.chip is not { } chip || chip.IsTeleporting
            || Chip.gravityBlockers.Count > 0)
        {
            return false;
        }

        var target = slot[gravityDirection];
        if (target is not null && target.block is null && !target.GravityBlocked && target.chip is null)
        {
            target.chip = chip;
            MoveGravityBlock(slot, target);
            return true;
        }

        // A slot without a direction of fall keeps its chip: it slides nowhere either.
        if (chip.Transform.LocalPosition != Vector3.Zero || gravityDirection == Side.Null)
        {
            return false;
        }

        if (GameRandom.Value > 0.5f)
        {
            SlideLeft();
            SlideRight();
        }
        else
        {
            SlideRight();
            SlideLeft();
        }

        return false;
    }

    /// <summary>The slide 45 degrees clockwise from the gravity (down-left when chips fall down).</summary>
    public void SlideLeft() => Slide(Utils.RotateSide(gravityDirection, 1));

    /// <summary>The slide 45 degrees anticlockwise from the gravity (down-right when chips fall down).</summary>
    public void SlideRight() => Slide(Utils.RotateSide(gravityDirection, -1));

    public void Reshading()
    {
    }

    protected override void Awake()
    {
        slot ??= GetComponent<Slot>();
        if (slot is not null)
        {
            slot.slotGravity = this;
        }
    }

    private void Slide(Side side)
    {
        if (slot?.chip is not { } chip)
        {
            return;
        }

        var target = slot[side];
        if (target is null || (target.block is { } b && !b.IsGravity()) || target.chip is not null
            || !target.GetShadow() || target.GetChipShadow() || target.GravityBlocked)
        {
            return;
        }

        target.chip = chip;
        MoveGravityBlock(slot, target);
    }
}
