namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

public enum UiAxis
{
    Horizontal,
    Vertical,
}

/// <summary>
/// Where an interface element sits: a rectangle laid out inside its parent's rectangle.
///
/// Every vector here is y down, like the screen: anchor (0, 0) is the parent's top-left corner and
/// (1, 1) its bottom-right; pivot (0, 0) is this rectangle's top-left. <see cref="AnchoredPosition"/>,
/// <see cref="SizeDelta"/> and the offsets are in the canvas's layout units; the canvas's
/// <see cref="Canvas.ScaleFactor"/> turns them into screen pixels.
///
/// <see cref="Rect"/> is the laid-out rectangle in screen pixels, before any transform. The object's
/// <see cref="Transform"/> then moves the element for drawing and hit-testing only: its local x/y
/// position is an extra offset (layout units, y down), and its local x/y scale and z rotation
/// (degrees, counter-clockwise on screen) apply about the pivot. Children follow their parent's
/// transform, so a pressed button's label shrinks with it. A root canvas ignores its own transform.
/// Re-parent interface objects with <c>keepWorld: false</c>.
///
/// The layout is cached: it is rebuilt only when a property here, the parent's layout or the
/// transform's <see cref="Transform.Version"/> changed.
/// </summary>
public sealed class RectTransform : Component
{
    private const float Deg2Rad = MathF.PI / 180f;

    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _anchoredPosition;
    private Vector2 _sizeDelta = new(100f, 100f);
    private float _stateScale = 1f;

    private bool _dirty = true;
    private int _revision;
    private RectTransform? _seenParent;
    private int _seenParentRevision = -1;
    private int _seenTransformVersion = -1;
    private RectF _rect;
    private float _scale = 1f;
    private Matrix3x2 _matrix = Matrix3x2.Identity;
    private Matrix3x2 _inverse = Matrix3x2.Identity;
    private bool _invertible = true;
    private Vector2 _visualScale = Vector2.One;
    private float _visualRotation;

