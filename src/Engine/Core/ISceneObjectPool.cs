namespace Tilebrook.Engine.Core;

/// <summary>
/// Takes back objects made for reuse (<see cref="SceneObject.Pool"/>). When such an object is
/// destroyed and <see cref="Accepts"/> says yes, its components are destroyed as usual (disable
/// and destroy callbacks, routines stopped, tweens killed) and it is gone for every holder, but
/// its children stay attached and nothing is thrown away: <see cref="Return"/> gets the whole
/// tree, which <see cref="SceneObject.Revive"/> brings back later as a new life.
/// </summary>
public interface ISceneObjectPool
{
    /// <summary>Whether the object, about to be destroyed, is still fit to be kept (its tree as the pool made it).</summary>
    bool Accepts(SceneObject o);

    /// <summary>The object has gone (its <see cref="SceneObject.Generation"/> moved on); keep it for a later life.</summary>
    void Return(SceneObject o);
}
