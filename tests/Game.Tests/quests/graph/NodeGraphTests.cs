/*
 * Checks how ports of the node graph are joined, refused and parted, and what is logged or
 * announced on the way. Connections are made and removed through an output's Add and Remove or an
 * input's RemoveAll, and both ends must agree after each call. Make builds the nodes, and Plain
 * writes down the notices it gets, so tests can see which side was told. The last tests cover
 * typed port values and the order of nodes in a graph.
 */
namespace Tilebrook.Game.Tests.Quests.Graph;

using Tilebrook.Engine.Core;
using Tilebrook.Engine.Logging;
using Tilebrook.Game.Quests.Graph;
using Tilebrook.Game.Tests.Services;

/// <summary>The connection rules of the node graph and their log lines; ports keep both sides of a connection in step.</summary>
public sealed class NodeGraphTests : ServicesTest
{
    /// <summary>
    /// Notes each notice as a sign and the other node's name, so "+b" means connected to b and "-b"
    /// means parted from it.
    /// </summary>
    private sealed class Plain : BasicNode
    {
        public List<string> Told { get; } = [];

        public override void OnNewInputConnection(NodeInput input) => Told.Add("+" + input.ParentNode.Id());

        public override void OnInputConnectionRemoved(NodeInput input) => Told.Add("-" + input.ParentNode.Id());
    }

    /// <summary>
    /// Gives a ready node named by its id. The flags say whether its input and output may hold
    /// several connections.
    /// </summary>
    private static Plain Make(string id, bool inputMultiple = true, bool outputMultiple = true)
    {
        var node = new SceneObject(id).AddComponent<Plain>();
        node.Init();
        // Init names the object after its kind, "Plain", so the id has to be set afterwards or the
        // notes could not tell the nodes apart.
        node.SceneObject.Name = id;
        if (!inputMultiple || !outputMultiple)
        {
            // The ports already exist from the node's own Init; they are set up a second time only
            // to change the flag, and then get their arrow names back.
            node.GetInput(0).Init(node, inputMultiple);
            node.GetOutput(0).Init(node, outputMultiple);
            node.GetInput(0).SceneObject.Name = "->";
            node.GetOutput(0).SceneObject.Name = "->";
        }

        return node;
    }

    [Fact]
    public void A_node_goes_by_its_kind_and_a_basic_node_has_one_input_and_one_output_named_arrow()
    {
        var node = new SceneObject("anything").AddComponent<Plain>();
        node.Init();
        Assert.Equal("Plain", node.SceneObject.Name);
        Assert.Equal(["->"], node.Inputs.Select(p => p.Content));
        Assert.Equal(["->"], node.Outputs.Select(p => p.Content));
        Assert.True(node.GetInput(0).bCanHaveMultipleConnections);
        // A basic node has only port 0, and asking past the end throws instead of giving null.
        Assert.Throws<ArgumentOutOfRangeException>(() => node.GetOutput(1));
    }

    [Fact]
    public void A_connection_is_recorded_on_both_sides_and_the_outputs_node_is_told()
    {
        var a = Make("a");
        var b = Make("b");
        Assert.True(a.GetOutput(0).Add(b.GetInput(0)));
        Assert.Same(b.GetInput(0), Assert.Single(a.GetOutput(0).Inputs));
        Assert.Same(a.GetOutput(0), Assert.Single(b.GetInput(0).Outputs));
        // Only the node that owns the output hears of the connection; the node on the receiving
        // side is not told.
        Assert.Equal(["+b"], a.Told);
        Assert.Empty(b.Told);
    }

    [Fact]
    public void Refused_connections_change_nothing_and_say_why()
    {
        var a = Make("a");
        var b = Make("b");
        var single = Make("single", inputMultiple: false);
        var c = Make("c");

        Assert.False(a.GetOutput(0).Add(a.GetInput(0)));
        Assert.True(LoggedContaining(LogLevel.Warning, "Cannot self connect."));
        Assert.False(a.GetOutput(0).Add(null));
        Assert.True(LoggedContaining(LogLevel.Error, "Attempted to add a null input."));
        Assert.True(a.GetOutput(0).Add(b.GetInput(0)));
        // The same pair again is refused, and the counts below stay at one on both sides.
        Assert.False(a.GetOutput(0).Add(b.GetInput(0)));
        Assert.True(LoggedContaining(LogLevel.Warning, "Already Connected"));
        Assert.Single(a.GetOutput(0).Inputs);
        Assert.Single(b.GetInput(0).Outputs);

        Assert.True(a.GetOutput(0).Add(single.GetInput(0)));
        // The input takes one connection and already has that of a, so c is turned away even
        // though its own output is free.
        Assert.False(c.GetOutput(0).Add(single.GetInput(0)));
        Assert.True(LoggedContaining(LogLevel.Warning, "Cannot add an input that is already connected"));
        Assert.Empty(a.GetInput(0).Outputs);
        Assert.Empty(c.GetOutput(0).Inputs);
    }

