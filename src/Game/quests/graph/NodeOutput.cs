namespace Tilebrook.Game.Quests.Graph;

using System.Numerics;
using Tilebrook.Engine.Logging;

/// <summary>
/// An output port: the inputs it leads to, in connection order (the order in which a walker starts
/// them). <see cref="Add"/> is the only way to connect two ports. The output's own multiple flag is
/// reported but not enforced: an output may always lead to several inputs.
/// </summary>
public sealed class NodeOutput : NodeConnection
{
    private readonly List<NodeInput> _inputs = [];
    private bool _bCanHaveMultipleConnections;

    public IReadOnlyList<NodeInput> Inputs => _inputs;

    public int InputCount => _inputs.Count;

    public bool bCanHaveMultipleConnections => _bCanHaveMultipleConnections;

    public static NodeOutput Create(Node parent, bool multipleConnections) =>
        Create<NodeOutput>(parent, multipleConnections, static (port, node, multiple) => port.Init(node, multiple));

    public void Init(Node parent, bool multipleConnections)
    {
        Init(parent);
        _bCanHaveMultipleConnections = multipleConnections;
    }

    public NodeInput GetInput(int index) => _inputs[index];

    /// <summary>Refuses a null input, an input of this node, and a pair already connected, with a log line each.</summary>
    public bool CanConnectInput(NodeInput? input)
    {
        if (input is null)
        {
            Log.Error("Attempted to add a null input.");
            return false;
        }

        if (input.ParentNode == ParentNode)
        {
            Log.Warning("Cannot self connect.");
            return false;
        }

        if (input.Outputs.Contains(this))
        {
            Log.Warning("Already Connected");
            return false;
        }

        return true;
    }

    /// <summary>Connects both sides and tells this output's node; false (and a log line) when refused.</summary>
    public bool Add(NodeInput? input)
    {
        if (!CanConnectInput(input))
        {
            return false;
        }

        if (input!.HasOutputConnected() && !input.bCanHaveMultipleConnections)
        {
            Log.Warning("Cannot add an input that is already connected");
            return false;
        }

        input.Connect(this);
        _inputs.Add(input);
        ParentNode.OnNewInputConnection(input);
        return true;
    }

    /// <summary>Disconnects both sides; this output's node is told only when the input was connected.</summary>
    public void Remove(NodeInput input)
    {
        if (_inputs.Remove(input))
        {
            ParentNode.OnInputConnectionRemoved(input);
            input.Disconnect(this);
        }
    }

    public void RemoveAll()
    {
        var copy = _inputs.ToArray();
        _inputs.Clear();
        foreach (var input in copy)
        {
            ParentNode.OnInputConnectionRemoved(input);
            input.Disconnect(this);
        }
    }

    /// <summary>The right edge of the node.</summary>
    public override Vector2 GetNodeAnchor() => new(ParentNode.bodyRect.XMax, ParentNode.HeaderTop);
}
