namespace Tilebrook.Engine.Physics;

using System.Numerics;

/// <summary>The ray test of round bodies, shared by circles (at z = 0) and spheres.</summary>
internal static class RoundCast
{
    /// <summary>
    /// A ray from <paramref name="origin"/> along the unit <paramref name="direction"/> against a ball.
    /// A ray starting inside hits at distance 0 with no normal.
    /// </summary>
    public static bool Sphere(Vector3 origin, Vector3 direction, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0f;
        normal = Vector3.Zero;
        var m = origin - center;
        var c = Vector3.Dot(m, m) - (radius * radius);
        if (c <= 0f)
        {
            return true;
        }

        var b = Vector3.Dot(m, direction);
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
        var n = origin + (direction * distance) - center;
        normal = n.LengthSquared() > 0f ? Vector3.Normalize(n) : Vector3.Zero;
        return true;
    }
}
