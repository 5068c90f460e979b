using System;

namespace TaskFlow;

/// <summary>Something whose methods a task graph calls.</summary>
public interface IActor
{
    /// <summary>The thread that is calling it, through which formulas reach their arguments.</summary>
    ref TaskThread? thread { get; }
}

/// <summary>The actor that a task graph is run for.</summary>
public interface IContext : IActor, GraphNode.IContext;

/// <summary>Something to wait for: polled once a frame until it is over, then disposed.</summary>
public interface IPollable : IDisposable
{
    bool poll();
}

/// <summary>Something to wait for that ends with a result.</summary>
public interface IPollable<T> : IDisposable
{
    bool poll(out T value);
}

/// <summary>One step of a task graph, as the executor sees it.</summary>
public interface ITaskJob
{
    /// <summary>How many threads must arrive before the job runs once.</summary>
    int barrier_count { get; }

    /// <summary>Counts an arrival, and tells whether it may run the job.</summary>
    bool try_dispatch(TaskExecutor executor);

    void init(TaskExecutor executor, TaskThread thread);

    /// <summary>True to give the thread another turn in this frame; false when it waits or has ended.</summary>
    bool exec(TaskExecutor executor, TaskThread thread);
}
