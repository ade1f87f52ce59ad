namespace Tilebrook.Game.Pieces.Targets;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Board.Blockers;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// A sealed case over 2×2 slots, five levels. The main part (the top-left slot) carries the level
/// and the picture; the other three pass their hits on to it. The whole case loses at most one
/// level per board event unless hit with force, and holds no chip. Not hit from neighbouring slots:
/// only bombs and chips destroyed on it break it.
/// </summary>
public sealed class NuclearCase : BoardBlock
{
    public readonly List<NuclearCase> _childs = [];

    public NuclearCase? Parent;

    public override string PictureOf(int blockLevel) => TargetPictures.CasePicture(blockLevel);

    public override int GetLevels() => 5;

    public override bool CanBeCrushedByNearSlot() => false;

    public override bool CanItContainChip() => false;

    public override bool ShowChipUnderBlock() => false;

    public override bool IsChipMatchable() => false;

    public override void Initialize()
    {
        base.Initialize();
        slot?.chip?.HideChip(false);
        if (Picture is { } p)
        {
            p.Enabled = isMainBlock;
            var o = ProjectParameters.main.slot_offset;
            p.Transform.LocalPosition = new Vector3(o / 2f, -o / 2f, 0f);
            p.Size = new Vector2(o * 2f, o * 2f);
        }
    }

    /// <summary>Links every main case to the cases on its right, below and below-right as its children.</summary>
    public static void UpdateLargeSlots()
    {
        foreach (var s in Slot.all.Values)
        {
            if (s.block is not NuclearCase { isMainBlock: true } main)
            {
                continue;
            }

            main._childs.Clear();
            foreach (var side in new[] { Side.Right, Side.Bottom, Side.BottomRight })
            {
                if (Slot.GetSlot(s.coord + side)?.block is NuclearCase { isMainBlock: false } child)
                {
                    child.Parent = main;
                    main._childs.Add(child);
                }
            }
        }
    }

    public override void BlockCrush(bool force)
    {
        if (destroying)
        {
            return;
        }

        if (!isMainBlock)
        {
            Parent?.BlockCrush(false);
            return;
        }

        if (Guarded(force) || slot is null)
        {
            return;
        }

        eventCountBorn = CurrentEvent;
        level--;
        if (level >= 0)
        {
            ShowLevel();
            PunchPicture();
            Sound("BlockHit");
            AnimationAssistant.main?.BoxCrushEffect(Centre, level);
            return;
        }

        slot.SetScore(1f);
        var centre = Centre;
        AnimationAssistant.main?.CaseCrushEffect(centre);
        GameUIManager.main?.FlyTarget(centre, FieldTarget.NuclearCase, -1);
        foreach (var part in _childs.Append(this).ToList())
        {
            part.StartRoutine(part.Break());
        }
    }

    /// <summary>The middle of the four slots.</summary>
    public Vector3 Centre
    {
        get
        {
            var o = ProjectParameters.main.slot_offset;
            return Transform.Position + (isMainBlock ? new Vector3(o / 2f, -o / 2f, 0f) : Vector3.Zero);
        }
    }

    private IEnumerator Break()
    {
        destroying = true;
        LeaveSlot(score: false);
        Sound("BlockCrush");
        if (Picture is { Enabled: true } p)
        {
            BoardLook.FadeAll(p.SceneObject, 0f, 0.2f);
        }

        yield return new WaitSeconds(0.2f);
        SceneObject.Destroy(SceneObject);
    }
}
