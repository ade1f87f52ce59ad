namespace Tilebrook.Game.Board;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Skeletal;

/// <summary>
/// A blocker that occupies a slot (ice, a box, poison ...). Each kind overrides the answers below;
/// the base gives a one-level blocker that holds no chip, stays put and goes away on its first hit.
/// </summary>
public abstract class IBlock : Component
{
    public Slot? slot;

    /// <summary>Remaining strength.</summary>
    public int level = 1;

    public bool invertBlock;

    /// <summary>On a blocker spanning several slots, marks the one slot that carries its picture.</summary>
    public bool isMainBlock;

    /// <summary>Animation speed saved while the blocker pauses its animation.</summary>
    public float _savedTimeScale = 1f;

    /// <summary>A hit. The base lowers the level and removes the blocker from its slot at level 0.</summary>
    public virtual void BlockCrush(bool force)
    {
        level--;
        if (level > 0 && !force)
        {
            return;
        }

        if (slot is not null && slot.block == this)
        {
            slot.block = null;
        }

        slot = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>A match on a straight neighbour hits this blocker.</summary>
    public virtual bool CanBeCrushedByNearSlot() => true;

    /// <summary>Called once after the blocker was placed on its slot and its level set.</summary>
    public virtual void Initialize()
    {
    }

    /// <summary>The blocker's slot also holds a chip (under or inside the blocker).</summary>
    public virtual bool CanItContainChip() => false;

    public virtual bool ShowChipUnderBlock() => false;

    /// <summary>Whether the chip under the blocker may still take part in a colour match (a box hides it, ice and chains do not).</summary>
    public virtual bool IsChipMatchable() => true;

    public virtual int GetLevels() => 1;

    /// <summary>
    /// True: the blocker travels with its chip when the chip falls, slides or is teleported. False:
    /// it holds its chip in place and stops supply through its slot.
    /// </summary>
    public virtual bool IsGravity() => false;

    /// <summary>True when the blocker starts covering a chip, false when it goes away.</summary>
    public virtual void BlockBomb(bool value)
    {
    }

    /// <summary>The skeletal animation of the object, else of its first child that has one; null when none has.</summary>
    public static SkeletonAnimation? GetSkeletonAnimation(SceneObject bomb)
    {
        ArgumentNullException.ThrowIfNull(bomb);
        if (bomb.GetComponent<SkeletonAnimation>() is { } own)
        {
            return own;
        }

        foreach (var child in bomb.Transform.Children)
        {
            if (child.SceneObject.GetComponent<SkeletonAnimation>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    protected override void OnDestroy()
    {
        if (slot is not null && slot.block == this)
        {
            slot.block = null;
        }
    }
}
