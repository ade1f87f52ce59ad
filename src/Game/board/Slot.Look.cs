namespace Tilebrook.Game.Board;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;

public sealed partial class Slot
{
    /// <summary>The selection highlight picture (inactive while the slot is not selected).</summary>
    public SpriteRenderer? SlotSelection;

    /// <summary>
    /// Fades every picture of the slot (its chip and layers included) to full opacity over
    /// <paramref name="duaration"/> seconds while the slot grows from half size to full size (ease out-quad).
    /// </summary>
    public void Show(float duaration)
    {
        Transform.KillTweens();
        BoardLook.FadeAll(SceneObject, 1f, duaration);
        if (duaration <= 0f)
        {
            Transform.LocalScale = Vector3.One;
            return;
        }

        Transform.LocalScale = new Vector3(0.5f, 0.5f, 1f);
        Transform.ScaleTo(Vector3.One, duaration).SetEase(Ease.OutQuad);
    }

    /// <summary>
    /// With <paramref name="anim"/>: fades every picture out over <paramref name="duaration"/> and, after
    /// 1.5 × <paramref name="duaration"/>, shrinks the slot to 0.6 of its size over the same time (ease
    /// in-quad). Without: every picture is transparent at once.
    /// </summary>
    public void Hide(bool anim, float duaration)
    {
        Transform.KillTweens();
        if (!anim)
        {
            BoardLook.SetAlpha(SceneObject, 0f);
            return;
        }

        BoardLook.FadeAll(SceneObject, 0f, duaration);
        var shrunk = Transform.LocalScale * new Vector3(0.6f, 0.6f, 1f);
        Transform.ScaleTo(shrunk, duaration).SetEase(Ease.InQuad).SetDelay(1.5f * duaration);
    }

    /// <summary>
    /// Shows the selection highlight (fading in to 0.3 after 0.1 s) and, unless <paramref name="onlySlot"/>,
    /// pulses the chip (brighter and 1.1 times its size and back, 0.6 s each way) until unselected.
    /// Nothing when the highlight is already shown.
    /// </summary>
    public void Select(bool onlySlot)
    {
        if (SlotSelection is not { } selection || selection.SceneObject.ActiveSelf)
        {
            return;
        }

        Tween.Kill(selection);
        selection.Alpha = 0f;
        selection.SceneObject.SetActive(true);
        selection.FadeTo(0.3f, 0.1f).SetDelay(0.1f);
        if (onlySlot || chip is not { } c)
        {
            return;
        }

        c.Transform.ScaleTo(1.1f, 0.6f).SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo);
        if (c.Sprite is { } sprite)
        {
            Tween.Float(0f, 0.5f, 0.6f, v => sprite.Highlight = v)
                .SetEase(Ease.OutSine).SetLoops(-1, LoopType.Yoyo).SetOwner(c).SetTarget(sprite);
        }
    }

    /// <summary>Stops the chip's pulse and hides the highlight: at once with <paramref name="force"/>, else fading out over 0.5 s.</summary>
    public void UnSelect(bool force)
    {
        if (chip is not { } c)
        {
            return;
        }

        c.Transform.KillTweens();
        c.Transform.LocalScale = Vector3.One;
        if (c.Sprite is { } sprite)
        {
            Tween.Kill(sprite);
            sprite.Highlight = 0f;
        }

        if (SlotSelection is not { } selection)
        {
            return;
        }

        Tween.Kill(selection);
        if (force)
        {
            selection.SceneObject.SetActive(false);
            return;
        }

        selection.FadeTo(0f, 0.5f).OnComplete(() => selection.SceneObject.SetActive(false));
    }
}
