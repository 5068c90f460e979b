/*
 * Runs jobs that call a method once, keep the returned pollable in the thread's top object slot
 * and ask it on each exec until it is ready. init adds the slot and SubFlow.leave removes it, so
 * each path out of a job has to end in leave. The two scopes reuse the slot for the thread group
 * of the part they run, and the type of the object found there tells which phase the job is in.
 * exec returns false while it has to wait.
 */
using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>Calls a method, waits for what it returns, and pushes the result. With nothing to wait for it passes on.</summary>
[Graph(typeof(TaskGraph))]
public class Poll : TaskActorContextJobNode, IDynamicOutputNode
{
    [SortedOrder(2), ShowInBody, Display("Method")]
    [ActionReturn(typeof(TypeTuple<IPollable, IPollable<bool>, IPollable<int>, IPollable<float>, IPollable<Vector2>>))]
    public Action? method;

    public DynamicDataOutputPort port { get; set; } = new();

    /// <summary>
    /// Adds the slot even when the call returns null, because leave pops one object in either case.
    /// </summary>
    public override void init(TaskExecutor executor, TaskThread thread) =>
        thread.obj_stack.Add(this.call(method, executor, thread));

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        // The port's type and the object must match. Any other pair, such as a null result, counts
        // as over and pushes nothing.
        var is_over = (port.dt, thread.top_object) switch
        {
            (DataType.None, IPollable awaited) => poll(awaited, executor, thread),
            (DataType.Bool, IPollable<bool> awaited) => poll(awaited, executor, thread),
            (DataType.Int, IPollable<int> awaited) => poll(awaited, executor, thread),
            (DataType.Float, IPollable<float> awaited) => poll(awaited, executor, thread),
            (DataType.Float2, IPollable<Vector2> awaited) => poll(awaited, executor, thread),
            _ => true,
        };
        return is_over && this.leave(executor, thread);
    }

    bool poll(IPollable awaited, TaskExecutor executor, TaskThread thread)
    {
        if (!awaited.poll())
            return false;
        // The pollable is released before the push, so it is already disposed when linked nodes
        // run.
        awaited.Dispose();
        port.output(executor, thread);
        return true;
    }

    bool poll<T>(IPollable<T> awaited, TaskExecutor executor, TaskThread thread) where T : struct
    {
        if (!awaited.poll(out var result))
            return false;
        awaited.Dispose();
        // The result was copied out by poll, so it outlives the Dispose above.
        port.output(executor, thread, result);
        return true;
    }
}

/// <summary>Waits for a yes or a no, then runs the matching part and waits for that.</summary>
[Graph(typeof(TaskGraph))]
public class PollBranchScope : TaskActorContextJobNode
{
    [SortedOrder(2), ShowInBody, Display("Method"), ActionReturn(typeof(TypeTuple<IPollable<bool>>))]
    public Action? method;

    [Output(true), Display("{ true }")]
    public TaskJobEntry? true_part { get; set; }

    [Output(true), Display("{ false }")]
    public TaskJobEntry? false_part { get; set; }

    /// <summary>
    /// The slot holds the pollable first, and try_start later replaces it with the part's group.
    /// </summary>
    public override void init(TaskExecutor executor, TaskThread thread) =>
        thread.obj_stack.Add(this.call(method, executor, thread));

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        // Reached with a group while a part runs, or with null when the call gave nothing.
        // try_finish treats null as finished, so in that case neither part runs.
        if (thread.top_object is not IPollable<bool> awaited)
            return SubFlow.try_finish(executor, thread) && this.leave(executor, thread);
        if (!awaited.poll(out var result))
            return false;
        awaited.Dispose();
        // A missing or empty part cannot start, so the job leaves at once.
        return SubFlow.try_start(result ? true_part : false_part, executor, thread) || this.leave(executor, thread);
    }

    public override IEnumerable<TaskJobEntry> enumerate_entries() => SubFlow.present(true_part, false_part);
}

/// <summary>Repeats a body, calling the method and waiting for its yes or no before each pass.</summary>
[Graph(typeof(TaskGraph))]
public class PollLoopScope : TaskActorContextJobNode
{
    [ShowInBody, Display("Mode")]
    public Loop.Mode mode;

    [SortedOrder(2), ShowInBody, Display("Method"), ActionReturn(typeof(TypeTuple<IPollable<bool>>))]
    public Action? method;

    [Output(true), Display("{ loop }")]
    public TaskJobEntry? entry { get; set; }

    public override void init(TaskExecutor executor, TaskThread thread) =>
        thread.obj_stack.Add(this.call(method, executor, thread));

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        // Has to come before the pollable test, which would take a group for a missing result and
        // end the loop.
        if (SubFlow.is_started(thread))
            return SubFlow.try_finish(executor, thread) && ask_again(executor, thread);
        // A call that returns no pollable ends the loop in either mode.
        if (thread.top_object is not IPollable<bool> awaited)
            return this.leave(executor, thread);
        if (!awaited.poll(out var result))
            return false;
        awaited.Dispose();
        if (!Loop.goes_on(mode, result))
            return this.leave(executor, thread);
        // With a missing or empty body the loop goes on asking, so it simply waits until the
        // answer ends it.
        return SubFlow.try_start(entry, executor, thread) || ask_again(executor, thread);
    }

    public override IEnumerable<TaskJobEntry> enumerate_entries() => SubFlow.present(entry);

    /// <summary>
    /// Replaces the slot's content instead of adding to the stack, so its depth stays the same
    /// however many passes run. Returning true reports progress, not a wait.
    /// </summary>
    bool ask_again(TaskExecutor executor, TaskThread thread)
    {
        thread.top_object = this.call(method, executor, thread);
        return true;
    }
}
