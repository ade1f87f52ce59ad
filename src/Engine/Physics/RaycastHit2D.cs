namespace Tilebrook.Engine.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>
/// Where a 2D ray met a collider: the point, its distance along the ray (world units) and the
/// outward normal there. A ray that starts inside a collider hits it at distance 0 with a zero normal.
/// </summary>
public readonly record struct RaycastHit2D(Collider2D Collider, Vector2 Point, float Distance, Vector2 Normal)
{
    public SceneObject SceneObject => Collider.SceneObject;

    public Transform Transform => Collider.Transform;
}