    /// <summary>The lower corner of the anchor rectangle in 0..1 of the parent's rect (0, 0 = top-left).</summary>
    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => Set(ref _anchorMin, value);
    }

    /// <summary>The upper corner of the anchor rectangle in 0..1 of the parent's rect (1, 1 = bottom-right).</summary>
    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => Set(ref _anchorMax, value);
    }

    /// <summary>The point of this rect that <see cref="AnchoredPosition"/> places and that scale and rotation turn about; 0..1, (0, 0) = top-left.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => Set(ref _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point (the anchor rectangle's point at the pivot's fraction), layout units, y down.</summary>
    public Vector2 AnchoredPosition
    {
        get => _anchoredPosition;
        set => Set(ref _anchoredPosition, value);
    }

    /// <summary>This rect's size minus the anchor rectangle's size, layout units. With equal anchors it is the size.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => Set(ref _sizeDelta, value);
    }

    /// <summary>The top-left corner's offset from the <see cref="AnchorMin"/> corner, layout units. Setting it keeps <see cref="OffsetMax"/>.</summary>
    public Vector2 OffsetMin
    {
        get => _anchoredPosition - (_sizeDelta * _pivot);
        set
        {
            var max = OffsetMax;
            _sizeDelta = max - value;
            _anchoredPosition = value + (_sizeDelta * _pivot);
            MarkDirty();
        }
    }

    /// <summary>The bottom-right corner's offset from the <see cref="AnchorMax"/> corner, layout units. Setting it keeps <see cref="OffsetMin"/>.</summary>
    public Vector2 OffsetMax
    {
        get => _anchoredPosition + (_sizeDelta * (Vector2.One - _pivot));
        set
        {
            var min = OffsetMin;
            _sizeDelta = value - min;
            _anchoredPosition = min + (_sizeDelta * _pivot);
            MarkDirty();
        }
    }

    /// <summary>The laid-out rectangle in screen pixels, before this element's and its ancestors' transforms.</summary>
    public RectF Rect
    {
        get
        {
            EnsureLayout();
            return _rect;
        }
    }

    /// <summary>Screen pixels per layout unit: the root canvas's scale factor.</summary>
    public float CanvasScale
    {
        get
        {
            EnsureLayout();
            return _scale;
        }
    }

    /// <summary>Maps a point of <see cref="Rect"/>'s space to where it is drawn on screen (row vectors).</summary>
    public Matrix3x2 ScreenMatrix
    {
        get
        {
            EnsureLayout();
            return _matrix;
        }
    }

    /// <summary>The axis-aligned screen bounds of the drawn rectangle (after every transform).</summary>
    public RectF ScreenBounds
    {
        get
        {
            EnsureLayout();
            var r = _rect;
            var a = Vector2.Transform(new Vector2(r.X, r.Y), _matrix);
            var b = Vector2.Transform(new Vector2(r.XMax, r.Y), _matrix);
            var c = Vector2.Transform(new Vector2(r.X, r.YMax), _matrix);
            var d = Vector2.Transform(new Vector2(r.XMax, r.YMax), _matrix);
            var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
            var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
            return new RectF(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>Bumped whenever the rect or the screen matrix was rebuilt; lets caches (text layout, children) know.</summary>
    public int Revision
    {
        get
        {
            EnsureLayout();
            return _revision;
        }
    }

    /// <summary>How much the drawn element is scaled on screen along its own x and y (always positive).</summary>
    internal Vector2 VisualScale
    {
        get
        {
            EnsureLayout();
            return _visualScale;
        }
    }

    /// <summary>Degrees, clockwise on screen, as draw commands take it.</summary>
    internal float VisualRotation
    {
        get
        {
            EnsureLayout();
            return _visualRotation;
        }
    }

    /// <summary>The pressed look of a button: an extra scale about the pivot, on top of the transform's.</summary>
    internal float StateScale
    {
        get => _stateScale;
        set => Set(ref _stateScale, value);
    }

    /// <summary>Set by a canvas on the same object; a root canvas fills the screen.</summary>
    internal Canvas? Canvas { get; set; }

    /// <summary>Anchors at the parent's corners and zero offsets: this rect fills its parent.</summary>
    public void FillParent()
    {
        _anchorMin = Vector2.Zero;
        _anchorMax = Vector2.One;
        _anchoredPosition = Vector2.Zero;
        _sizeDelta = Vector2.Zero;
        MarkDirty();
    }

    /// <summary>Sets the width or height (layout units) the anchors currently give, keeping the anchors and the pivot's place.</summary>
    public void SetSizeWithCurrentAnchors(UiAxis axis, float size)
    {
        var parent = ParentRect(out var scale);
        if (axis == UiAxis.Horizontal)
        {
            var anchored = parent.Width / scale * (_anchorMax.X - _anchorMin.X);
            _sizeDelta.X = size - anchored;
        }
        else
        {
            var anchored = parent.Height / scale * (_anchorMax.Y - _anchorMin.Y);
            _sizeDelta.Y = size - anchored;
        }

        MarkDirty();
    }

    /// <summary>Whether the drawn rectangle (after every transform) covers the screen point. Clip rects are not looked at here.</summary>
    public bool Contains(Vector2 screenPoint)
    {
        EnsureLayout();
        return _invertible && _rect.Contains(Vector2.Transform(screenPoint, _inverse));
    }

    /// <summary>A screen point in <see cref="Rect"/>'s space (undoes every transform).</summary>
    public Vector2 ScreenToLayout(Vector2 screenPoint)
    {
        EnsureLayout();
        return Vector2.Transform(screenPoint, _inverse);
    }

    /// <summary>A screen movement in <see cref="Rect"/>'s space (pixels of layout, not units).</summary>
    public Vector2 ScreenToLayoutDelta(Vector2 screenDelta)
    {
        EnsureLayout();
        return Vector2.TransformNormal(screenDelta, _inverse);
    }

    public Vector2 LayoutToScreen(Vector2 layoutPoint)
    {
        EnsureLayout();
        return Vector2.Transform(layoutPoint, _matrix);
    }

    protected internal override void Awake()
    {
        Canvas ??= SceneObject.GetComponent<Canvas>();
        MarkDirty();
    }

    internal void MarkDirty() => _dirty = true;

    private void Set<T>(ref T field, T value)
        where T : IEquatable<T>
    {
        if (!field.Equals(value))
        {
            field = value;
            _dirty = true;
        }
    }

    private RectTransform? FindParent()
    {
        var p = Transform.Parent;
        return p is null || !p.SceneObject.IsAlive ? null : p.SceneObject.GetComponent<RectTransform>();
    }

    private RectF ParentRect(out float scale)
    {
        var parent = FindParent();
        if (parent is null)
        {
            scale = Canvas is { } c ? c.ScaleFactor : 1f;
            return new RectF(0, 0, Screen.Width, Screen.Height);
        }

        scale = parent.CanvasScale;
        return parent.Rect;
    }

    private void EnsureLayout()
    {
        var parent = FindParent();
        var parentRevision = parent?.Revision ?? 0;
        var version = Transform.Version;
        if (!_dirty && parent == _seenParent && parentRevision == _seenParentRevision && version == _seenTransformVersion)
        {
            return;
        }

        _dirty = false;
        _seenParent = parent;
        _seenParentRevision = parentRevision;
        _seenTransformVersion = version;
        _revision++;

        if (parent is null && Canvas is not null)
        {
            // A root canvas is the screen, whatever its own anchors say.
            _scale = Canvas.ScaleFactor;
            _rect = new RectF(0, 0, Screen.Width, Screen.Height);
            SetMatrix(Matrix3x2.Identity);
            return;
        }

        var p = ParentRect(out _scale);
        var s = _scale;
        var anchorLo = new Vector2(p.X + (_anchorMin.X * p.Width), p.Y + (_anchorMin.Y * p.Height));
        var anchorHi = new Vector2(p.X + (_anchorMax.X * p.Width), p.Y + (_anchorMax.Y * p.Height));
        var lo = anchorLo + (OffsetMin * s);
        var hi = anchorHi + (OffsetMax * s);
        _rect = new RectF(lo.X, lo.Y, hi.X - lo.X, hi.Y - lo.Y);

        var t = Transform;
        var pivot = lo + ((hi - lo) * _pivot);
        var scale = new Vector2(t.LocalScale.X, t.LocalScale.Y) * _stateScale;
        var offset = new Vector2(t.LocalPosition.X, t.LocalPosition.Y) * s;
        var local = Matrix3x2.CreateTranslation(-pivot)
            * Matrix3x2.CreateScale(scale)
            * Matrix3x2.CreateRotation(-t.LocalEulerAngles.Z * Deg2Rad)
            * Matrix3x2.CreateTranslation(pivot + offset);
        SetMatrix(parent is null ? local : local * parent.ScreenMatrix);
    }

    private void SetMatrix(Matrix3x2 m)
    {
        _matrix = m;
        _invertible = Matrix3x2.Invert(m, out _inverse);
        _visualScale = new Vector2(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
        var rotation = MathF.Atan2(m.M12, m.M11) / Deg2Rad;
        _visualRotation = MathF.Abs(rotation) < 1e-4f ? 0f : rotation;
    }
}
