namespace Tilebrook.Engine.Physics;

using System.Numerics;

/// <summary>
/// Queries against the 2D colliders in the world plane (z ignored). World units throughout. A
/// layer mask filters on the colliders' object layers (<see cref="LayerMask"/>); <c>ignore</c> skips
/// one collider, typically the caller's own. The queries returning one collider pick the one nearest
/// the camera (lowest world z), the earlier enabled on a tie; the *All forms list every match in
/// enable order (ray casts: nearest first). Lists returned are new and the caller's to keep.
/// </summary>
public static class Physics2D
{
    public static Collider2D? OverlapPoint(Vector2 point, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        Collider2D? best = null;
        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.OverlapPoint(point) && Nearer(c, best))
            {
                best = c;
            }
        }

        return best;
    }

    public static List<Collider2D> OverlapPointAll(Vector2 point, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        var found = new List<Collider2D>();
        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.OverlapPoint(point))
            {
                found.Add(c);
            }
        }

        return found;
    }

    /// <summary>
    /// The first collider a ray from <paramref name="origin"/> meets within <paramref name="distance"/>,
    /// or null. A collider holding the origin is hit at distance 0. A zero direction hits nothing.
    /// </summary>
    public static RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        if (!TryUnit(direction, distance, out var unit))
        {
            return null;
        }

        RaycastHit2D? best = null;
        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.Cast(origin, unit, distance, out var t, out var normal) && (best is null || t < best.Value.Distance))
            {
                best = new RaycastHit2D(c, origin + (unit * t), t, normal);
            }
        }

        return best;
    }

    /// <summary>Every collider the ray meets within <paramref name="distance"/>, nearest first.</summary>
    public static List<RaycastHit2D> RaycastAll(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        var hits = new List<RaycastHit2D>();
        if (!TryUnit(direction, distance, out var unit))
        {
            return hits;
        }

        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.Cast(origin, unit, distance, out var t, out var normal))
            {
                hits.Add(new RaycastHit2D(c, origin + (unit * t), t, normal));
            }
        }

        // OrderBy is stable: ties stay in enable order.
        return hits.OrderBy(h => h.Distance).ToList();
    }

    public static Collider2D? OverlapCircle(Vector2 center, float radius, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        Collider2D? best = null;
        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.OverlapCircle(center, radius) && Nearer(c, best))
            {
                best = c;
            }
        }

        return best;
    }

    public static List<Collider2D> OverlapCircleAll(Vector2 center, float radius, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        var found = new List<Collider2D>();
        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.OverlapCircle(center, radius))
            {
                found.Add(c);
            }
        }

        return found;
    }

    /// <summary>Colliders touching a box of <paramref name="size"/> about <paramref name="center"/>, turned <paramref name="angle"/> degrees counter-clockwise.</summary>
    public static Collider2D? OverlapBox(Vector2 center, Vector2 size, float angle = 0f, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        var box = Obb2.FromCenter(center, size, angle);
        Collider2D? best = null;
        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.OverlapBox(box) && Nearer(c, best))
            {
                best = c;
            }
        }

        return best;
    }

    public static List<Collider2D> OverlapBoxAll(Vector2 center, Vector2 size, float angle = 0f, int layerMask = LayerMask.Everything, Collider? ignore = null)
    {
        var box = Obb2.FromCenter(center, size, angle);
        var found = new List<Collider2D>();
        foreach (var c in Collider2D.Live)
        {
            if (c.Counts(layerMask, ignore) && c.OverlapBox(box))
            {
                found.Add(c);
            }
        }

        return found;
    }

    private static bool Nearer(Collider2D c, Collider2D? best) => best is null || c.Transform.Position.Z < best.Transform.Position.Z;

    private static bool TryUnit(Vector2 direction, float distance, out Vector2 unit)
    {
        var length = direction.Length();
        unit = length > 0f ? direction / length : Vector2.Zero;
        return length > 0f && distance >= 0f;
    }
}
