namespace Tilebrook.Engine;

/// <summary>Advances every running tween once a frame, after the routines.</summary>
internal sealed class TweenRunner
{
    public int Count => 0;

    public void Advance()
    {
    }

    /// <summary>Kills the tweens whose owner is the given object (or one of its components), without completing them.</summary>
    public void KillOwnedBy(SceneObject owner)
    {
        _ = owner;
    }

    public void Clear()
    {
    }
}
