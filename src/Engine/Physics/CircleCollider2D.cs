using System.Numerics;

namespace Tilebrook.Engine;

/// <summary>A circle of <see cref="Radius"/> local units about <see cref="Offset"/>; the radius grows with the larger of the x and y world scales.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float Radius { get; set; } = 0.5f;

    public Vector2 Offset { get; set; }

    public Vector2 WorldCenter
    {
        get
        {
            var m = Transform.WorldMatrix;
            return new Vector2(m.M41 + (Offset.X * m.M11) + (Offset.Y * m.M21), m.M42 + (Offset.X * m.M12) + (Offset.Y * m.M22));
        }
    }

    public float WorldRadius
    {
        get
        {
            var m = Transform.WorldMatrix;
            var scale = MathF.Max(new Vector2(m.M11, m.M12).Length(), new Vector2(m.M21, m.M22).Length());
            return MathF.Abs(Radius) * scale;
        }
    }

    public override bool OverlapPoint(Vector2 point)
    {
        var r = WorldRadius;
        return Vector2.DistanceSquared(point, WorldCenter) <= r * r;
    }

    internal override bool Cast(Vector2 origin, Vector2 unitDirection, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        var center = WorldCenter;
        var r = WorldRadius;
        var m = origin - center;
        var c = Vector2.Dot(m, m) - (r * r);
        if (c <= 0f)
        {
            return true;
        }

        var b = Vector2.Dot(m, unitDirection);
        var disc = (b * b) - c;
        if (b > 0f || disc < 0f)
        {
            return false;
        }

        var t = -b - MathF.Sqrt(disc);
        if (t > maxDistance)
        {
            return false;
        }

        distance = MathF.Max(0f, t);
        var n = origin + (unitDirection * distance) - center;
        normal = n.LengthSquared() > 0f ? Vector2.Normalize(n) : Vector2.Zero;
        return true;
    }

    internal override bool OverlapCircle(Vector2 center, float radius)
    {
        var sum = WorldRadius + radius;
        return Vector2.DistanceSquared(center, WorldCenter) <= sum * sum;
    }

    internal override bool OverlapBox(in Obb2 box) => box.OverlapsCircle(WorldCenter, WorldRadius);
}
