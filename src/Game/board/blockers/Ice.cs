namespace Tilebrook.Game.Board.Blockers;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Session;

/// <summary>
/// Ice over a chip, two levels. The chip still matches but cannot be swapped; a hit on the chip
/// hits the ice instead. Several hits of one event each take a level. Ice travels with its chip:
/// when the chip falls to another slot the ice is handed over, and its picture follows the chip
/// until it rests again. Not hit from neighbouring slots.
/// </summary>
public sealed class Ice : BoardBlock
{
    private float _speed;

    public override string PictureOf(int blockLevel) => BlockerPictures.IcePicture(blockLevel);

    public override int GetLevels() => 2;

    public override bool CanBeCrushedByNearSlot() => false;

    public override bool CanItContainChip() => true;

    public override bool ShowChipUnderBlock() => true;

    public override bool IsGravity() => true;

    public override void BlockCrush(bool force)
    {
        if (Guarded(force) || slot is null)
        {
            return;
        }

        level--;
        if (level >= 0)
        {
            Sound("BlockHit");
            ShowLevel();
            PunchPicture();
            AnimationAssistant.main?.IceCrushEffect(Transform.Position);
            return;
        }

        eventCountBorn = CurrentEvent;
        AnimationAssistant.main?.IceCrushEffect(Transform.Position);
        Sound("BlockCrush");
        LeaveSlot();
        slot = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>
    /// The picture follows the chip while it falls: it eases back to the slot's centre with the chips'
    /// falling rule (speeding up to the chips' top speed), and slows down while the session is paused.
    /// </summary>
    protected override void LateUpdate()
    {
        if (Picture is not { } p)
        {
            return;
        }

        var target = slot?.chip is { } c ? c.Transform.Position : Transform.Position;
        var offset = target - p.Transform.Position;
        if (offset.LengthSquared() < 1e-8f)
        {
            _speed = 0f;
            return;
        }

        var parameters = ProjectParameters.main;
        if (SessionAssistant.main is { isPlaying: true })
        {
            _speed = Math.Min(_speed + (parameters.chip_acceleration * Time.DeltaTime), parameters.chip_max_velocity);
        }
        else
        {
            _speed -= _speed * Math.Min(1f, 3f * Time.DeltaTime);
        }

        // Never left behind its chip by more than a step: the chip falls by the same rule.
        var step = Math.Max(_speed * Time.DeltaTime, offset.Length() - (parameters.slot_offset * 0.05f));
        p.Transform.Position = BoardLook.MoveTowards(p.Transform.Position, target, step);
    }
}
