namespace Tilebrook.Game.Quests.Graph;

using Tilebrook.Engine.Core;

/// <summary>
/// A directed graph of nodes on one scene object: each node is a child object with its own ports,
/// and a connection always runs from an output port of one node to an input port of another. The
/// order of <see cref="nodes"/> matters to whoever walks the graph (the first start node wins).
/// </summary>
public class NodeGraph : Component
{
    /// <summary>The node kinds an editor would offer; the game never reads it.</summary>
    public static readonly HashSet<Type> nodeTypes = [];

    /// <summary>The nodes in graph order.</summary>
    public readonly List<Node> nodes = [];

    public void Add(Node node)
    {
        ArgumentNullException.ThrowIfNull(node);
        nodes.Add(node);
    }

    /// <summary>Removes the first occurrence.</summary>
    public void Remove(Node node) => nodes.Remove(node);

    /// <summary>Moves a node of the graph to the end of the list (drawn last); a node not in it is ignored.</summary>
    public void PushToEnd(Node node)
    {
        if (nodes.Remove(node))
        {
            nodes.Add(node);
        }
    }

    /// <summary>Called when the graph is written out; nothing to do in the base.</summary>
    public virtual void OnSave()
    {
    }
}
