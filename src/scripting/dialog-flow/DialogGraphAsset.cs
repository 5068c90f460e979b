/*
 * Creates dialog graphs that begin with a single node, which init_graph puts both in entry and in
 * the node list; the generic class does so for a derived graph type.
 */
using GraphNode;

namespace DialogFlow;

/// <summary>The asset of a dialog graph.</summary>
public class DialogGraphAsset : GraphAsset<DialogGraph>
{
    public static DialogGraph init_graph(DialogGraph graph)
    {
        graph.entry = new EntryNode();
        graph.nodes = [graph.entry];
        return graph;
    }

    public override Graph new_graph() => init_graph(new DialogGraph());
}

public class DialogGraphAsset<T> : DialogGraphAsset where T : DialogGraph, new()
{
    public override Graph new_graph() => init_graph(new T());
}
