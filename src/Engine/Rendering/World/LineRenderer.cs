namespace Tilebrook.Engine.Rendering.World;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// A polyline through <see cref="Points"/>, <see cref="Width"/> world units thick, its colour
/// running from <see cref="StartColor"/> at the first point to <see cref="EndColor"/> at the last.
/// Points are world positions, or local to the object when <see cref="UseWorldSpace"/> is off
/// (then they move, turn and scale with it; the width does not scale). Fewer than two points draw nothing.
/// </summary>
public sealed class LineRenderer : Renderer, IColored, IFadeable
{
    private Vector2[] _screen = new Vector2[16];

    public List<Vector3> Points { get; } = [];

    public float Width { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Reads the start colour; writing sets both ends.</summary>
    public Color Color
    {
        get => StartColor;
        set
        {
            StartColor = value;
            EndColor = value;
        }
    }

    /// <summary>Multiplies both ends' alpha, 0..1.</summary>
    public float Alpha { get; set; } = 1f;

    public bool UseWorldSpace { get; set; } = true;

    public void SetPoints(ReadOnlySpan<Vector3> points)
    {
        Points.Clear();
        foreach (var p in points)
        {
            Points.Add(p);
        }
    }

    internal override void Render(DrawList list, in CameraView view)
    {
        var alpha = Math.Clamp(Alpha, 0f, 1f);
        var count = Points.Count;
        if (count < 2 || alpha <= 0f || Width <= 0f)
        {
            return;
        }

        if (_screen.Length < count)
        {
            _screen = new Vector2[Math.Max(count, _screen.Length * 2)];
        }

        var world = Transform.WorldMatrix;
        for (var i = 0; i < count; i++)
        {
            var p = UseWorldSpace ? Points[i] : Vector3.Transform(Points[i], world);
            _screen[i] = view.ToScreen(new Vector2(p.X, p.Y));
        }

        var start = StartColor with { A = StartColor.A * alpha };
        var end = EndColor with { A = EndColor.A * alpha };
        list.Line(_screen.AsSpan(0, count), Width * view.PixelsPerUnit, start, end);
    }
}
