namespace Tilebrook.Engine.Physics;

using System.Numerics;

/// <summary>
/// A collider in the world plane (x, y; z is ignored by every 2D query). Enabled colliders are kept
/// in one list in the order they were enabled; queries that return one collider take the one
/// nearest the camera (lowest world z), and the earlier enabled on a tie.
/// </summary>
public abstract class Collider2D : Collider
{
    internal static readonly List<Collider2D> Live = new(256);

    /// <summary>Whether the world point lies in the shape (edges count).</summary>
    public abstract bool OverlapPoint(Vector2 point);

    /// <summary>Where a ray from <paramref name="origin"/> first meets this shape within <paramref name="distance"/> world units, or null.</summary>
    public RaycastHit2D? Raycast(Vector2 origin, Vector2 direction, float distance = float.PositiveInfinity)
    {
        var length = direction.Length();
        if (length <= 0f || distance < 0f)
        {
            return null;
        }

        var unit = direction / length;
        return Cast(origin, unit, distance, out var t, out var normal) ? new RaycastHit2D(this, origin + (unit * t), t, normal) : null;
    }

    internal abstract bool Cast(Vector2 origin, Vector2 unitDirection, float maxDistance, out float distance, out Vector2 normal);

    internal abstract bool OverlapCircle(Vector2 center, float radius);

    internal abstract bool OverlapBox(in Obb2 box);

    protected internal override void OnEnable() => Live.Add(this);

    protected internal override void OnDisable() => Live.Remove(this);
}
