namespace Tilebrook.Game.Town;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering.World;
using Tilebrook.Engine.Tweens;
using Tilebrook.Engine.UI;

/// <summary>
/// A bubble on the town's interface that floats over something in the town: it keeps to its
/// target's place on screen (plus <see cref="Offset"/>, in world units) as the camera pans, fades in
/// over one second and out over one second. A bubble whose target is gone is removed.
/// </summary>
public class MapMessage : Component
{
    private const float FadeSeconds = 1f;
    private bool _removing;

    /// <summary>What the bubble floats over; null for none.</summary>
    public Transform? Target { get; private set; }

    public Vector3 Offset { get; private set; }

    protected UiText? MessageText { get; set; }

    protected OpacityGroup? Group { get; set; }

    /// <summary>
    /// Shows <paramref name="message"/> in <paramref name="color"/> over <paramref name="target"/> and,
    /// when <paramref name="time"/> is above 0, removes the bubble after that many seconds. A bubble
    /// with no target would never be seen: it is removed at once.
    /// </summary>
    public virtual void Show(string message, Color color, float time, Vector3 offset, Transform? target, bool followTarget)
    {
        if (MessageText is not null)
        {
            MessageText.Text = message;
            MessageText.Color = color;
        }

        Target = target;
        if (target is null)
        {
            Remove();
            return;
        }

        Show(offset, target);
        if (time > 0f)
        {
            Tween.Delay(time, HideDestroy).SetTarget(this);
        }
    }

    /// <summary>Places the bubble over <paramref name="target"/> and fades it in.</summary>
    public virtual void Show(Vector3 offset, Transform target)
    {
        Offset = offset;
        Target = target;
        Follow();
        Show();
    }

    public void Show()
    {
        if (Group is { } group && group.Alpha < 1f)
        {
            group.FadeTo(1f, FadeSeconds).SetEase(Ease.InQuad).SetTarget(this);
        }
    }

    /// <summary>Fades the bubble out, then removes it when <paramref name="destroy"/>; a bubble already clear and kept does nothing.</summary>
    public void Hide(bool destroy)
    {
        if (Group is not { } group || (group.Alpha <= 0f && !destroy))
        {
            return;
        }

        _removing |= destroy;
        group.FadeTo(0f, FadeSeconds).SetEase(Ease.InQuad).SetTarget(this).OnComplete(() =>
        {
            if (destroy)
            {
                Remove();
            }
        });
    }

    public void HideDestroy() => Hide(true);

    internal void Bind(UiText text, OpacityGroup group)
    {
        MessageText = text;
        Group = group;
    }

    /// <summary>True once the bubble is on its way out for good.</summary>
    public bool Removing => _removing;

    protected override void LateUpdate()
    {
        if (Target is null)
        {
            return;
        }

        if (!Target.SceneObject.IsAlive)
        {
            Target = null;
            Remove();
            return;
        }

        Follow();
    }

    private void Follow()
    {
        if (Target is null || Camera.Main is not { } camera || SceneObject.GetComponent<RectTransform>() is not { } rt || rt.Transform.Parent?.SceneObject.GetComponent<RectTransform>() is not { } parent)
        {
            return;
        }

        // Bubbles are anchored at their layer's top-left corner; the layer's rectangle is in screen pixels.
        var local = parent.ScreenToLayout(camera.WorldToScreen(Target.Position + Offset));
        var rect = parent.Rect;
        rt.AnchoredPosition = (local - new Vector2(rect.X, rect.Y)) / MathF.Max(parent.CanvasScale, 1e-3f);
    }

    private void Remove()
    {
        _removing = true;
        if (SceneObject.IsAlive)
        {
            SceneObject.Destroy(SceneObject);
        }
    }
}
