namespace Tilebrook.Game.Quests.Graph;

using System.Numerics;
using Tilebrook.Engine.Core;
using Tilebrook.Engine.Rendering;

/// <summary>
/// The base of every node kind: ordered, named input and output ports (each on a child object of
/// its own). When enabled the node renames its object to its kind's class name ("StartNode"), so
/// walkers can tell kinds by object name. The editor's size and drawing hooks are kept for an editor;
/// the game only reads the ports.
/// </summary>
public abstract class Node : Component
{
    public static readonly Vector2 kDefaultSize = new(140f, 110f);
    public const float kKnobOffset = 4f;
    public const float kHeaderHeight = 15f;
    public const float kBodyLabelWidth = 100f;
    public const float resizePaddingX = 20f;

    /// <summary>The node's rectangle on an editor's canvas.</summary>
    public RectF bodyRect;

    private readonly List<NodeOutput> _outputs = [];
    private readonly List<NodeInput> _inputs = [];

    public IReadOnlyList<NodeInput> Inputs => _inputs;

    public IReadOnlyList<NodeOutput> Outputs => _outputs;

    public int InputCount => _inputs.Count;

    public int OutputCount => _outputs.Count;

    /// <summary>The top of the node's body under its header.</summary>
    public float HeaderTop => bodyRect.Y + kHeaderHeight;

    /// <summary>Creates an input port named <paramref name="name"/> and appends it.</summary>
    public NodeInput AddInput(string name, bool multipleConnections)
    {
        var input = NodeInput.Create(this, multipleConnections);
        input.SceneObject.Name = name;
        _inputs.Add(input);
        return input;
    }

    /// <summary>Creates an output port named <paramref name="name"/> and appends it.</summary>
    public NodeOutput AddOutput(string name, bool multipleConnections)
    {
        var output = NodeOutput.Create(this, multipleConnections);
        output.SceneObject.Name = name;
        _outputs.Add(output);
        return output;
    }

    /// <summary>The input at <paramref name="index"/>; outside the list is a range error.</summary>
    public NodeInput GetInput(int index) => _inputs[index];

    /// <summary>The output at <paramref name="index"/>; outside the list is a range error.</summary>
    public NodeOutput GetOutput(int index) => _outputs[index];

    /// <summary>The first output named <paramref name="name"/>, or null.</summary>
    public NodeOutput? FindOutput(string name) => _outputs.Find(o => o.Name == name);

    /// <summary>Called once by whoever creates the node, before it is connected.</summary>
    public virtual void Init() => bodyRect = bodyRect with { Width = kDefaultSize.X, Height = kDefaultSize.Y };

    /// <summary>Fits the node's height to its ports.</summary>
    public void FitKnobs()
    {
        int m = Math.Max(_inputs.Count, _outputs.Count);
        bodyRect = bodyRect with { Height = ((m - 1) * kKnobOffset) + (NodeConnection.kMinSize.Y * m) + kHeaderHeight + 7.5f };
    }

    public virtual Color OnNodeGUIBodyColor(Color color) => color;

    public virtual void OnNodeGUI()
    {
        OnNodeHeaderGUI();
        OnConnectionsGUI();
        onBodyGuiInternal();
    }

    public virtual void OnConnectionsGUI()
    {
    }

    public virtual void OnNodeHeaderGUI()
    {
    }

    public virtual void OnBodyGUI()
    {
    }

#pragma warning disable CA1707, IDE1006 // kept under the name the editor hooks use
    public virtual void onBodyGuiInternal()
#pragma warning restore CA1707, IDE1006
    {
    }

    /// <summary>Told when one of this node's outputs loses a connection.</summary>
    public virtual void OnInputConnectionRemoved(NodeInput input)
    {
    }

    /// <summary>Told when one of this node's outputs gains a connection.</summary>
    public virtual void OnNewInputConnection(NodeInput input)
    {
    }

    /// <summary>Nodes go by the name of their kind.</summary>
    protected override void OnEnable()
    {
        SceneObject.Name = GetType().Name;
        bodyRect = bodyRect with { Height = 100f };
    }
}
