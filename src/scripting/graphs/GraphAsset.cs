using System;
using GraphNode.Storage;

namespace GraphNode;

/// <summary>An asset that holds one graph as a stored object tree, and reads it when it is first asked for.</summary>
public abstract class GraphAsset : Asset
{
    [Authored] byte[]? m_data;
    [Authored] EngineObject?[] m_referenced_objects = [];
    Graph? m_graph;

    public ReadOnlySpan<byte> data => m_data;

    public IReadOnlyList<EngineObject?> referenced_objects => m_referenced_objects;

    public abstract Graph new_graph();

    public virtual bool save_graph(Graph graph)
    {
        List<EngineObject?> referenced = [];
        graph.before_serialize(this, referenced);
        try
        {
            m_data = GraphWriter.write(graph, stored_types());
        }
        catch (Exception error)
        {
            Log.exception(error);
            return false;
        }
        m_referenced_objects = [.. referenced];
        if (m_graph != null)
            m_graph = graph;
        return true;
    }

    /// <summary>Reads the graph afresh. Null when the data is corrupt, which is logged, or holds no graph.</summary>
    public virtual Graph? load_graph()
    {
        if (m_data is null or [])
            return new_graph();
        Graph? graph;
        try
        {
            graph = GraphReader.read(m_data, stored_types()) as Graph;
        }
        catch (Exception error)
        {
            Log.exception(error);
            return null;
        }
        graph?.after_deserialize(this, m_referenced_objects);
        return graph;
    }

    public T? get_graph<T>() where T : Graph => (m_graph ??= load_graph() ?? new_graph()) as T;

    public T? get_graph_unchecked<T>() where T : Graph => m_graph as T;

    protected override void when_loaded() => m_graph = null;

    protected override void when_unloaded() => m_graph = null;

    StoredTypes stored_types() => new(new_graph().GetType().Assembly);
}

public abstract class GraphAsset<T> : GraphAsset where T : Graph
{
    public T? graph => get_graph<T>();

    /// <summary>The graph if it has been read already.</summary>
    public T? graph_unchecked => get_graph_unchecked<T>();
}
