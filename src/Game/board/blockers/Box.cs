namespace Tilebrook.Game.Board.Blockers;

using System.Collections;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// A wooden crate, three levels, hiding the chip under it (that chip cannot be matched or swapped)
/// and holding it in place. Hit from neighbouring slots; it loses at most one level per board event
/// unless hit with force. When it breaks the chip shows again and a box token flies to its goal.
/// </summary>
public sealed class Box : BoardBlock
{
    public override string PictureOf(int blockLevel) => BlockerPictures.BoxPicture(blockLevel);

    public override int GetLevels() => 3;

    public override bool CanBeCrushedByNearSlot() => true;

    public override bool CanItContainChip() => true;

    public override bool ShowChipUnderBlock() => false;

    public override bool IsChipMatchable() => false;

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
            ShowLevel();
            PunchPicture();
            AnimationAssistant.main?.BoxCrushEffect(Transform.Position, level);
            Sound("BlockHit");
            return;
        }

        LeaveSlot();
        StartRoutine(DestroyRoutine());
    }

    private IEnumerator DestroyRoutine()
    {
        destroying = true;
        var at = Transform.Position;
        AnimationAssistant.main?.BoxCrushEffect(at, -1);
        Sound("BlockCrush");
        GameUIManager.main?.FlyTarget(at, FieldTarget.Box, -1);
        if (Picture is { } p)
        {
            BoardLook.FadeAll(p.SceneObject, 0f, 0.18f);
        }

        yield return new WaitSeconds(0.2f);
        SceneObject.Destroy(SceneObject);
    }
}
