/*
 * Creates task graphs that already hold their entry node, with a generic variant for assets whose
 * graph is a subclass.
 */
using GraphNode;

namespace TaskFlow;

/// <summary>The asset of a task graph.</summary>
public class TaskGraphAsset : GraphAsset<TaskGraph>
{
    public static TaskGraph init_graph(TaskGraph graph)
    {
        // The same entry object goes into both places, and any earlier node list is replaced.
        graph.entry = new Nodes.Entry();
        graph.nodes = [graph.entry];
        return graph;
    }

    public override Graph new_graph() => init_graph(new TaskGraph());
}

public class TaskGraphAsset<T> : TaskGraphAsset where T : TaskGraph, new()
{
    public new T? graph => get_graph<T>();

    public new T? graph_unchecked => get_graph_unchecked<T>();

    public override Graph new_graph() => init_graph(new T());
}
