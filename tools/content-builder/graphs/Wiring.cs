using System;
using System.Collections.Generic;
using GraphNode;

namespace ContentBuilder.Graphs;

/// <summary>One side of a link.</summary>
readonly record struct Plug(Node node, NodePort port)
{
    public Plug(Node node, string member) : this(node, node.port_of(member)) { }

    /// <summary>The node as a whole.</summary>
    public Plug(Node node) : this(node, node.own_port()) { }
}

/// <summary>Gathers the nodes of a graph, and links them through their ports.</summary>
sealed class Wiring(Graph graph)
{
    readonly List<Node> nodes = [.. graph.nodes];
    readonly List<Connection> connections = [];

    public T add<T>(T node) where T : Node
    {
        nodes.Add(node);
        return node;
    }

    /// <summary>Without a far side, the link stays unbound.</summary>
    public void link(Plug near, Plug? far)
    {
        if (far is not var (other, port))
            return;
        if (!near.port.can_connect_with(near.node, other, port))
            throw new InvalidOperationException($"{near.node.GetType().Name} cannot be linked to {other.GetType().Name}");
        near.port.connect_unchecked(near.node, other, port);
        var (input, output) = near.port.io.is_input() ? (near, far.Value) : (far.Value, near);
        connections.Add(new Connection
        {
            input_node = input.node,
            input_port = input.port,
            output_node = output.node,
            output_port = output.port,
        });
    }

    public void finish() => (graph.nodes, graph.connections) = ([.. nodes], [.. connections]);
}
