namespace Tilebrook.Game.Services;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;

/// <summary>
/// One long-lived component of type <typeparamref name="T"/>, reached from anywhere through
/// <see cref="Instance"/>. The first use finds the one already in the loaded scenes or makes a new
/// object "(singleton) T" for it; either way the object survives scene loads.
/// <para>
/// Once the instance is destroyed (the run is ending) <see cref="Instance"/> gives null for the rest of
/// that run, so a destroy callback of another object cannot bring a fresh one back to life. A new run
/// (a fresh world, as every headless test starts) begins with no instance and no quitting flag.
/// </para>
/// </summary>
public abstract class Singleton<T> : Component
    where T : Component, new()
{
    private static readonly Lock _lock = new();
    private static T? _instance;

    // The run in which the instance was destroyed; the flag reads true only within that run.
    private static World? _quitWorld;

    /// <summary>True from the moment the instance was destroyed until the run ends.</summary>
    public static bool applicationIsQuitting => _quitWorld is not null && ReferenceEquals(_quitWorld, Runtime.World);

    /// <summary>The one instance, found or created on first use; null once the run is ending.</summary>
    public static T? Instance
    {
        get
        {
            if (applicationIsQuitting)
            {
                return null;
            }

            lock (_lock)
            {
                if (_instance is not null && _instance.IsAlive)
                {
                    return _instance;
                }

                _instance = null;
                var all = SceneObject.FindAllOfType<T>(includeInactive: true);
                if (all.Count > 1)
                {
                    _instance = all[0];
                    Log.Error("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
                    return _instance;
                }

                if (all.Count == 1)
                {
                    _instance = all[0];
                    Log.Info("[Singleton] Using instance already created: " + _instance.SceneObject.Name);
                    return _instance;
                }

                var holder = new SceneObject("(singleton) " + typeof(T).Name);
                SceneObject.DontDestroyOnLoad(holder);
                // Awake of the new component runs inside AddComponent; a use of Instance from there
                // finds the component already attached, so no second one is made.
                var created = holder.AddComponent<T>();
                _instance ??= created;
                Log.Info($"[Singleton] An instance of {typeof(T).Name} is needed in the scene, so '{holder.Name}' was created and kept across scene loads.");
                return _instance;
            }
        }
    }

    /// <summary>A singleton placed in a scene is kept across scene loads too.</summary>
    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void OnDestroy()
    {
        lock (_lock)
        {
            _quitWorld = Runtime.World;
            if (ReferenceEquals(_instance, this))
            {
                _instance = null;
            }
        }
    }
}
