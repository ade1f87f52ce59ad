namespace Tilebrook.Engine.Physics;

using System.Numerics;

/// <summary>
/// Queries against the 3D colliders (<see cref="SphereCollider"/>, <see cref="BoxCollider"/>), in world
/// units. Layer masks and <c>ignore</c> work as in <see cref="Physics2D"/>. A ray starting inside a
/// collider hits it at distance 0. Lists returned are new and the caller's to keep.
/// </summary>
public static class Physics
{
    /// <summary>The nearest collider along the ray within <paramref name="distance"/>, or null; the earlier enabled wins a tie.</summary>
    public static RaycastHit? Raycast(Ray ray, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        if (ray.Direction == Vector3.Zero || distance < 0f)
        {
            return null;
        }

        RaycastHit? best = null;
        foreach (var c in Collider3D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.Cast(ray.Origin, ray.Direction, distance, out var t, out var normal) && (best is null || t < best.Value.Distance))
            {
                best = new RaycastHit(c, ray.GetPoint(t), t, normal);
            }
        }

        return best;
    }

    /// <summary>Every collider along the ray within <paramref name="distance"/>, nearest first (ties in enable order).</summary>
    public static List<RaycastHit> RaycastAll(Ray ray, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        var hits = new List<RaycastHit>();
        if (ray.Direction == Vector3.Zero || distance < 0f)
        {
            return hits;
        }

        foreach (var c in Collider3D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.Cast(ray.Origin, ray.Direction, distance, out var t, out var normal))
            {
                hits.Add(new RaycastHit(c, ray.GetPoint(t), t, normal));
            }
        }

        return hits.OrderBy(h => h.Distance).ToList();
    }

    /// <summary>Every collider touching the sphere, in enable order.</summary>
    public static List<Collider3D> OverlapSphere(Vector3 center, float radius, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        var found = new List<Collider3D>();
        foreach (var c in Collider3D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.OverlapSphere(center, radius))
            {
                found.Add(c);
            }
        }

        return found;
    }
}
