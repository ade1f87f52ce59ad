namespace Tilebrook.Game.Boosters;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Random;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// The magic finger: the player taps a plain chip (bombs and blockers are ignored, the finger keeps
/// waiting); the finger touches it with a sparkle and, 2 s later, the chip becomes a random powerup:
/// a square bomb (35 %), a line bomb (35 %), a colour bomb (20 %) or a rainbow heart (10 %).
/// </summary>
public sealed class BoosterFinger : IBoosterLogic
{
    /// <summary>Seconds from the touch to the change.</summary>
    public const float ChangeTime = 2f;

    private Handle<Chip> _held;

    public Slot? Target { get; private set; }

    /// <summary>The powerup the finger makes for a draw <paramref name="r"/> in [0, 1).</summary>
    public static string PowerupFor(float r) => r switch
    {
        < 0.35f => "SimpleBomb",
        < 0.7f => "CrossBomb",
        < 0.9f => "ColorBomb",
        _ => "RainbowHeart",
    };

    /// <summary>Only a plain chip that is not under a blocker can be touched.</summary>
    public static bool Accepts(Slot slot) => slot is { IsAlive: true, chip: { chipType: "SimpleChip", destroying: false } } && slot.block is null;

    public override IEnumerator Logic()
    {
        var finger = MakeEffect(BoosterPictures.Finger, 1.4f);
        yield return WaitForSession();
        yield return WaitForSlot(Accepts, s => Target = s);
        yield return WaitForSession();
        if (Target is not { IsAlive: true } slot || !Accepts(slot) || !Playing || !CanPay())
        {
            Disable();
            yield break;
        }

        BoardSounds.Shot(LevelSounds.MagicFinger);
        var chip = slot.chip!;
        chip.busy = true;

        // A handle: a chip that went meanwhile may be back from its pool as a new life elsewhere.
        _held = Handle.Of(chip);
        effectTween = Touch(finger, slot.Transform.Position).SetOwner(this);
        yield return new WaitSeconds(ChangeTime);
        _held.Target?.busy = false;
        _held = default;
        if (slot.IsAlive && Playing && Pay())
        {
            FieldAssistant.main?.AddPowerup(slot.coord, PowerupFor(GameRandom.Value));
            SessionAssistant.main?.EventCounter();
        }

        while (EffectPlaying)
        {
            yield return null;
        }

        HideEffect();
        Disable();
    }

    /// <summary>The finger comes down onto the chip, taps twice with a glow, and fades away as the powerup appears (2.3 s).</summary>
    private static Sequence Touch(Engine.Rendering.World.SpriteRenderer picture, Vector3 at)
    {
        var cell = ProjectParameters.main.slot_offset;
        var t = picture.Transform;
        picture.SceneObject.SetActive(true);
        picture.Alpha = 0f;
        var rest = at + new Vector3(cell * 0.35f, cell * 0.45f, 0f);
        t.Position = rest + new Vector3(cell * 0.5f, cell * 0.6f, 0f);
        t.LocalScale = Vector3.One;
        return Tween.Sequence()
            .Append(picture.FadeTo(1f, 0.2f))
            .Join(t.MoveTo(rest, 0.35f).SetEase(Ease.OutBack))
            .Append(t.PunchPosition(new Vector3(-cell * 0.08f, -cell * 0.1f, 0f), 0.4f, 4))
            .Append(t.PunchPosition(new Vector3(-cell * 0.08f, -cell * 0.1f, 0f), 0.4f, 4))
            .Append(t.PunchScale(new Vector3(0.12f, 0.12f, 0f), 0.6f, 5))
            .AppendInterval(0.1f)
            .Append(t.MoveTo(rest + new Vector3(cell * 0.4f, cell * 0.5f, 0f), 0.35f).SetEase(Ease.InQuad))
            .Join(picture.FadeTo(0f, 0.35f));
    }

    protected override void OnRelease()
    {
        _held.Target?.busy = false;
        _held = default;
    }
}
