namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Input;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

/// <summary>
/// The root of an interface tree. A root canvas (no canvas above it) fills the logical screen and is
/// drawn after the world, in ascending <see cref="SortOrder"/> (equal orders in the order the
/// canvases were enabled), each tree depth first: a parent before its children, earlier siblings
/// before later ones. What is drawn later is on top and is hit first.
///
/// A canvas inside another one is part of its parent's tree unless it has
/// <see cref="OverrideSorting"/>: then its subtree is drawn as a separate layer at its own
/// <see cref="SortOrder"/> (still laid out, faded and clipped by what is above it). Disabling a
/// canvas hides its whole subtree, nested canvases included, and takes it out of hit-testing.
/// </summary>
public sealed class Canvas : Component
{
    private float _scaleFactor = 1f;
    private RectTransform? _rect;

    /// <summary>Higher is drawn later, on top of lower orders, and takes the pointer first.</summary>
    public int SortOrder { get; set; }

    /// <summary>For a nested canvas: draw its subtree as its own layer at <see cref="SortOrder"/>.</summary>
    public bool OverrideSorting { get; set; }

    /// <summary>
    /// True: a press on this canvas's raycast targets is the interface's and the game below sees
    /// <see cref="Input.PointerConsumed"/>. False: the pointer goes through this canvas as if it were
    /// not there (hint arrows, floating scores); none of its elements are hit. Nested canvases
    /// inherit a false from above.
    /// </summary>
    public bool BlocksBoard { get; set; } = true;

    /// <summary>Screen pixels per layout unit for the tree of a root canvas; 1 lays out in 1080x1920 units. Ignored on a nested canvas.</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set
        {
            var v = float.IsFinite(value) && value > 0f ? value : 1f;
            if (v != _scaleFactor)
            {
                _scaleFactor = v;
                RectTransform.MarkDirty();
            }
        }
    }

    /// <summary>Sets <see cref="ScaleFactor"/> so a layout made for <paramref name="reference"/> pixels fits the logical screen (the smaller ratio).</summary>
    public void MatchReferenceResolution(Vector2 reference)
    {
        if (reference.X <= 0f || reference.Y <= 0f)
        {
            Log.Warning($"Canvas {Name}: a reference resolution of {reference} is not usable; keeping scale {ScaleFactor}.", SceneObject);
            return;
        }

        ScaleFactor = MathF.Min(Screen.Width / reference.X, Screen.Height / reference.Y);
    }

    /// <summary>This canvas's own rect (added with the canvas when missing).</summary>
    public RectTransform RectTransform
    {
        get
        {
            if (_rect is null)
            {
                _rect = SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();
                _rect.Canvas = this;
                _rect.MarkDirty();
            }

            return _rect;
        }
    }

    /// <summary>No canvas on any ancestor object.</summary>
    public bool IsRoot => FindParentCanvas() is null;

    internal int EnableSerial { get; set; }

    internal Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }

        return null;
    }

    protected internal override void Awake() => _ = RectTransform;

    protected internal override void OnEnable() => UiSystem.Current.AddCanvas(this);

    protected internal override void OnDisable() => UiSystem.Current.RemoveCanvas(this);

    protected internal override void OnDestroy()
    {
        if (_rect is not null && _rect.Canvas == this)
        {
            _rect.Canvas = null;
            _rect.MarkDirty();
        }
    }
}
