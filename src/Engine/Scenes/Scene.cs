/*
 * Keeps a scene's root objects in an ordered list that engine code edits through the internal
 * methods.
 */
namespace Tilebrook.Engine.Scenes;

using Tilebrook.Engine.Core;

/// <summary>A loaded scene: its root objects in order. Unloading destroys them all, with their destroy callbacks.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    internal Scene(string name)
    {
        Name = name;
    }

    public string Name { get; }

    public bool IsLoaded { get; internal set; } = true;

    /// <summary>
    /// This is a live view: changing the roots while enumerating it throws.
    /// </summary>
    public IReadOnlyList<SceneObject> Roots => _roots;

    public override string ToString() => Name;

    internal void AddRoot(SceneObject o) => _roots.Add(o);

    internal void RemoveRoot(SceneObject o) => _roots.Remove(o);

    internal int RootIndexOf(SceneObject o) => _roots.IndexOf(o);

    internal void MoveRoot(SceneObject o, int index)
    {
        if (_roots.Remove(o))
        {
            // The index applies after removal: with A, B, C, moving A to 2 gives B, C, A; 9 clamps
            // to 2.
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), o);
        }
    }
}
