namespace Tilebrook.Engine.UI;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// Something the interface draws (a picture or a text) and, when <see cref="RaycastTarget"/>, what
/// the pointer hits. Needs a <see cref="RectTransform"/> on its object and adds one when missing.
/// A press that hits a graphic goes to the nearest handler (button, slider, scroll view...) on its
/// object or above it.
/// </summary>
public abstract class UiGraphic : Component, IColored, IFadeable
{
    private RectTransform? _rect;

    /// <summary>Multiplies the picture or the text; straight alpha.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The colour's alpha, 0..1 (what fades tween).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(Math.Clamp(value, 0f, 1f));
    }

    /// <summary>Whether the pointer can hit this graphic. A fully transparent graphic is still hit (an invisible hit area).</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => _rect ??= SceneObject.GetComponent<RectTransform>() ?? SceneObject.AddComponent<RectTransform>();

    /// <summary>
    /// Adds this graphic's draw commands. <paramref name="tint"/> is what the objects above make of it
    /// (opacity groups' alpha, a pressed button's darkening); multiply it into every colour.
    /// The list's clip is already set.
    /// </summary>
    protected internal abstract void Populate(DrawList list, Color tint);

    protected internal override void Awake() => _ = RectTransform;

    /// <summary>Adds a quad for a rectangle of <see cref="RectTransform.Rect"/>'s space, through the element's transforms.</summary>
    protected void AddQuad(DrawList list, string? picture, RectF layoutRect, RectF source, Color color)
    {
        ArgumentNullException.ThrowIfNull(list);
        var rt = RectTransform;
        var center = Vector2.Transform(layoutRect.Center, rt.ScreenMatrix);
        list.Quad(picture, center, layoutRect.Size * rt.VisualScale, color, rt.VisualRotation, source);
    }

    /// <summary>Adds a text run whose top-left is at a point of <see cref="RectTransform.Rect"/>'s space.</summary>
    protected void AddText(DrawList list, string text, Vector2 layoutTopLeft, float fontSize, Color color)
    {
        ArgumentNullException.ThrowIfNull(list);
        var rt = RectTransform;
        var at = Vector2.Transform(layoutTopLeft, rt.ScreenMatrix);
        list.Text(text, at, fontSize * rt.VisualScale.Y, color, rt.VisualRotation);
    }
}
