namespace Tilebrook.Engine.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>A box of <see cref="Size"/> local units centred on <see cref="Center"/>, turned and scaled with its transform.</summary>
public sealed class BoxCollider : Collider3D
{
    public Vector3 Size { get; set; } = Vector3.One;

    public Vector3 Center { get; set; }

    internal Obb3 WorldBox => Obb3.FromMatrix(Transform.WorldMatrix, Center, Size);

    internal override bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal) =>
        WorldBox.Raycast(origin, unitDirection, maxDistance, out distance, out normal);

    internal override bool OverlapSphere(Vector3 center, float radius) =>
        Vector3.DistanceSquared(WorldBox.ClosestPoint(center), center) <= radius * radius;
}
