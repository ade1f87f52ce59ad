/*
 * Answers ray casts and sphere overlaps in world space, working out the world centre and radius
 * again for each query.
 */
namespace Tilebrook.Engine.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;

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
            // Radius 0.5 under scale (1, 3, 2) gives 1.5, so the body stays round.
            return MathF.Abs(Radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        }
    }

    /// <summary>
    /// The direction must have length 1, as the shared test solves its quadratic without dividing
    /// by the squared length.
    /// </summary>
    internal override bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal) =>
        RoundCast.Sphere(origin, unitDirection, WorldCenter, WorldRadius, maxDistance, out distance, out normal);

    internal override bool OverlapSphere(Vector3 center, float radius)
    {
        var sum = WorldRadius + radius;
        // Spheres that just touch count as overlapping.
        return Vector3.DistanceSquared(center, WorldCenter) <= sum * sum;
    }
}