    /// <summary>
    /// The flag limits inputs only: an output set to single still accepts a second target.
    /// </summary>
    [Fact]
    public void An_output_without_multiple_connections_still_leads_to_several_inputs()
    {
        var a = Make("a", outputMultiple: false);
        Assert.False(a.GetOutput(0).bCanHaveMultipleConnections);
        Assert.True(a.GetOutput(0).Add(Make("b").GetInput(0)));
        Assert.True(a.GetOutput(0).Add(Make("c").GetInput(0)));
        Assert.Equal(2, a.GetOutput(0).InputCount);
    }

    [Fact]
    public void Removing_tells_the_outputs_node_only_for_a_connection_that_was_there()
    {
        var a = Make("a");
        var b = Make("b");
        var c = Make("c");
        // These two were never joined, so removing the connection must not produce a notice.
        a.GetOutput(0).Remove(b.GetInput(0));
        Assert.Empty(a.Told);

        a.GetOutput(0).Add(b.GetInput(0));
        c.GetOutput(0).Add(b.GetInput(0));
        // Clearing the input from its own side must also clear both outputs and tell each of their
        // nodes.
        b.GetInput(0).RemoveAll();
        Assert.Equal(["+b", "-b"], a.Told);
        Assert.Equal(["+b", "-b"], c.Told);
        Assert.Empty(a.GetOutput(0).Inputs);
        Assert.Empty(c.GetOutput(0).Inputs);
        Assert.False(b.GetInput(0).HasOutputConnected());
    }

    [Fact]
    public void Every_port_made_is_announced_once()
    {
        var made = new List<NodeConnection>();
        void Record(NodeConnection port) => made.Add(port);
        // The event is static and would keep the handler after the test, so it is taken off again
        // even when an assertion fails.
        NodeConnection.OnConnectionCreated += Record;
        try
        {
            var node = Make("a");
            // Make is called with its default flags, so the ports are set up once. The input is
            // announced before the output.
            Assert.Equal([node.GetInput(0), (NodeConnection)node.GetOutput(0)], made);
        }
        finally
        {
            NodeConnection.OnConnectionCreated -= Record;
        }
    }

    [Fact]
    public void A_value_of_another_type_reads_as_the_default_with_an_error()
    {
        var port = Make("a").GetOutput(0);
        // With no getter set the port reads as the default of the type asked for.
        Assert.Equal(0, port.GetValue<int>());
        port.getValue = () => 7;
        Assert.Equal(7, port.GetValue<int>());
        port.getValue = () => "seven";
        // The text is not converted: the mismatch gives 0 for a number and null for a class, and
        // an error is logged instead of an exception.
        Assert.Equal(0, port.GetValue<int>());
        Assert.Null(port.GetValue<Plain>());
        Assert.True(LoggedContaining(LogLevel.Error, "gives a String, not a Int32"));
    }

    [Fact]
    public void The_graph_keeps_its_order_and_pushes_only_its_own_nodes_to_the_end()
    {
        var graph = new SceneObject("graph").AddComponent<NodeGraph>();
        var a = Make("a");
        var b = Make("b");
        graph.Add(a);
        graph.Add(b);
        // A node that is not in the graph is ignored and must not be added by the call.
        graph.PushToEnd(Make("stranger"));
        Assert.Equal([a, b], graph.nodes.Cast<Plain>());
        graph.PushToEnd(a);
        Assert.Equal([b, a], graph.nodes.Cast<Plain>());
        graph.Remove(b);
        Assert.Equal([a], graph.nodes.Cast<Plain>());
    }
}

internal static class NodeNames
{
    /// <summary>
    /// Reads the object's name, which equals the id only because Make sets it after Init.
    /// </summary>
    public static string Id(this Node node) => node.SceneObject.Name;
}
