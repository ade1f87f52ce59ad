namespace Tilebrook.Game.Quests.Graph;

using System.Numerics;

/// <summary>An input port: the outputs connected to it, in connection order.</summary>
public sealed class NodeInput : NodeConnection
{
    private readonly List<NodeOutput> _outputs = [];
    private bool _canHaveMultipleConnections = true;

    public IReadOnlyList<NodeOutput> Outputs => _outputs;

    public int OutputCount => _outputs.Count;

    public bool bCanHaveMultipleConnections => _canHaveMultipleConnections;

    public static NodeInput Create(Node parent, bool multipleConnections) =>
        Create<NodeInput>(parent, multipleConnections, static (port, node, multiple) => port.Init(node, multiple));

    public void Init(Node parent, bool multipleConnections)
    {
        Init(parent);
        _canHaveMultipleConnections = multipleConnections;
    }

    public NodeOutput GetOutput(int index) => _outputs[index];

    public bool HasOutputConnected() => _outputs.Count > 0;

    /// <summary>This side only; <see cref="NodeOutput.Add"/> connects both.</summary>
    public void Connect(NodeOutput output)
    {
        if (!_outputs.Contains(output))
        {
            _outputs.Add(output);
        }
    }

    /// <summary>This side only; <see cref="NodeOutput.Remove"/> disconnects both.</summary>
    public void Disconnect(NodeOutput output) => _outputs.Remove(output);

    /// <summary>Disconnects every output; each output's node is told.</summary>
    public void RemoveAll()
    {
        var copy = _outputs.ToArray();
        _outputs.Clear();
        foreach (var output in copy)
        {
            output.Remove(this);
        }
    }

    /// <summary>The left edge of the node.</summary>
    public override Vector2 GetNodeAnchor() => new(ParentNode.bodyRect.X, ParentNode.HeaderTop);
}
