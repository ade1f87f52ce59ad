namespace Tilebrook.Game.Pieces.Targets;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// A treasure to bring down to the drop slots. It never matches and bombs cannot destroy it; once it
/// rests on a drop slot while the board is settled it is collected: counted once as it starts to
/// go, then it flies to its goal. An artifact that went is kept and dealt out again, as a new one
/// (see <see cref="ChipPool"/>).
/// </summary>
public sealed class ArtifactChip : StillChipLogic, IReusable
{
    private static readonly WaitSeconds CrushWait = new(0.2f);

    /// <summary>Moves left when the last artifact was made or collected, or when the session started.</summary>
    public static int lastMovesLeft;

    private bool _counted;

    /// <summary>Artifacts standing on the board now.</summary>
    public static int CountOnBoard() => Slot.all.Values.Count(s => s.chip is { chipType: "Artifact", destroying: false });

    /// <summary>Live artifacts (on the board and not yet collected).</summary>
    public static int live_count => CountOnBoard();

    public override string GetChipType() => "Artifact";

    /// <summary>Nothing of its template's to note: every artifact starts uncounted.</summary>
    public void KeepTemplateState()
    {
    }

    /// <summary>A new life: not counted yet.</summary>
    public void ResetForReuse() => _counted = false;

    public override int GetPotencial() => 0;

    public override IEnumerator Destroying()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        CountOnce();
        using (BusyMark.Hold(c))
        {
            BoardSounds.Shot("ArtifactCrush");
            yield return CrushWait;
        }

        var at = c.Transform.Position;
        c.ParentRemove();
        c.impulse = Vector3.Zero;
        foreach (var sprite in c.SceneObject.GetComponentsInChildren<SpriteRenderer>(includeInactive: true))
        {
            sprite.SortingLayer = SortingLayers.UI;
        }

        if (SessionAssistant.main is { } session)
        {
            lastMovesLeft = session.MovesCount;
        }

        GameUIManager.main?.FlyTarget(at, FieldTarget.ArtifactDrop, -1);
        AnimationAssistant.main?.EndFlyEffect(at);
    }

    protected override void Awake()
    {
        base.Awake();
        if (chip is { } c)
        {
            c.destroyable = false;
        }

        BoardSounds.Shot("ArtifactCreate");
    }

    /// <summary>At rest on a drop slot while the board is settled: collected.</summary>
    protected override void Update()
    {
        if (chip is not { destroying: false, slot: { ArtifactDropSlot: true } } c || c.Transform.LocalPosition != Vector3.Zero
            || SessionAssistant.main is not { } session || !session.CanIWait())
        {
            return;
        }

        c.destroyable = true;
        CountOnce();
        c.DestroyChip();
    }

    private void CountOnce()
    {
        if (_counted)
        {
            return;
        }

        _counted = true;
        if (SessionAssistant.main is { } session)
        {
            session.targetArtifactDropsCount++;
        }
    }
}
