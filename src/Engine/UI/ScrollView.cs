namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Shows a part of a content rect larger than its viewport and moves it with the pointer: drag
/// (also starting on a button inside, once the pointer travels <see cref="UiInput.DragThreshold"/>),
/// the mouse wheel, and after release an inertia that slows down by <see cref="DecelerationRate"/>.
/// The content never leaves the viewport: its edges are clamped to the viewport's, and content
/// smaller than the viewport sits at its top-left. Everything below this object is clipped to the
/// viewport, for drawing and for hitting. Runs on unscaled time, so it scrolls while the game is paused.
/// Content is moved through its <see cref="RectTransform.AnchoredPosition"/>.
/// </summary>
public sealed class ScrollView : Component, IUiDragHandler, IUiScrollHandler, IUiClipper
{
    private RectTransform? _viewport;
    private bool _dragging;

    /// <summary>The moving rect, usually a child of the viewport anchored at its top.</summary>
    public RectTransform? Content { get; set; }

    /// <summary>The visible window; this object's own rect unless set.</summary>
    public RectTransform Viewport
    {
        get => _viewport ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
        set => _viewport = value;
    }

    public bool Horizontal { get; set; }

    public bool Vertical { get; set; } = true;

    public bool Inertia { get; set; } = true;

    /// <summary>The part of the speed left after one second of gliding.</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Layout units the content moves per wheel step.</summary>
    public float WheelStep { get; set; } = 120f;

    /// <summary>Layout units a second, y down.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging => _dragging;

    public bool AcceptsPointer => OpacityGroup.AllowsInteraction(Transform);

    public RectF ClipRect => Viewport.ScreenBounds;

    /// <summary>0..1 along the scrollable range on each axis; (0, 0) shows the content's top-left.</summary>
    public Vector2 NormalizedPosition
    {
        get
        {
            if (Content is not { IsAlive: true } content)
            {
                return Vector2.Zero;
            }

            var c = content.Rect;
            var v = Viewport.Rect;
            var rangeX = c.Width - v.Width;
            var rangeY = c.Height - v.Height;
            return new Vector2(rangeX > 0f ? Math.Clamp((v.X - c.X) / rangeX, 0f, 1f) : 0f, rangeY > 0f ? Math.Clamp((v.Y - c.Y) / rangeY, 0f, 1f) : 0f);
        }

        set
        {
            if (Content is not { IsAlive: true } content)
            {
                return;
            }

            var c = content.Rect;
            var v = Viewport.Rect;
            var want = new Vector2(
                v.X - (Math.Clamp(value.X, 0f, 1f) * Math.Max(0f, c.Width - v.Width)),
                v.Y - (Math.Clamp(value.Y, 0f, 1f) * Math.Max(0f, c.Height - v.Height)));
            var shift = new Vector2(Horizontal ? want.X - c.X : 0f, Vertical ? want.Y - c.Y : 0f);
            content.AnchoredPosition += shift / content.CanvasScale;
            Velocity = Vector2.Zero;
        }
    }

    public void OnBeginDrag(UiPointerEvent e)
    {
        _dragging = true;
        Velocity = Vector2.Zero;
    }

    public void OnDrag(UiPointerEvent e)
    {
        ArgumentNullException.ThrowIfNull(e);
        if (Content is not { IsAlive: true } content)
        {
            return;
        }

        var delta = Viewport.ScreenToLayoutDelta(e.Delta) / content.CanvasScale;
        delta = Mask(delta);
        var dt = Time.UnscaledDeltaTime;
        if (dt > 0f)
        {
            Velocity = Vector2.Lerp(Velocity, delta / dt, 0.6f);
        }

        Move(content, delta);
    }

    public void OnEndDrag(UiPointerEvent e)
    {
        _dragging = false;
        if (!Inertia)
        {
            Velocity = Vector2.Zero;
        }
    }

    public void OnScroll(float wheel)
    {
        if (Content is not { IsAlive: true } content || !AcceptsPointer)
        {
            return;
        }

        var step = new Vector2(0f, wheel * WheelStep);
        if (!Vertical && Horizontal)
        {
            step = new Vector2(wheel * WheelStep, 0f);
        }

        Velocity = Vector2.Zero;
        Move(content, step);
    }

    protected internal override void OnDisable()
    {
        _dragging = false;
        Velocity = Vector2.Zero;
    }

    /// <summary>Glides and keeps the content in range (also when its size changed).</summary>
    protected internal override void LateUpdate()
    {
        if (Content is not { IsAlive: true } content)
        {
            return;
        }

        var dt = Time.UnscaledDeltaTime;
        if (!_dragging && Velocity != Vector2.Zero && dt > 0f)
        {
            Move(content, Velocity * dt);
            Velocity *= MathF.Pow(Math.Clamp(DecelerationRate, 0f, 1f), dt);
            if (Velocity.LengthSquared() < 1f)
            {
                Velocity = Vector2.Zero;
            }
        }
        else
        {
            Move(content, Vector2.Zero);
        }
    }

    private Vector2 Mask(Vector2 delta) => new(Horizontal ? delta.X : 0f, Vertical ? delta.Y : 0f);

    /// <summary>Moves the content by layout units, then clamps it; a clamped axis loses its speed.</summary>
    private void Move(RectTransform content, Vector2 delta)
    {
        delta = Mask(delta);
        if (delta != Vector2.Zero)
        {
            content.AnchoredPosition += delta;
        }

        var c = content.Rect;
        var v = Viewport.Rect;
        var scale = content.CanvasScale;
        var fix = new Vector2(Horizontal ? Clamp(c.X, c.Width, v.X, v.Width) : 0f, Vertical ? Clamp(c.Y, c.Height, v.Y, v.Height) : 0f) / scale;
        if (fix == Vector2.Zero)
        {
            return;
        }

        content.AnchoredPosition += fix;
        Velocity = new Vector2(fix.X != 0f ? 0f : Velocity.X, fix.Y != 0f ? 0f : Velocity.Y);
    }

    /// <summary>How far (screen pixels) the content must move on one axis to be back in range.</summary>
    private static float Clamp(float contentStart, float contentSize, float viewStart, float viewSize)
    {
        const float Slack = 0.01f;
        if (contentSize <= viewSize || contentStart > viewStart + Slack)
        {
            var d = viewStart - contentStart;
            return MathF.Abs(d) > Slack ? d : 0f;
        }

        var contentEnd = contentStart + contentSize;
        var viewEnd = viewStart + viewSize;
        return contentEnd < viewEnd - Slack ? viewEnd - contentEnd : 0f;
    }
}
