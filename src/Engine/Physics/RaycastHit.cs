namespace Tilebrook.Engine.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>Where a 3D ray met a collider: the point, its distance along the ray (world units) and the surface normal there.</summary>
public readonly record struct RaycastHit(Collider3D Collider, Vector3 Point, float Distance, Vector3 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
