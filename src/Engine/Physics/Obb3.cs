/*
 * Holds the world-space geometry behind BoxCollider's ray and sphere queries. FromMatrix turns a
 * transform and a local box into centre, axes and half extents; ClosestPoint and Raycast then
 * project onto those axes, so both rely on them being unit length and at right angles. Raycast
 * narrows one enter/exit interval over the three axes through Slab.Clip.
 */
namespace Tilebrook.Engine.Physics;

using System.Numerics;

/// <summary>A box in the world, turned any way: centre, three unit axes and half extents along them (world units).</summary>
internal readonly record struct Obb3(Vector3 Center, Vector3 U, Vector3 V, Vector3 W, Vector3 Half)
{
    /// <summary>The box <paramref name="size"/> (local units) centred on <paramref name="center"/> under a world matrix; skew is ignored.</summary>
    public static Obb3 FromMatrix(in Matrix4x4 m, Vector3 center, Vector3 size)
    {
        var ax = new Vector3(m.M11, m.M12, m.M13);
        var ay = new Vector3(m.M21, m.M22, m.M23);
        var az = new Vector3(m.M31, m.M32, m.M33);
        var c = Vector3.Transform(center, m);
        var sx = ax.Length();
        var sy = ay.Length();
        var sz = az.Length();
        // An axis scaled to zero gets a fallback direction, avoiding a division by zero, and its
        // half extent becomes 0. Size 2 at scale 3 gives a half extent of 3.
        return new Obb3(
            c,
            sx > 0f ? ax / sx : Vector3.UnitX,
            sy > 0f ? ay / sy : Vector3.UnitY,
            sz > 0f ? az / sz : Vector3.UnitZ,
            new Vector3(MathF.Abs(size.X) * sx, MathF.Abs(size.Y) * sy, MathF.Abs(size.Z) * sz) / 2f);
    }

    public Vector3 ClosestPoint(Vector3 p)
    {
        // Clamping leaves a point inside the box unchanged, so its distance to the box is 0.
        var d = p - Center;
        return Center
            + (Math.Clamp(Vector3.Dot(d, U), -Half.X, Half.X) * U)
            + (Math.Clamp(Vector3.Dot(d, V), -Half.Y, Half.Y) * V)
            + (Math.Clamp(Vector3.Dot(d, W), -Half.Z, Half.Z) * W);
    }

    /// <summary>Slab test along a unit direction; starting inside gives 0 and a zero normal.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var rel = origin - Center;
        var enter = float.NegativeInfinity;
        var exit = float.PositiveInfinity;
        var enterAxis = Vector3.Zero;
        var inside = true;
        for (var axis = 0; axis < 3; axis++)
        {
            var along = axis switch { 0 => U, 1 => V, _ => W };
            var h = axis switch { 0 => Half.X, 1 => Half.Y, _ => Half.Z };
            var oa = Vector3.Dot(rel, along);
            var da = Vector3.Dot(direction, along);
            inside &= MathF.Abs(oa) <= h;
            if (!Slab.Clip(oa, da, h, ref enter, ref exit, out var entered))
            {
                return false;
            }

            if (entered)
            {
                // The normal faces against the ray: moving along +axis, it enters by the negative
                // face. The last axis to report an entry wins.
                enterAxis = da > 0f ? -along : along;
            }
        }

        // Must precede the range check, which rejects the negative entry distance of an origin
        // within the box.
        if (inside)
        {
            return true;
        }

        if (enter > exit || enter < 0f || enter > maxDistance)
        {
            return false;
        }

        distance = enter;
        normal = enterAxis;
        return true;
    }
}
