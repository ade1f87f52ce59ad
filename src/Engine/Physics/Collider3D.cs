namespace Tilebrook.Engine.Physics;

using System.Numerics;

/// <summary>A collider for 3D ray casts and sphere overlaps; 2D queries do not see it. Kept in enable order.</summary>
public abstract class Collider3D : Collider
{
    internal static readonly List<Collider3D> Live = new(64);

    /// <summary>Where the ray first meets this shape within <paramref name="distance"/> world units, or null. A ray starting inside hits at distance 0.</summary>
    public RaycastHit? Raycast(Ray ray, float distance = float.PositiveInfinity)
    {
        if (ray.Direction == Vector3.Zero || distance < 0f)
        {
            return null;
        }

        return Cast(ray.Origin, ray.Direction, distance, out var t, out var normal) ? new RaycastHit(this, ray.GetPoint(t), t, normal) : null;
    }

    internal abstract bool Cast(Vector3 origin, Vector3 unitDirection, float maxDistance, out float distance, out Vector3 normal);

    internal abstract bool OverlapSphere(Vector3 center, float radius);

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);
}
