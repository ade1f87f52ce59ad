using System.Numerics;
using Tilebrook.Engine;

namespace Tilebrook.Game;

public sealed partial class Slot
{
    private Routine? _fadeLook;
    private Routine? _scaleLook;

    /// <summary>
    /// Fades every picture of the slot (its chip and layers included) to full opacity over
    /// <paramref name="duaration"/> seconds while the slot grows from half size to full size (ease out-quad).
    /// </summary>
    public void Show(float duaration)
    {
        StopLook();
        if (!CanAnimate())
        {
            BoardLook.SetAlpha(SceneObject, 1f);
            Transform.LocalScale = Vector3.One;
            return;
        }

        _fadeLook = StartRoutine(BoardLook.Fade(SceneObject, from: null, to: 1f, duaration));
        _scaleLook = StartRoutine(BoardLook.Scale(Transform, new Vector3(0.5f, 0.5f, 1f), Vector3.One, duaration, BoardLook.OutQuad));
    }

    /// <summary>
    /// With <paramref name="anim"/>: fades every picture out over <paramref name="duaration"/> and, after
    /// 1.5 × <paramref name="duaration"/>, shrinks the slot to 0.6 of its size over the same time (ease
    /// in-quad). Without: every picture is transparent at once.
    /// </summary>
    public void Hide(bool anim, float duaration)
    {
        StopLook();
        if (!anim || !CanAnimate())
        {
            BoardLook.SetAlpha(SceneObject, 0f);
            return;
        }

        _fadeLook = StartRoutine(BoardLook.Fade(SceneObject, from: null, to: 0f, duaration));
        var from = Transform.LocalScale;
        _scaleLook = StartRoutine(BoardLook.Scale(Transform, from, from * new Vector3(0.6f, 0.6f, 1f), duaration, BoardLook.InQuad, delay: 1.5f * duaration));
    }

    private bool CanAnimate() => IsAlive && SceneObject.ActiveInHierarchy;

    private void StopLook()
    {
        StopRoutine(_fadeLook);
        StopRoutine(_scaleLook);
        _fadeLook = null;
        _scaleLook = null;
    }
}
