namespace Tilebrook.Engine.Physics;

using System.Numerics;
using Tilebrook.Engine.Core;

/// <summary>
/// A rectangle of <see cref="Size"/> local units centred on <see cref="Offset"/>, turned and scaled
/// with its transform (rotation about z is honoured; a parent's skew is not).
/// </summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    internal Obb2 WorldBox => Obb2.FromMatrix(Transform.WorldMatrix, Offset, Size);

    public override bool OverlapPoint(Vector2 point) => WorldBox.Contains(point);

    internal override bool Cast(Vector2 origin, Vector2 unitDirection, float maxDistance, out float distance, out Vector2 normal) =>
        WorldBox.Raycast(origin, unitDirection, maxDistance, out distance, out normal);

    internal override bool OverlapCircle(Vector2 center, float radius) => WorldBox.OverlapsCircle(center, radius);

    internal override bool OverlapBox(in Obb2 box) => WorldBox.Overlaps(box);
}
