namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// One textured piece of a <see cref="MeshRenderer"/>: a picture of <see cref="Size"/> local units
/// centred on <see cref="Offset"/> in the renderer object's space, turned by <see cref="Rotation"/>
/// degrees (counter-clockwise) and scaled by <see cref="Scale"/> about its own centre. Whoever
/// animates the pictures (the skeletal animation) writes these every frame; the renderer only reads.
/// </summary>
public sealed class MeshPart
{
    /// <summary>The attachment's name, so an animation can find its part again.</summary>
    public string? Name { get; set; }

    /// <summary>The picture's name; null draws plain white.</summary>
    public string? Picture { get; set; }

    public Vector2 Offset { get; set; }

    public float Rotation { get; set; }

    /// <summary>A negative component mirrors the picture.</summary>
    public Vector2 Scale { get; set; } = Vector2.One;

    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Multiplied with the renderer's colour.</summary>
    public Color Tint { get; set; } = Color.White;

    /// <summary>Parts draw by ascending order, equal orders in list order.</summary>
    public int Order { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>The part of the picture shown, 0..1 of its width and height.</summary>
    public RectF Source { get; set; } = RectF.Unit;
}
