namespace Tilebrook.Engine.Art;
/// <summary>
/// A filled region of the canvas given by a signed distance: negative inside, positive outside,
/// zero on the edge, in canvas pixels. The value may understate the true distance but must never
/// overstate it (changing by at most one per pixel moved); the canvas relies on that to decide
/// cheaply which pixels are wholly inside or outside and only supersamples the edges.
/// Shapes are immutable and may be shared between threads.
/// </summary>
public sealed partial class Shape
{
    private readonly Func<float, float, float> distance;

    /// <param name="bounds">A box holding every inside point.</param>
    /// <param name="distance">Signed distance at canvas point (x, y), see the class summary.</param>
    public Shape(ShapeBounds bounds, Func<float, float, float> distance)
    {
        ArgumentNullException.ThrowIfNull(distance);
        Bounds = bounds;
        this.distance = distance;
    }

    public ShapeBounds Bounds { get; }

    public float Distance(float x, float y) => distance(x, y);

    public bool Contains(float x, float y) => distance(x, y) < 0f;

    public Shape Union(Shape other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return new Shape(Bounds.Union(other.Bounds), (x, y) => MathF.Min(distance(x, y), other.distance(x, y)));
    }

    /// <summary>
    /// Union with a rounded join of about <paramref name="smoothness"/> pixels, so two blobs melt
    /// into one instead of meeting in a crease.
    /// </summary>
    public Shape SmoothUnion(Shape other, float smoothness)
    {
        ArgumentNullException.ThrowIfNull(other);
        var k = MathF.Max(smoothness, 1e-3f);
        return new Shape(Bounds.Union(other.Bounds), (x, y) =>
        {
            var a = distance(x, y);
            var b = other.distance(x, y);
            var h = MathF.Max(k - MathF.Abs(a - b), 0f) / k;
            return MathF.Min(a, b) - (h * h * k * 0.25f);
        });
    }

    /// <summary>The part this shape shares with <paramref name="other"/>; also how a paint is clipped to a shape.</summary>
    public Shape Intersect(Shape other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return new Shape(Bounds.Intersect(other.Bounds), (x, y) => MathF.Max(distance(x, y), other.distance(x, y)));
    }

    /// <summary>This shape with <paramref name="other"/> cut out of it.</summary>
    public Shape Subtract(Shape other)
    {
        ArgumentNullException.ThrowIfNull(other);
        return new Shape(Bounds, (x, y) => MathF.Max(distance(x, y), -other.distance(x, y)));
    }

    /// <summary>
    /// Moves the edge outwards by <paramref name="amount"/> pixels (inwards when negative).
    /// Growing rounds convex corners with that radius.
    /// </summary>
    public Shape Grow(float amount) =>
        new(amount > 0f ? Bounds.Inflate(amount) : Bounds, (x, y) => distance(x, y) - amount);

    /// <summary>A band <paramref name="width"/> pixels wide centred on the edge: an outline.</summary>
    public Shape Ring(float width)
    {
        var half = width * 0.5f;
        return new Shape(Bounds.Inflate(half), (x, y) => MathF.Abs(distance(x, y)) - half);
    }

    /// <summary>A band <paramref name="width"/> pixels wide just inside the edge: a rim.</summary>
    public Shape InnerRing(float width) =>
        new(Bounds, (x, y) =>
        {
            var d = distance(x, y);
            return MathF.Max(d, -d - width);
        });

    public Shape Translate(float dx, float dy) =>
        new(Bounds.Offset(dx, dy), (x, y) => distance(x - dx, y - dy));

    /// <summary>Turns the shape by <paramref name="radians"/> clockwise on screen about (cx, cy).</summary>
    public Shape Rotate(float radians, float cx, float cy)
    {
        var cos = MathF.Cos(radians);
        var sin = MathF.Sin(radians);
        var b = Bounds;
        var corners = new (float X, float Y)[] { (b.Left, b.Top), (b.Right, b.Top), (b.Left, b.Bottom), (b.Right, b.Bottom) };
        var rotated = new ShapeBounds(float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        foreach (var (px, py) in corners)
        {
            var rx = cx + ((px - cx) * cos) - ((py - cy) * sin);
            var ry = cy + ((px - cx) * sin) + ((py - cy) * cos);
            rotated = new ShapeBounds(MathF.Min(rotated.Left, rx), MathF.Min(rotated.Top, ry), MathF.Max(rotated.Right, rx), MathF.Max(rotated.Bottom, ry));
        }
        return new Shape(rotated, (x, y) =>
        {
            var dx = x - cx;
            var dy = y - cy;
            return distance(cx + (dx * cos) + (dy * sin), cy - (dx * sin) + (dy * cos));
        });
    }

    /// <summary>Scales the shape by <paramref name="factor"/> (> 0) about (cx, cy).</summary>
    public Shape Scale(float factor, float cx, float cy)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(factor);
        var b = Bounds;
        var scaled = new ShapeBounds(cx + ((b.Left - cx) * factor), cy + ((b.Top - cy) * factor), cx + ((b.Right - cx) * factor), cy + ((b.Bottom - cy) * factor));
        return new Shape(scaled, (x, y) => distance(cx + ((x - cx) / factor), cy + ((y - cy) / factor)) * factor);
    }
}
