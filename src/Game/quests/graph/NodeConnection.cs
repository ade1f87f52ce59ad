namespace Tilebrook.Game.Quests.Graph;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Engine.Rendering;

/// <summary>
/// A port of a node, on a child object of the node; its object name is the port's name ("->",
/// "answer1->"). <see cref="NodeInput"/> and <see cref="NodeOutput"/> keep the two sides of every
/// connection in step.
/// </summary>
public abstract class NodeConnection : Component
{
    public static readonly Vector2 kMinSize = new(12f, 12f);
    public static readonly Vector2 kMinHalfSize = kMinSize * 0.5f;

    /// <summary>The port's rectangle on an editor's canvas.</summary>
    public RectF bodyRect = new(0f, 0f, kMinSize.X, kMinSize.Y);

    /// <summary>What the port offers to whoever reads it; may be absent.</summary>
    public Func<object?>? getValue;

    private Node? parentNode;

    /// <summary>Raised once for every port created, with the new port.</summary>
    public static event Action<NodeConnection>? OnConnectionCreated;

    public Node ParentNode => parentNode ?? throw new InvalidOperationException("The port was not initialised.");

    /// <summary>The label an editor shows: the port's name.</summary>
    public string Content => SceneObject.Name;

    /// <summary>
    /// The value of <see cref="getValue"/> as a <typeparamref name="T"/>: the default when there is no
    /// getter, the getter gives null or a value of another type (the last is logged as an error).
    /// </summary>
    public T? GetValue<T>()
    {
        object? value = getValue?.Invoke();
        switch (value)
        {
            case null:
                return default;
            case T typed:
                return typed;
            default:
                Log.Error($"The port \"{Content}\" of {parentNode?.Name ?? "a node"} gives a {value.GetType().Name}, not a {typeof(T).Name}; read as the default.");
                return default;
        }
    }

    public virtual void Init(Node parent)
    {
        SceneObject.Name = "connection";
        parentNode = parent;
    }

    public abstract Vector2 GetNodeAnchor();

    public virtual void OnConnectionGUI(int order)
    {
    }

    public virtual void OnNameGUI()
    {
    }

    /// <summary>Makes a port of kind <typeparamref name="T"/> on a new child of <paramref name="parent"/> and announces it.</summary>
    protected static T Create<T>(Node parent, bool multipleConnections, Action<T, Node, bool> init)
        where T : NodeConnection, new()
    {
        ArgumentNullException.ThrowIfNull(parent);
        ArgumentNullException.ThrowIfNull(init);
        var holder = new SceneObject("connection", parent.Transform);
        var port = holder.AddComponent<T>();
        init(port, parent, multipleConnections);
        OnConnectionCreated?.Invoke(port);
        return port;
    }
}
