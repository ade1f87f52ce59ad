namespace Tilebrook.Engine.Core;

using Tilebrook.Engine.Scenes;

/// <summary>
/// A named object in a scene: active flag, transform, parent and children, components, layer and tag.
/// A new object is a root of the active scene. Destroying is deferred to the end of the frame; from
/// then on <see cref="IsAlive"/> is false and every holder treats the object as missing.
/// </summary>
public sealed class SceneObject
{
    public const string Untagged = "Untagged";

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name = "SceneObject", Transform? parent = null)
    {
        Name = name;
        Transform = new Transform(this);
        IsAlive = true;
        if (parent is not null && parent.SceneObject.IsAlive)
        {
            Scene = parent.SceneObject.Scene;
            ActiveInHierarchy = parent.SceneObject.ActiveInHierarchy;
            Transform.SetParent(parent, keepWorld: false);
        }
        else
        {
            Scene = Runtime.World.Scenes.Active;
            Scene.AddRoot(this);
            ActiveInHierarchy = true;
        }
    }

    public string Name { get; set; }

    public string Tag { get; set; } = Untagged;

    /// <summary>0..31; ray casts and overlap tests filter on a mask of layers.</summary>
    public int Layer { get; set; }

    public Transform Transform { get; }

    public Scene Scene { get; private set; }

    public bool ActiveSelf => _activeSelf;

    /// <summary>Active itself and every ancestor active.</summary>
    public bool ActiveInHierarchy { get; private set; }

    public bool IsAlive { get; private set; }

    /// <summary>True once <see cref="Destroy(SceneObject?, float)"/> was asked for this object; it is still alive until the frame ends.</summary>
    public bool IsDestroying { get; internal set; }

    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Which life of the object this is: it moves on each time the object goes. An object made for
    /// reuse comes back alive with a later generation, so a holder that kept the generation it saw
    /// (<see cref="Handle{T}"/>) can tell that the object it held is gone.
    /// </summary>
    public int Generation { get; private set; }

    /// <summary>Where this object goes when destroyed instead of being thrown away (set on the root of a reusable tree); null for most objects.</summary>
    public ISceneObjectPool? Pool { get; set; }

    public bool CompareTag(string tag) => Tag == tag;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || !IsAlive)
        {
            return;
        }

        _activeSelf = value;
        RefreshActive();
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        Attach(c);
        return c;
    }

    public Component AddComponent(Type type)
    {
        ArgumentNullException.ThrowIfNull(type);
        if (!typeof(Component).IsAssignableFrom(type) || Activator.CreateInstance(type) is not Component c)
        {
            throw new ArgumentException($"{type.Name} is not a component type", nameof(type));
        }

        Attach(c);
        return c;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                return t;
            }
        }

        return null;
    }

    public bool TryGetComponent<T>(out T component)
        where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>()
        where T : class
    {
        var list = new List<T>();
        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                list.Add(t);
            }
        }

        return list;
    }

    /// <summary>This object first, then its descendants depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }

        // By index: a foreach over the read-only list would box its enumerator on every call.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>As <see cref="GetComponentsInChildren{T}(bool)"/>, into a list the caller keeps for reuse (cleared first): nothing is allocated once it is big enough.</summary>
    public void GetComponentsInChildren<T>(List<T> into, bool includeInactive = false)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        CollectInChildren(into, includeInactive);
    }

    internal void CollectInChildren<T>(List<T> into, bool includeInactive)
        where T : class
    {
        if (!IsAlive || (!includeInactive && !ActiveInHierarchy))
        {
            return;
        }

        foreach (var c in _components)
        {
            if (c is T t && !c.Destroyed)
            {
                into.Add(t);
            }
        }

        // Children may be added by callbacks elsewhere; read by index against the live list.
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.CollectInChildren(into, includeInactive);
        }
    }

    /// <summary>This object first, then its ancestors.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var found = t.SceneObject.GetComponent<T>();
            if (found is not null)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Destroys the object and its children at the end of this frame, or <paramref name="delay"/> seconds of game time later.</summary>
    public static void Destroy(SceneObject? target, float delay = 0f)
    {
        if (target is null || !target.IsAlive)
        {
            return;
        }

        Runtime.World.ScheduleDestroy(target, delay);
    }

    /// <summary>
    /// Destroys the object and its children now, destroy callbacks included, rather than at the end
    /// of the frame: for an object nothing holds yet (a pool filling up ahead of play).
    /// </summary>
    public static void DestroyImmediately(SceneObject? target)
    {
        if (target is { IsAlive: true })
        {
            Runtime.World.DestroyImmediately(target);
        }
    }

    /// <summary>Removes one component at the end of this frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.Destroyed)
        {
            return;
        }

        Runtime.World.ScheduleDestroy(component);
    }

    /// <summary>Moves a root object to the scene that survives scene loads.</summary>
    public static void DontDestroyOnLoad(SceneObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        var root = target;
        while (root.Transform.Parent is not null)
        {
            root = root.Transform.Parent.SceneObject;
        }

        root.MoveToScene(Runtime.World.Scenes.Persistent);
    }

    /// <summary>An active object of the loaded scenes by name, or by a path "Root/Child/Grandchild".</summary>
    public static SceneObject? Find(string nameOrPath)
    {
        ArgumentNullException.ThrowIfNull(nameOrPath);
        var slash = nameOrPath.IndexOf('/', StringComparison.Ordinal);
        var scenes = Runtime.World.Scenes.Loaded;
        for (var si = 0; si < scenes.Count; si++)
        {
            var roots = scenes[si].Roots;
            for (var ri = 0; ri < roots.Count; ri++)
            {
                var root = roots[ri];
                if (slash >= 0)
                {
                    var rootName = nameOrPath[..slash];
                    if (root.Name == rootName && root.IsAlive && root.ActiveInHierarchy)
                    {
                        var found = root.Transform.Find(nameOrPath[(slash + 1)..]);
                        if (found is not null && found.SceneObject.ActiveInHierarchy)
                        {
                            return found.SceneObject;
                        }
                    }

                    continue;
                }

                var hit = FindByName(root, nameOrPath);
                if (hit is not null)
                {
                    return hit;
                }
            }
        }

        return null;
    }

    /// <summary>The first component of the type in the loaded scenes.</summary>
    public static T? FindFirstOfType<T>(bool includeInactive = false)
        where T : class
    {
        var scenes = Runtime.World.Scenes.Loaded;
        for (var si = 0; si < scenes.Count; si++)
        {
            var roots = scenes[si].Roots;
            for (var ri = 0; ri < roots.Count; ri++)
            {
                var root = roots[ri];
                var found = root.GetComponentInChildren<T>(includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }

        return null;
    }

    /// <summary>Every component of the type in the loaded scenes, inactive ones too when asked.</summary>
    public static List<T> FindAllOfType<T>(bool includeInactive = false)
        where T : class
    {
        var list = new List<T>();
        var scenes = Runtime.World.Scenes.Loaded;
        for (var si = 0; si < scenes.Count; si++)
        {
            var roots = scenes[si].Roots;
            for (var ri = 0; ri < roots.Count; ri++)
            {
                var root = roots[ri];
                root.CollectInChildren(list, includeInactive);
            }
        }

        return list;
    }

    public override string ToString() => Name;

    internal void MoveToScene(Scene target)
    {
        if (Scene == target)
        {
            return;
        }

        if (Transform.Parent is null)
        {
            Scene.RemoveRoot(this);
            target.AddRoot(this);
        }

        SetSceneRecursive(target);
    }

    internal void OnParentChanged() => RefreshActive();

    internal void RemoveComponent(Component c) => _components.Remove(c);

    internal void MarkGone()
    {
        IsAlive = false;
        Generation++;
    }

    /// <summary>
    /// Brings a pooled object (see <see cref="Pool"/>) back as a root of the active scene, with its
    /// children as they were kept: every component starts a new life (Awake, OnEnable, then Start
    /// in the next start step), the children's before their parent's, as a template that builds
    /// its children first has them. Its fields are whatever its pool left them; the old life's
    /// holders see it as gone through its <see cref="Generation"/>.
    /// </summary>
    public void Revive()
    {
        if (IsAlive || Transform.Parent is not null)
        {
            throw new InvalidOperationException($"Only a destroyed root kept by a pool can come back ({Name}).");
        }

        var scene = Runtime.World.Scenes.Active;
        scene.AddRoot(this);
        ReviveTree(scene, parentActive: true);
        WakeTree();
    }

    private void ReviveTree(Scene scene, bool parentActive)
    {
        IsAlive = true;
        IsDestroying = false;
        Scene = scene;
        ActiveInHierarchy = _activeSelf && parentActive;
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            c.Destroyed = false;
            c.Awoken = false;
            c.Started = false;
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.ReviveTree(scene, ActiveInHierarchy);
        }
    }

    private void WakeTree()
    {
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.WakeTree();
        }

        if (!ActiveInHierarchy)
        {
            return;
        }

        for (var i = 0; i < _components.Count; i++)
        {
            Runtime.World.Wake(_components[i]);
        }
    }

    private void SetSceneRecursive(Scene target)
    {
        Scene = target;
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.SetSceneRecursive(target);
        }
    }

    private static SceneObject? FindByName(SceneObject o, string name)
    {
        if (!o.IsAlive || !o.ActiveInHierarchy)
        {
            return null;
        }

        if (o.Name == name)
        {
            return o;
        }

        var children = o.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var hit = FindByName(children[i].SceneObject, name);
            if (hit is not null)
            {
                return hit;
            }
        }

        return null;
    }

    private void Attach(Component c)
    {
        if (!IsAlive)
        {
            throw new InvalidOperationException($"Cannot add {c.GetType().Name} to the destroyed object {Name}.");
        }

        c.SceneObject = this;
        _components.Add(c);
        if (ActiveInHierarchy)
        {
            Runtime.World.Wake(c);
        }
    }

    /// <summary>Recomputes the effective active state of this subtree and runs awake, enable and disable callbacks where it changed.</summary>
    private void RefreshActive()
    {
        var should = _activeSelf && (Transform.Parent?.SceneObject.ActiveInHierarchy ?? true);
        if (should == ActiveInHierarchy)
        {
            return;
        }

        ActiveInHierarchy = should;
        // Components of this object first, then the children, parent to child.
        for (var i = 0; i < _components.Count; i++)
        {
            var c = _components[i];
            if (c.Destroyed)
            {
                continue;
            }

            if (should)
            {
                Runtime.World.Wake(c);
            }
            else
            {
                Runtime.World.Deactivate(c);
            }
        }

        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.RefreshActive();
        }
    }
}
