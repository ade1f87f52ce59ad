namespace Tilebrook.Engine.Physics;

using System.Numerics;

/// <summary>
/// A rectangle in the world plane, turned about z: centre, two unit axes at right angles and the
/// half extents along them, all in world units. Boxes of 2D colliders and box queries use it.
/// </summary>
internal readonly record struct Obb2(Vector2 Center, Vector2 U, Vector2 V, Vector2 Half)
{
    /// <summary>The box <paramref name="size"/> (local units) centred on <paramref name="offset"/> under a world matrix; skew is ignored.</summary>
    public static Obb2 FromMatrix(in Matrix4x4 m, Vector2 offset, Vector2 size)
    {
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        var center = new Vector2(m.M41, m.M42) + (offset.X * ax) + (offset.Y * ay);
        var sx = ax.Length();
        var sy = ay.Length();
        var u = sx > 0f ? ax / sx : Vector2.UnitX;
        return new Obb2(center, u, new Vector2(-u.Y, u.X), new Vector2(MathF.Abs(size.X) * sx / 2f, MathF.Abs(size.Y) * sy / 2f));
    }

    /// <summary>An upright or turned box; <paramref name="angle"/> in degrees, counter-clockwise.</summary>
    public static Obb2 FromCenter(Vector2 center, Vector2 size, float angle)
    {
        var rad = angle * (MathF.PI / 180f);
        var u = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        return new Obb2(center, u, new Vector2(-u.Y, u.X), new Vector2(MathF.Abs(size.X) / 2f, MathF.Abs(size.Y) / 2f));
    }

    /// <summary>Edges count as inside.</summary>
    public bool Contains(Vector2 p)
    {
        var d = p - Center;
        return MathF.Abs(Vector2.Dot(d, U)) <= Half.X && MathF.Abs(Vector2.Dot(d, V)) <= Half.Y;
    }

    public Vector2 ClosestPoint(Vector2 p)
    {
        var d = p - Center;
        var x = Math.Clamp(Vector2.Dot(d, U), -Half.X, Half.X);
        var y = Math.Clamp(Vector2.Dot(d, V), -Half.Y, Half.Y);
        return Center + (x * U) + (y * V);
    }

    public bool OverlapsCircle(Vector2 center, float radius) => Vector2.DistanceSquared(ClosestPoint(center), center) <= radius * radius;

    /// <summary>Separating-axis test over the four edge directions.</summary>
    public bool Overlaps(in Obb2 o)
    {
        var between = o.Center - Center;
        return !Separates(U, between, o) && !Separates(V, between, o) && !Separates(o.U, between, o) && !Separates(o.V, between, o);
    }

    /// <summary>
    /// Distance along a unit <paramref name="direction"/> to where the ray enters the box, and the
    /// outward normal there. Starting inside gives 0 and a zero normal.
    /// </summary>
    public bool Raycast(Vector2 origin, Vector2 direction, float maxDistance, out float distance, out Vector2 normal)
    {
        distance = 0f;
        normal = Vector2.Zero;
        var rel = origin - Center;
        var o = new Vector2(Vector2.Dot(rel, U), Vector2.Dot(rel, V));
        var d = new Vector2(Vector2.Dot(direction, U), Vector2.Dot(direction, V));
        if (MathF.Abs(o.X) <= Half.X && MathF.Abs(o.Y) <= Half.Y)
        {
            return true;
        }

        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = 0;
        for (var axis = 0; axis < 2; axis++)
        {
            var oa = axis == 0 ? o.X : o.Y;
            var da = axis == 0 ? d.X : d.Y;
            var h = axis == 0 ? Half.X : Half.Y;
            if (!Slab.Clip(oa, da, h, ref enter, ref exit, out var entered))
            {
                return false;
            }

            if (entered)
            {
                enterAxis = axis;
            }
        }

        if (enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        var along = enterAxis == 0 ? U : V;
        var dAlong = enterAxis == 0 ? d.X : d.Y;
        normal = dAlong > 0f ? -along : along;
        return true;
    }

    private bool Separates(Vector2 axis, Vector2 between, in Obb2 o)
    {
        var r1 = (Half.X * MathF.Abs(Vector2.Dot(U, axis))) + (Half.Y * MathF.Abs(Vector2.Dot(V, axis)));
        var r2 = (o.Half.X * MathF.Abs(Vector2.Dot(o.U, axis))) + (o.Half.Y * MathF.Abs(Vector2.Dot(o.V, axis)));
        return MathF.Abs(Vector2.Dot(between, axis)) > r1 + r2;
    }
}
