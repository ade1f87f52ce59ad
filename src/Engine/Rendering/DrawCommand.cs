namespace Tilebrook.Engine.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;

public enum DrawKind
{
    /// <summary>A picture (or plain white when <see cref="DrawCommand.Picture"/> is null) on a rotated rectangle.</summary>
    Quad,

    /// <summary>One run of text in one colour, its top-left corner at <see cref="DrawCommand.Position"/>.</summary>
    Text,

    /// <summary>A polyline through <see cref="DrawList.Points"/>[PointStart .. PointStart+PointCount).</summary>
    Line,
}

public enum BlendMode
{
    Alpha,
    Additive,
}

/// <summary>
/// One thing to draw, already in logical screen pixels (1080x1920, origin top-left, y down) and in
/// final draw order. The engine produces these; a host only has to draw them one after another.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;

    /// <summary>Quad: the picture's name in the picture library; null draws plain white (tinted).</summary>
    public string? Picture;

    /// <summary>Quad: the centre of the rectangle. Text: the top-left of the run.</summary>
    public Vector2 Position;

    /// <summary>Quad: width and height in pixels after every scale.</summary>
    public Vector2 Size;

    /// <summary>Quad and text: degrees, clockwise on screen, about <see cref="Position"/>.</summary>
    public float Rotation;

    /// <summary>Quad: the part of the picture to show, in 0..1 of its width and height. A negative width or height flips.</summary>
    public RectF Source;

    /// <summary>Multiplies the picture's colours; alpha already includes every opacity group above.</summary>
    public Color Tint;

    /// <summary>Quad: 0..1, how far the picture is brightened toward white (a selected or highlighted piece).</summary>
    public float Highlight;

    public BlendMode Blend;

    /// <summary>Text: the characters of this run.</summary>
    public string? Text;

    /// <summary>Text: the font's pixel height.</summary>
    public float FontSize;

    /// <summary>Line: where its points start in <see cref="DrawList.Points"/>, and how many.</summary>
    public int PointStart;

    public int PointCount;

    /// <summary>Line: thickness in pixels.</summary>
    public float Width;

    /// <summary>Line: the colour at the last point (<see cref="Tint"/> is the colour at the first). Gradient quad: the colour along the bottom edge.</summary>
    public Color EndColor;

    /// <summary>Quad: the colour runs smoothly from <see cref="Tint"/> along the top edge to <see cref="EndColor"/> along the bottom one.</summary>
    public bool Gradient;

    /// <summary>When set, nothing is drawn outside this rectangle (scroll views).</summary>
    public RectF? Clip;
}
