using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>Names the jobs that a graph starts with. It never runs itself.</summary>
[Unique]
public class Entry : TaskNode
{
    [Output(true), Display("")]
    public TaskJobEntry? next { get; set; }
}
