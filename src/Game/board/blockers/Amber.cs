namespace Tilebrook.Game.Board.Blockers;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces.Targets;
using Tilebrook.Game.Session;

/// <summary>
/// Amber set over a chip, two levels; neighbouring amber cells join into one tiled area. The chip
/// still matches but is held in place. Hit from neighbouring slots, at most one level per event.
/// When it breaks, the freed chip goes too when its colour is still wanted, and an amber item kept
/// inside always goes (it counts for the firefly goal).
/// </summary>
public sealed class Amber : BoardBlock
{
    public AmberTileSelector? tileSelector;

    public override string PictureOf(int blockLevel) => BlockerPictures.AmberPicture(blockLevel);

    public override int GetLevels() => 2;

    public override bool CanBeCrushedByNearSlot() => true;

    public override bool CanItContainChip() => true;

    public override bool ShowChipUnderBlock() => true;

    public override void Initialize()
    {
        base.Initialize();
        tileSelector ??= GetComponent<AmberTileSelector>();
        if (slot is not null)
        {
            tileSelector?.Initialize(slot);
        }
    }

    public override void BlockCrush(bool force)
    {
        if (destroying || Guarded(force) || slot is null)
        {
            return;
        }

        eventCountBorn = CurrentEvent;
        level--;
        if (level >= 0)
        {
            AnimationAssistant.main?.AmberCrushEffect(Transform.Position, level);
            Sound("BlockHit");
            ShowLevel();
            PunchPicture();
            return;
        }

        var freed = slot;
        LeaveSlot();
        StartRoutine(DestroyRoutine(freed));
    }

    /// <summary>Every amber area on the board redraws its corners (after an amber cell was placed or broke).</summary>
    public static void UpdateAllTiles()
    {
        foreach (var s in Slot.all.Values)
        {
            if (s.block is Amber { destroying: false, tileSelector: { } t })
            {
                t.UpdateTiles();
            }
        }
    }

    private IEnumerator DestroyRoutine(Slot freed)
    {
        destroying = true;
        tileSelector?.DisableSelector();
        UpdateAllTiles();
        AnimationAssistant.main?.AmberCrushEffect(Transform.Position, -1);
        Sound("BlockCrush");
        BoardLook.SetAlpha(SceneObject, 0f);
        yield return null;
        SceneObject.Destroy(SceneObject);
        if (freed.chip is not { destroying: false } chip)
        {
            yield break;
        }

        var session = SessionAssistant.main;
        if (chip.chipType == "AmberItem")
        {
            chip.DestroyChip();
        }
        else if (chip.IsColored() && session is not null && session.Targets.ContainsKey(FieldTarget.Color)
            && chip.id < session.countOfEachTargetCount.Length && session.countOfEachTargetCount[chip.id] > 0)
        {
            chip.DestroyChip();
        }
    }
}
