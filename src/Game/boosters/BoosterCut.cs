namespace Tilebrook.Game.Boosters;

using System.Collections;
using System.Numerics;
using Tilebrook.Engine.Routines;
using Tilebrook.Engine.Tweens;
using Tilebrook.Game.Board;
using Tilebrook.Game.Content.Art;
using Tilebrook.Game.Content.Sound;
using Tilebrook.Game.Pieces;
using Tilebrook.Game.Session;

/// <summary>
/// The spoon (content "BoosterCutLogic"): the player taps a cell (not an artifact); the spoon swings
/// down on it and, at the blow (0.91 s), the cell's blocker takes one hit, or, with no blocker, its
/// chip is destroyed with the slot's jam kind.
/// </summary>
public class BoosterCut : IBoosterLogic
{
    /// <summary>Seconds from the swing's start to the blow.</summary>
    public const float BlowTime = 0.91f;

    public Slot? Target { get; private set; }

    /// <summary>A slot the spoon (and the row and column cuts) may be aimed at: there, and not an artifact.</summary>
    public static bool Accepts(Slot slot) => slot is { IsAlive: true } && slot.chip is not { chipType: "Artifact" };

    public override IEnumerator Logic()
    {
        var spoon = MakeEffect(BoosterPictures.Spoon, 1.5f);
        yield return WaitForSession();
        yield return WaitForSlot(Accepts, s => Target = s);
        yield return WaitForSession();
        if (Target is not { IsAlive: true } slot || !Playing || !CanPay())
        {
            Disable();
            yield break;
        }

        BoardSounds.Shot(BoosterSounds.Swing);
        effectTween = SwingAt(spoon, slot.Transform.Position, BlowTime).SetOwner(this);
        yield return new WaitSeconds(BlowTime);
        if (slot.IsAlive && Playing && Pay())
        {
            BoardSounds.Shot(BoosterSounds.Spoon);
            ItemCounter.RefreshAll();
            Strike(slot);
            SessionAssistant.main?.EventCounter();
        }

        while (EffectPlaying)
        {
            yield return null;
        }

        HideEffect();
        Disable();
    }

    /// <summary>The blow on one cell: a blocker takes one hit (its chip stays); else the chip is destroyed.</summary>
    public static void Strike(Slot slot)
    {
        ArgumentNullException.ThrowIfNull(slot);
        var blocked = slot.block is not null;
        FieldAssistant.main?.BlockCrush(slot.coord, false, false);
        if (!blocked && slot.chip is { } chip)
        {
            chip.jamType = slot.jam?.type ?? string.Empty;
            chip.DestroyChip();
        }
    }

    /// <summary>The spoon rises beside the cell, swings down on it at <paramref name="blow"/> s, then lifts away: 0.45 s more.</summary>
    internal static Sequence SwingAt(Engine.Rendering.World.SpriteRenderer picture, Vector3 at, float blow)
    {
        var cell = ProjectParameters.main.slot_offset;
        var t = picture.Transform;
        picture.SceneObject.SetActive(true);
        picture.Alpha = 0f;
        t.Position = at + new Vector3(cell * 0.7f, cell * 0.9f, 0f);
        t.LocalEulerAngles = new Vector3(0f, 0f, -50f);
        t.LocalScale = Vector3.One * 0.8f;
        return Tween.Sequence()
            .Append(picture.FadeTo(1f, 0.15f))
            .Join(t.ScaleTo(1f, 0.25f).SetEase(Ease.OutBack))
            .Append(t.RotateTo(new Vector3(0f, 0f, -80f), blow - 0.55f).SetEase(Ease.OutQuad))
            .Append(t.RotateTo(new Vector3(0f, 0f, 25f), 0.3f).SetEase(Ease.InCubic))
            .Join(t.MoveTo(at + new Vector3(cell * 0.45f, cell * 0.35f, 0f), 0.3f).SetEase(Ease.InCubic))
            .Append(t.PunchScale(new Vector3(0.15f, -0.15f, 0f), 0.2f, 6))
            .Append(t.MoveTo(at + new Vector3(cell * 0.8f, cell * 1.1f, 0f), 0.25f).SetEase(Ease.OutQuad))
            .Join(picture.FadeTo(0f, 0.25f));
    }
}
