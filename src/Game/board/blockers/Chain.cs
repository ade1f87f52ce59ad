namespace Tilebrook.Game.Board.Blockers;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Skeletal;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// Chains wrapped over a chip, two levels (a double chain, then one). The chip still matches but is
/// held in place and cannot be swapped; several hits of one event each take a link. A bomb under
/// the chains is paused until they break, and gets its time back before the slot is freed.
/// </summary>
public sealed class Chain : BoardBlock
{
    private SkeletonAnimation? _pausedBomb;

    public override string PictureOf(int blockLevel) => BlockerPictures.ChainPicture(blockLevel, invertBlock);

    public override int GetLevels() => 2;

    public override bool CanBeCrushedByNearSlot() => false;

    public override bool CanItContainChip() => true;

    public override bool ShowChipUnderBlock() => true;

    public override void Initialize()
    {
        base.Initialize();
        BlockBomb(true);
    }

    public override void BlockCrush(bool force)
    {
        if (destroying || Guarded(force) || slot is null)
        {
            return;
        }

        level--;
        AnimationAssistant.main?.ChainCrushEffect(Transform.Position);
        if (level >= 0)
        {
            Sound("BlockHit");
            ShowLevel();
            PunchPicture();
            return;
        }

        destroying = true;
        eventCountBorn = CurrentEvent;
        Sound("BlockCrush");
        BlockBomb(false);
        LeaveSlot();
        slot = null;
        SceneObject.Destroy(SceneObject);
    }

    /// <summary>The selection wiggle when the player touches the chained slot.</summary>
    public void PlaySelectAnim()
    {
        if (Picture is { } p)
        {
            p.Transform.PunchRotation(new System.Numerics.Vector3(0f, 0f, 12f), 0.4f, 6).SetOwner(this);
        }
    }

    /// <summary>Pauses (true: its speed saved, then 0) or resumes (false: the saved speed back) the animation of a bomb under the chains.</summary>
    public override void BlockBomb(bool value)
    {
        if (value)
        {
            if (slot?.chip is { } chip && chip.logic is IBomb && GetSkeletonAnimation(chip.SceneObject) is { } anim)
            {
                _pausedBomb = anim;
                _savedTimeScale = anim.TimeScale;
                anim.TimeScale = 0f;
            }

            return;
        }

        if (_pausedBomb is { IsAlive: true } paused)
        {
            paused.TimeScale = _savedTimeScale;
        }

        _pausedBomb = null;
    }

    protected override void OnDestroy()
    {
        // However the chains go (a removed board too), a paused bomb gets its time back.
        BlockBomb(false);
        base.OnDestroy();
    }
}
