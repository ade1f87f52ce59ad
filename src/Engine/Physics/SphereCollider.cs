using System.Numerics;

namespace Tilebrook.Engine;

/// <summary>A sphere of <see cref="Radius"/> local units about <see cref="Center"/>; the radius grows with the largest world scale.</summary>
public sealed class SphereCollider : Collider3D
{
    public float Radius { get; set; } = 0.5f;

    public Vector3 Center { get; set; }

    public Vector3 WorldCenter => Transform.TransformPoint(Center);

    public float WorldRadius
    {
        get
        {
            var s = Transform.LossyScale;
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    internal override bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var center = WorldCenter;
        var r = WorldRadius;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - (r * r);
        if (c <= 0f)
        {
            return true;
        }

        var b = Vector3.Dot(m, unitDirection);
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
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero;
        return true;
    }

    internal override bool OverlapSphere(Vector3 center, float radius)
    {
        var sum = WorldRadius + radius;
        return Vector3.DistanceSquared(center, WorldCenter) <= sum * sum;
    }
}
