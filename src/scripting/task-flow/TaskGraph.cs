using System;
using GraphNode;

namespace TaskFlow;

/// <summary>A graph of jobs that a <see cref="TaskExecutor"/> runs frame by frame.</summary>
public class TaskGraph : Graph
{
    public Nodes.Entry entry { get; set; } = null!;

    public int actor_count { get; set; }

    /// <summary>The number of 32-bit cells that the graph's variables take.</summary>
    public int bin_stack_count { get; set; }

    public override Type context_type => typeof(IContext);

    public virtual IReadOnlyList<Type> actor_types => [];
}
