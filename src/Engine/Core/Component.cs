namespace Tilebrook.Engine.Core;

using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using Tilebrook.Engine.Routines;

/// <summary>
/// Behaviour attached to a scene object. Callbacks, in order: <see cref="Awake"/> (when created on an
/// active object, else when the object is first activated), <see cref="OnEnable"/>, <see cref="Start"/>
/// (before its first update, in the start step of a later frame), <see cref="Update"/> and
/// <see cref="LateUpdate"/> once a frame, <see cref="OnDisable"/>, <see cref="OnDestroy"/>. An exception
/// thrown by a callback is logged with its stack and the game goes on.
/// </summary>
public abstract class Component
{
    private static readonly ConcurrentDictionary<Type, (bool Update, bool LateUpdate)> Overrides = new();
    private bool _enabled = true;

    public SceneObject SceneObject { get; internal set; } = null!;

    public Transform Transform => SceneObject.Transform;

    public string Name => SceneObject.Name;

    /// <summary>False once this component or its object has been destroyed (after the end of the frame that asked).</summary>
    public bool IsAlive => !Destroyed && SceneObject.IsAlive;

    /// <summary>A disabled component gets no updates; its routines go on until its object is deactivated.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || Destroyed)
            {
                return;
            }

            _enabled = value;
            if (SceneObject.ActiveInHierarchy && Awoken)
            {
                if (value)
                {
                    Runtime.World.Enable(this);
                }
                else
                {
                    Runtime.World.Disable(this);
                }
            }
        }
    }

    public bool IsActiveAndEnabled => _enabled && !Destroyed && SceneObject.ActiveInHierarchy;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    internal bool Destroyed { get; set; }

    internal bool IsEnabledInWorld { get; set; }

    internal int UpdateSlot { get; set; } = -1;

    internal int LateUpdateSlot { get; set; } = -1;

    internal bool HasUpdate => Overrides.GetOrAdd(GetType(), Inspect).Update;

    internal bool HasLateUpdate => Overrides.GetOrAdd(GetType(), Inspect).LateUpdate;

    /// <summary>Runs <paramref name="routine"/> up to its first wait now, then once a frame in the routine step.</summary>
    public Routine StartRoutine(IEnumerator routine) => Runtime.World.Routines.Start(this, routine);

    /// <summary>
    /// As <see cref="StartRoutine"/>, for a routine nobody will stop or wait for by its handle (it still
    /// ends with its owner): none is given, and its record is reused once it has ended.
    /// </summary>
    public void RunRoutine(IEnumerator routine) => Runtime.World.Routines.Run(this, routine);

    /// <summary>Stops a routine this component started. A routine that already ended, or belongs to another owner, is left alone.</summary>
    public void StopRoutine(Routine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllRoutines() => Runtime.World.Routines.StopAll(this);

    public T? GetComponent<T>()
        where T : class => SceneObject.GetComponent<T>();

    public bool TryGetComponent<T>(out T component)
        where T : class => SceneObject.TryGetComponent(out component);

    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false)
        where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    public T? GetComponentInParent<T>()
        where T : class => SceneObject.GetComponentInParent<T>();

    public T AddComponent<T>()
        where T : Component, new() => SceneObject.AddComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>The application went to the background (true) or came back (false).</summary>
    protected internal virtual void OnApplicationPause(bool paused)
    {
    }

    /// <summary>The application is about to close; stored values must already be written.</summary>
    protected internal virtual void OnApplicationQuit()
    {
    }

    private static (bool, bool) Inspect(Type type)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        var update = type.GetMethod(nameof(Update), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        var late = type.GetMethod(nameof(LateUpdate), flags, Type.EmptyTypes)?.DeclaringType != typeof(Component);
        return (update, late);
    }
}
