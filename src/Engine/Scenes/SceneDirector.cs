namespace Tilebrook.Engine.Scenes;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// Scenes registered by name with a builder that lays out their objects. One scene is active at a
/// time, beside the persistent scene that holds objects kept across loads.
/// </summary>
public sealed class SceneDirector
{
    /// <summary>Frames a load spends before it can activate (it reads as 0.3, 0.6, 0.9).</summary>
    internal const int LoadingFrames = 3;

    private readonly Dictionary<string, Action> _builders = new(StringComparer.Ordinal);
    private readonly List<Scene> _loaded = [];
    private SceneLoad? _pending;
    private int _pendingFrames;

    internal SceneDirector()
    {
        Active = new Scene("Untitled");
        Persistent = new Scene("Persistent");
        _loaded.Add(Active);
        _loaded.Add(Persistent);
    }

    public Scene Active { get; private set; }

    /// <summary>Holds what <see cref="SceneObject.DontDestroyOnLoad"/> moved out of the scenes.</summary>
    public Scene Persistent { get; }

    public IReadOnlyList<Scene> Loaded => _loaded;

    public SceneLoad? Pending => _pending;

    /// <summary>Raised after a scene was built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>Raised after the old scene's objects were destroyed.</summary>
    public event Action<Scene>? SceneUnloaded;

    public void Register(string name, Action builder)
    {
        ArgumentNullException.ThrowIfNull(builder);
        _builders[name] = builder;
    }

    public bool IsRegistered(string name) => _builders.ContainsKey(name);

    /// <summary>Starts loading <paramref name="name"/>; an unknown name logs an error and returns null. A second load replaces a pending one.</summary>
    public SceneLoad? LoadAsync(string name)
    {
        if (!_builders.ContainsKey(name))
        {
            Log.Error($"Scene \"{name}\" is not registered.");
            return null;
        }

        _pending = new SceneLoad(name);
        _pendingFrames = 0;
        return _pending;
    }

    /// <summary>Unloads the active scene and builds <paramref name="name"/> at once. Returns false for an unknown name.</summary>
    public bool LoadNow(string name)
    {
        if (!_builders.TryGetValue(name, out var builder))
        {
            Log.Error($"Scene \"{name}\" is not registered.");
            return false;
        }

        Activate(name, builder);
        return true;
    }

    /// <summary>Runs at the end of every frame: advances a pending load and activates it when allowed.</summary>
    internal void EndOfFrame()
    {
        var load = _pending;
        if (load is null)
        {
            return;
        }

        if (_pendingFrames < LoadingFrames)
        {
            _pendingFrames++;
            load.Progress = 0.9f * _pendingFrames / LoadingFrames;
            return;
        }

        if (!load.AllowActivation)
        {
            return;
        }

        _pending = null;
        Activate(load.SceneName, _builders[load.SceneName]);
        load.Complete();
    }

    private void Activate(string name, Action builder)
    {
        var old = Active;
        Runtime.World.DestroySceneNow(old);
        old.IsLoaded = false;
        _loaded.Remove(old);
        SceneUnloaded?.Invoke(old);

        Active = new Scene(name);
        _loaded.Insert(0, Active);
        try
        {
            builder();
        }
        catch (Exception e)
        {
            Log.Error($"Building scene \"{name}\" failed.");
            Log.Exception(e);
        }

        SceneLoaded?.Invoke(Active);
    }
}
