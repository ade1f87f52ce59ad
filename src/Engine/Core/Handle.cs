namespace Tilebrook.Engine.Core;

/// <summary>
/// A component held across frames together with the life of its object it was taken in. Objects
/// made for reuse (<see cref="SceneObject.Pool"/>) come back alive after they went; a holder from
/// their earlier life must see them as gone, which a plain <see cref="Component.IsAlive"/> test
/// cannot tell. The handle compares <see cref="SceneObject.Generation"/> as well.
/// </summary>
public readonly struct Handle<T> : IEquatable<Handle<T>>
    where T : Component
{
    private readonly T? _target;
    private readonly int _generation;

    public Handle(T? target)
    {
        _target = target;
        _generation = target?.SceneObject.Generation ?? 0;
    }

    /// <summary>The component while it is alive in the life the handle was taken in; null otherwise.</summary>
    public T? Target => IsAlive ? _target : null;

    /// <summary>Alive, and still in the same life.</summary>
    public bool IsAlive => _target is { IsAlive: true } t && t.SceneObject.Generation == _generation;

    /// <summary>Whether the handle was taken of <paramref name="other"/> in its present life.</summary>
    public bool Is(T? other) => other is not null && ReferenceEquals(_target, other) && other.SceneObject.Generation == _generation;

    public static bool operator ==(Handle<T> a, Handle<T> b) => a.Equals(b);

    public static bool operator !=(Handle<T> a, Handle<T> b) => !a.Equals(b);

    public bool Equals(Handle<T> other) => ReferenceEquals(_target, other._target) && _generation == other._generation;

    public override bool Equals(object? obj) => obj is Handle<T> other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(_target, _generation);
}

/// <summary>Makes <see cref="Handle{T}"/>s.</summary>
public static class Handle
{
    public static Handle<T> Of<T>(T? target)
        where T : Component => new(target);
}
