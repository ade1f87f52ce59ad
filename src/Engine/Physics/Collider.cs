namespace Tilebrook.Engine.Physics;

using Tilebrook.Engine.Core;

/// <summary>
/// A shape that ray casts and overlap tests can find, on its object's <see cref="SceneObject.Layer"/>.
/// It counts only while its object is alive and active and the collider is enabled; an object asked
/// to be destroyed still counts until the end of the frame. Shapes follow the transform's world
/// position, rotation and scale at the moment of the query.
/// </summary>
public abstract class Collider : Component
{
    public int Layer => SceneObject.Layer;

    internal bool Counts(int layerMask, Collider? ignore) =>
        !ReferenceEquals(this, ignore) && IsActiveAndEnabled && SceneObject.IsAlive && LayerMask.Contains(layerMask, SceneObject.Layer);
}
