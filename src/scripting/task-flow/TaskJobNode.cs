using System.Reflection;
using GraphNode;

namespace TaskFlow;

/// <summary>The base of every node of a task graph.</summary>
public abstract class TaskNode : Node;

/// <summary>
/// A node that a thread passes through. It keeps what a run needs on the thread's stacks, and takes that off again before it
/// leaves through <see cref="process_next"/>.
/// </summary>
[Input(true)]
public class TaskJobNode : TaskNode, ITaskJob
{
    [NonProperty]
    public int barrier_count;

    [Output(true), Display("")]
    public List<TaskJobNode>? next { get; set; }

    int ITaskJob.barrier_count => barrier_count;

    public virtual bool try_dispatch(TaskExecutor executor)
    {
        if (barrier_count <= 1)
            return true;
        var barrier = executor.get_barrier(this);
        if (++barrier.count < barrier_count)
            return false;
        executor.release_barrier(barrier);
        return true;
    }

    public virtual void init(TaskExecutor executor, TaskThread thread) { }

    public virtual bool exec(TaskExecutor executor, TaskThread thread) => process_next(executor, thread);

    /// <summary>The sub-flows that the job owns.</summary>
    public virtual IEnumerable<TaskJobEntry> enumerate_entries() => [];

    /// <summary>Moves the thread to the first next job that accepts it and forks for the rest, or ends the thread.</summary>
    public bool process_next(TaskExecutor executor, TaskThread thread)
    {
        for (var i = 0; i < next?.Count && !executor.is_stopping; i++)
        {
            if (!next[i].try_dispatch(executor))
                continue;
            thread.current_job = next[i];
            next[i].init(executor, thread);
            for (var fork = i + 1; fork < next.Count; fork++)
                executor.dispatch(next[fork], thread.remaining_time, thread.group);
            return true;
        }
        thread.current_job = null;
        thread.group?.remove(thread);
        return false;
    }
}

/// <summary>The jobs that start a graph or a sub-flow.</summary>
public class TaskJobEntry : List<TaskJobNode>;

[NodePropertyPort(typeof(TaskJobEntry))]
public class TaskJobEntryPort(NodePort.IO io, PropertyInfo property, bool multi) : NodePropertyPort_NodeList(io, property, multi)
{
    public TaskJobEntry? get(Node node) => m_pi.GetValue(node) as TaskJobEntry;
}
