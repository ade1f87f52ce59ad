namespace Tilebrook.Engine.Art;
/// <summary>
/// An axis-aligned box in canvas pixels (y grows downwards) that holds every point of a shape.
/// It may be larger than the shape; the canvas only looks inside it.
/// </summary>
public readonly record struct ShapeBounds(float Left, float Top, float Right, float Bottom)
{
    public float Width => Right - Left;

    public float Height => Bottom - Top;

    public float CenterX => (Left + Right) * 0.5f;

    public float CenterY => (Top + Bottom) * 0.5f;

    public bool IsEmpty => Right <= Left || Bottom <= Top;

    public ShapeBounds Inflate(float amount) => new(Left - amount, Top - amount, Right + amount, Bottom + amount);

    public ShapeBounds Offset(float dx, float dy) => new(Left + dx, Top + dy, Right + dx, Bottom + dy);

    public ShapeBounds Union(ShapeBounds other) =>
        new(MathF.Min(Left, other.Left), MathF.Min(Top, other.Top), MathF.Max(Right, other.Right), MathF.Max(Bottom, other.Bottom));

    public ShapeBounds Intersect(ShapeBounds other) =>
        new(MathF.Max(Left, other.Left), MathF.Max(Top, other.Top), MathF.Min(Right, other.Right), MathF.Min(Bottom, other.Bottom));
}
