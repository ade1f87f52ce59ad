namespace Tilebrook.Game.Pieces.Targets;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Screens.Level;
using Tilebrook.Game.Session;

/// <summary>
/// An old wheel, levels 1 to 3 (shown by its picture), to be collected for the wheel goal. It never
/// matches; a match or an explosion beside it, or a bomb over it, takes one level; at level 1 it is
/// collected, counts one wheel and flies to its goal. A wheel that went is kept and dealt out again
/// (see <see cref="ChipPool"/>), back at its template's level until it is given its own.
/// </summary>
public sealed class WheelChip : StillChipLogic, IReusable
{
    private int _level = 1;

    /// <summary>The level its template gave it.</summary>
    private int _templateLevel = 1;

    public int level => _level;

    public int GarbageLevel => _level;

    public void Initialize(int wheelLevel)
    {
        _level = Math.Clamp(wheelLevel, 1, 3);
        ShowLevel();
    }

    public void KeepTemplateState() => _templateLevel = _level;

    public void ResetForReuse() => _level = _templateLevel;

    public override string GetChipType() => "Wheel";

    public override int GetPotencial() => 1;

    public void PlaySelectAnim() => chip?.picture?.PunchRotation(new Vector3(0f, 0f, 20f), 0.4f, 6).SetOwner(this);

    /// <summary>
    /// Above level 1 the wheel only loses a level and stays (it is not marked destroying). At level 1
    /// it is collected: busy, "WheelCrush", 0.1 s, score 1, off its slot, one wheel counted and its
    /// token sent, then it goes once its clip has played.
    /// </summary>
    public override IEnumerator Destroying()
    {
        if (chip is not { } c)
        {
            yield break;
        }

        if (_level >= 2)
        {
            _level--;
            ShowLevel();
            c.picture?.PunchScale(new Vector3(0.2f, 0.2f, 0f), 0.35f, 6).SetOwner(this);
            AnimationAssistant.main?.BoxCrushEffect(c.Transform.Position, _level);
            BoardSounds.Shot("BlockHit");
            yield break;
        }

        using (BusyMark.Hold(c))
        {
            BoardSounds.Shot("WheelCrush");
            yield return new WaitSeconds(0.1f);
        }

        c.SetScore(1f);
        var at = c.Transform.Position;
        c.ParentRemove();
        AnimationAssistant.main?.BoxCrushEffect(at, -1);
        if (SessionAssistant.main is { } session)
        {
            session.targetGarbageCount++;
        }

        GameUIManager.main?.FlyTarget(at, FieldTarget.Wheel, -1);
        yield return PlayDestroying(c);
    }

    protected override void Awake()
    {
        base.Awake();
        ShowLevel();
    }

    private void ShowLevel()
    {
        if (chip?.Sprite is { } s)
        {
            s.Sprite = TargetPictures.WheelPicture(_level);
        }
    }
}
