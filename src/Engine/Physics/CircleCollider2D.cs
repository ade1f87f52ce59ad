/*
 * Answers point, ray, circle and box queries for a circle by reducing each to a world centre and
 * world radius. Both are recomputed from the transform's matrix on every read, so nothing here is
 * cached. Rays go through the 3D sphere cast and boxes through Obb2.
 */
namespace Tilebrook.Engine.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;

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
            // The offset is taken as a row vector with z = 0: the translation row plus its share
            // of the x and y rows.
            return new Vector2(m.M41 + (Offset.X * m.M11) + (Offset.Y * m.M21), m.M42 + (Offset.X * m.M12) + (Offset.Y * m.M22));
        }
    }

    public float WorldRadius
    {
        get
        {
            var m = Transform.WorldMatrix;
            // Row lengths give each axis's scale whatever the rotation; scales 2 and 3 with radius
            // 0.5 give 1.5.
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
        var hit = RoundCast.Sphere(new Vector3(origin, 0f), new Vector3(unitDirection, 0f), new Vector3(WorldCenter, 0f), WorldRadius, maxDistance, out distance, out var n3);
        normal = new Vector2(n3.X, n3.Y);
        return hit;
    }

    internal override bool OverlapCircle(Vector2 center, float radius)
    {
        var sum = WorldRadius + radius;
        return Vector2.DistanceSquared(center, WorldCenter) <= sum * sum;
    }

    internal override bool OverlapBox(in Obb2 box) => box.OverlapsCircle(WorldCenter, WorldRadius);
}
