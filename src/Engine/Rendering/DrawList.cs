namespace Tilebrook.Engine.Rendering;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>The frame's draw commands in order, with the shared point buffer of lines. Reused frame after frame.</summary>
public sealed class DrawList
{
    private readonly List<DrawCommand> _commands = new(1024);
    private readonly List<Vector2> _points = new(256);

    public IReadOnlyList<DrawCommand> Commands => _commands;

    public IReadOnlyList<Vector2> Points => _points;

    public int Count => _commands.Count;

    /// <summary>The clip rectangle given to every command added while it is set.</summary>
    public RectF? Clip { get; set; }

    /// <summary>
    /// Empties both lists together, since line commands index the points; their capacity stays for
    /// the next frame.
    /// </summary>
    public void Clear()
    {
        _commands.Clear();
        _points.Clear();
        Clip = null;
    }

    public void Add(in DrawCommand command)
    {
        var c = command;
        // A command's own clip wins outright; the two are not intersected.
        c.Clip ??= Clip;
        _commands.Add(c);
    }

    public void Quad(string? picture, Vector2 center, Vector2 size, Color tint, float rotation = 0f, RectF? source = null, float highlight = 0f, BlendMode blend = BlendMode.Alpha) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Picture = picture,
            Position = center,
            Size = size,
            Rotation = rotation,
            Source = source ?? RectF.Unit,
            Tint = tint,
            Highlight = highlight,
            Blend = blend,
        });

    /// <summary>A plain quad whose colour runs from <paramref name="top"/> along its top edge to <paramref name="bottom"/> along its bottom edge (before rotation).</summary>
    public void Gradient(Vector2 center, Vector2 size, Color top, Color bottom, float rotation = 0f) =>
        Add(new DrawCommand
        {
            Kind = DrawKind.Quad,
            Position = center,
            Size = size,
            Rotation = rotation,
            Source = RectF.Unit,
            Tint = top,
            EndColor = bottom,
            Gradient = true,
        });

    public void Text(string text, Vector2 topLeft, float fontSize, Color color, float rotation = 0f) =>
        Add(new DrawCommand { Kind = DrawKind.Text, Text = text, Position = topLeft, FontSize = fontSize, Tint = color, Rotation = rotation });

    public void Line(ReadOnlySpan<Vector2> points, float width, Color start, Color end)
    {
        // Taken before appending: with 4 points stored, a 3-point line gets start 4, count 3.
        var first = _points.Count;
        foreach (var p in points)
        {
            _points.Add(p);
        }

        Add(new DrawCommand { Kind = DrawKind.Line, PointStart = first, PointCount = points.Length, Width = width, Tint = start, EndColor = end });
    }
}
