namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// A named picture on a rectangle of <see cref="Size"/> world units (before the object's scale),
/// placed on the object by <see cref="Pivot"/>, turned about z and scaled with the object. A null
/// picture draws plain white, tinted. Nothing is drawn while the alpha is 0.
/// </summary>
public sealed class SpriteRenderer : Renderer, IColored, IFadeable
{
    private float _highlight;

    /// <summary>The picture's name in the picture library.</summary>
    public string? Sprite { get; set; }

    /// <summary>Tint; its alpha is <see cref="Alpha"/>.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>The alpha of <see cref="Color"/>, 0..1 (a fade changes only this).</summary>
    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }

    /// <summary>Width and height in world units at scale 1.</summary>
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>The point of the picture that sits on the object's position: (0, 0) the lower-left corner, (1, 1) the upper-right.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    /// <summary>0..1, how far the host brightens the picture toward white.</summary>
    public float Highlight
    {
        get => _highlight;
        set => _highlight = Math.Clamp(value, 0f, 1f);
    }

    public BlendMode Blend { get; set; }

    /// <summary>The part of the picture shown, 0..1 of its width and height (sheets and cut pictures).</summary>
    public RectF SourceRect { get; set; } = RectF.Unit;

    internal override void Render(DrawList list, in CameraView view)
    {
        var tint = Color with { A = Math.Clamp(Color.A, 0f, 1f) };
        if (tint.A <= 0f)
        {
            return;
        }

        var center = (new Vector2(0.5f, 0.5f) - Pivot) * Size;
        view.DrawQuad(list, Transform.WorldMatrix, center, Size, Sprite, tint, SourceRect, FlipX, FlipY, _highlight, Blend);
    }
}
