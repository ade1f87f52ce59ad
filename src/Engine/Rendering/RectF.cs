/*
 * Stores a corner and a size and computes the edges from them, so the negative source width
 * DrawQuad uses for flips puts XMax below X.
 */
namespace Tilebrook.Engine.Rendering;

using System.Numerics;

/// <summary>An axis-aligned rectangle: X, Y is the corner with the smallest coordinates.</summary>
public readonly record struct RectF(float X, float Y, float Width, float Height)
{
    public static readonly RectF Unit = new(0, 0, 1, 1);

    public float XMax => X + Width;

    public float YMax => Y + Height;

    public Vector2 Center => new(X + (Width / 2f), Y + (Height / 2f));

    public Vector2 Size => new(Width, Height);

    /// <summary>
    /// Edges count as inside, so rectangles sharing a border both contain its points.
    /// </summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= XMax && p.Y >= Y && p.Y <= YMax;

    /// <summary>
    /// Strict comparisons, so rectangles that only touch do not overlap.
    /// </summary>
    public bool Overlaps(RectF o) => X < o.XMax && o.X < XMax && Y < o.YMax && o.Y < YMax;

    public static RectF FromCenter(Vector2 center, Vector2 size) => new(center.X - (size.X / 2f), center.Y - (size.Y / 2f), size.X, size.Y);

    public static RectF Intersect(RectF a, RectF b)
    {
        var x = Math.Max(a.X, b.X);
        var y = Math.Max(a.Y, b.Y);
        var xm = Math.Min(a.XMax, b.XMax);
        var ym = Math.Min(a.YMax, b.YMax);
        // Disjoint inputs get size zero, not negative: spans 0..1 and 3..4 give x 3, xm 1, width
        // 0.
        return new RectF(x, y, Math.Max(0, xm - x), Math.Max(0, ym - y));
    }
}
