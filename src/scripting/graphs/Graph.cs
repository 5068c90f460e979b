using System;

namespace GraphNode;

/// <summary>
/// A set of nodes. What runs is wired inside the nodes themselves; the connections describe the same links for tools.
/// One graph serves every run, so nodes keep no state of a run.
/// </summary>
[Stored]
public abstract class Graph
{
    public Node[] nodes { get; set; } = [];

    public Connection[] connections { get; set; } = [];

    public virtual string name => "Root";

    /// <summary>The type whose methods and properties the graph's actions and formulas name.</summary>
    public abstract Type context_type { get; }

    public virtual void before_serialize(GraphAsset asset, List<EngineObject?> referenced_objects)
    {
        foreach (var node in nodes)
            node.on_serializing(referenced_objects);
    }

    public virtual void after_deserialize(GraphAsset asset, EngineObject?[] referenced_objects)
    {
        foreach (var node in nodes)
            node.on_deserialized(referenced_objects);
    }
}

/// <summary>The object that a running graph calls.</summary>
public interface IContext
{
    Type context_type { get; }
}
