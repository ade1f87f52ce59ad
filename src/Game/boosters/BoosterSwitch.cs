namespace Tilebrook.Game.Boosters;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// The hand (content "BoosterHandLogic"): the player swipes a chip towards a neighbour as usual, and
/// the hand swaps the two for free, kept even when nothing matches. A swap that may not start (a
/// blocker, a busy chip) is refused and the hand keeps waiting, unpaid. Only a swap that ran is
/// corrected afterwards: the move it spent comes back and it counts as no swap, so the moves shown
/// are the same before and after.
/// </summary>
public sealed class BoosterSwitch : IBoosterLogic
{
    private Action<Chip, Side>? _savedSwap;
    private bool _swapTaken;
    // Handles: a chip that went while the hand waited may be back from its pool as a new life elsewhere.
    private Handle<Chip> _chipA;
    private Handle<Chip> _chipB;
    private bool _recorded;
    private Vector3 _firstAt;
    private Side _side;

    public BoosterSwitch()
    {
        turnOffController = false;
    }

    /// <summary>The hand's turn for a swipe towards <paramref name="side"/> (degrees about the screen's axis).</summary>
    public static float AngleFor(Side side) => side switch
    {
        Side.Top => 180f,
        Side.Right => 90f,
        Side.Left => -90f,
        _ => 0f,
    };

    /// <summary>The swap ran and was corrected.</summary>
    public bool Corrected { get; private set; }

    public override IEnumerator Logic()
    {
        var hand = MakeEffect(BoosterPictures.Hand, 1.3f);
        HideEffect();
        yield return WaitForSession();
        var session = SessionAssistant.main;
        while (true)
        {
            TakeSwipe();
            while (!_recorded)
            {
                if (!Playing)
                {
                    Disable();
                    yield break;
                }

                yield return null;
            }

            GiveSwipe();
            session = SessionAssistant.main;
            if (session is not null && _chipA.Target is { slot: { } sa } && _chipB.Target is { slot: { } sb }
                && session.CanStartSwap(sa, sb, false))
            {
                break;
            }

            // Refused: nothing paid, the hand waits for another swipe.
            _chipA = _chipB = default;
            _recorded = false;
        }

        if (!Playing || !CanPay())
        {
            Disable();
            yield break;
        }

        BoardSounds.Shot(BoosterSounds.Hand);
        effectTween = Grab(hand, _chipA.Target?.Transform.Position ?? _firstAt, AngleFor(_side)).SetOwner(this);
        yield return new WaitSeconds(0.5f);
        if (!Playing || _chipA.Target is not { slot: { } sa2 } || _chipB.Target is not { slot: { } sb2 }
            || !session!.CanStartSwap(sa2, sb2, false) || !Pay())
        {
            // The board changed under the hand (or the level ended): nothing is swapped or paid.
            Disable();
            yield break;
        }

        var swapsBefore = session!.swapEvent;
        var movesBefore = session.MovesCount;
        try
        {
            if (_chipA.Target is { slot: { } a } && _chipB.Target is { slot: { } b })
            {
                session.SwapByPlayer(a, b, true, false);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Log.Error("BoosterSwitch.SessionAssistant.main.SwapByPlayer(chipA.slot, chipB.slot, true);");
        }

        // The swap's move is spent as it lands; wait for that (or for a swap that never ran to be over).
        var quiet = 0f;
        while (session.IsAlive && session.swapEvent == swapsBefore && quiet < 0.5f)
        {
            quiet = session.swaping ? 0f : quiet + Engine.Core.Time.DeltaTime;
            yield return null;
        }

        if (session.IsAlive && session.swapEvent > swapsBefore)
        {
            // The move is given back only for a swap that ran and spent one.
            session.swapEvent--;
            var spent = movesBefore - session.MovesCount;
            if (spent > 0)
            {
                session.MovesCount += spent;
            }

            Corrected = true;
        }

        while (EffectPlaying)
        {
            yield return null;
        }

        HideEffect();
        Disable();
    }

    protected override void OnRelease() => GiveSwipe();

    private void TakeSwipe()
    {
        if (_swapTaken)
        {
            return;
        }

        _swapTaken = true;
        _savedSwap = ControlAssistant.swap;
        ControlAssistant.swap = Record;
    }

    private void GiveSwipe()
    {
        if (!_swapTaken)
        {
            return;
        }

        _swapTaken = false;
        ControlAssistant.swap = _savedSwap ?? Chip.Swap;
        _savedSwap = null;
    }

    /// <summary>The swipe action while the hand waits: records the chip, the side and the neighbour there.</summary>
    private void Record(Chip chip, Side side)
    {
        if (chip is { slot: { } slot } && slot[side] is { chip: { } other })
        {
            _chipA = Handle.Of(chip);
            _side = side;
            _chipB = Handle.Of(other);
            _firstAt = chip.Transform.Position;
            _recorded = true;
        }
    }

    /// <summary>The hand appears on the first chip, turned towards the swipe, grips and pushes (1.1 s).</summary>
    private static Sequence Grab(Engine.Rendering.World.SpriteRenderer picture, Vector3 at, float angle)
    {
        var cell = ProjectParameters.main.slot_offset;
        var t = picture.Transform;
        picture.SceneObject.SetActive(true);
        picture.Alpha = 0f;
        t.Position = at;
        t.LocalEulerAngles = new Vector3(0f, 0f, angle);
        t.LocalScale = Vector3.One * 1.3f;
        var push = Vector3.Transform(new Vector3(0f, -cell * 0.5f, 0f), Quaternion.CreateFromAxisAngle(Vector3.UnitZ, angle * MathF.PI / 180f));
        return Tween.Sequence()
            .Append(picture.FadeTo(1f, 0.15f))
            .Join(t.ScaleTo(1f, 0.3f).SetEase(Ease.OutBack))
            .Append(t.MoveTo(at + push, 0.35f).SetEase(Ease.InOutQuad))
            .AppendInterval(0.1f)
            .Append(picture.FadeTo(0f, 0.3f));
    }
}
