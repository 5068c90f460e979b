/*
 * Controls blocks of jobs by a condition. The three scopes add an empty object slot in init, let
 * SubFlow keep the running block's thread group in it, and take it off through leave when they
 * pass on. Their exec is called repeatedly: it starts a block, returns false while the block still
 * has threads, then leaves or, in the loop, tests again. Loop runs no block, so it needs no slot
 * and passes on directly.
 */
using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>Runs a block if its condition holds or is not connected, and waits for it.</summary>
[Graph(typeof(TaskGraph))]
public class Scope : TaskJobNode
{
    [Input, Display("_")]
    public DataInputBool? input { get; set; }

    [Output(true), Display("{ }")]
    public TaskJobEntry? entry { get; set; }

    /// <summary>
    /// Reserves the slot that SubFlow writes to. Null means that nothing has started.
    /// </summary>
    public override void init(TaskExecutor executor, TaskThread thread) => thread.obj_stack.Add(null);

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        // Once the block has started the condition is not pulled again, so a later change does not
        // stop it.
        if (SubFlow.is_started(thread))
            return SubFlow.try_finish(executor, thread) && this.leave(executor, thread);
        // A false condition becomes a null part, which try_start refuses, so the job leaves at
        // once.
        var part = input.pull(executor, thread, unconnected: true) ? entry : null;
        return SubFlow.try_start(part, executor, thread) || this.leave(executor, thread);
    }

    public override IEnumerable<TaskJobEntry> enumerate_entries() => SubFlow.present(entry);
}

/// <summary>Runs one of two parts, and waits for it.</summary>
[Graph(typeof(TaskGraph))]
public class BranchScope : TaskJobNode
{
    [Input, Display("_")]
    public DataInputBool? input { get; set; }

    [Output(true), Display("{ true }")]
    public TaskJobEntry? true_part { get; set; }

    [Output(true), Display("{ false }")]
    public TaskJobEntry? false_part { get; set; }

    public override void init(TaskExecutor executor, TaskThread thread) => thread.obj_stack.Add(null);

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        if (SubFlow.is_started(thread))
            return SubFlow.try_finish(executor, thread) && this.leave(executor, thread);
        // An unconnected condition counts as true and picks the true part.
        var part = input.pull(executor, thread, unconnected: true) ? true_part : false_part;
        return SubFlow.try_start(part, executor, thread) || this.leave(executor, thread);
    }

    public override IEnumerable<TaskJobEntry> enumerate_entries() => SubFlow.present(true_part, false_part);
}

/// <summary>Repeats a body, testing its condition before each pass.</summary>
[Graph(typeof(TaskGraph))]
public class LoopScope : TaskJobNode
{
    [Display("Mode"), ShowInBody]
    public Loop.Mode mode;

    [Input, Display("_")]
    public DataInputBool? input { get; set; }

    [Output(true), Display("{ loop }")]
    public TaskJobEntry? entry { get; set; }

    public override void init(TaskExecutor executor, TaskThread thread) => thread.obj_stack.Add(null);

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        // On the first pass the slot is null, which counts as finished. Later it waits for the
        // body, then empties the slot for the next group.
        if (!SubFlow.try_finish(executor, thread))
            return false;
        // A missing or empty body ends the loop even if the condition holds, since try_start then
        // returns false.
        var body = Loop.goes_on(mode, input, executor, thread) ? entry : null;
        return SubFlow.try_start(body, executor, thread) || this.leave(executor, thread);
    }

    public override IEnumerable<TaskJobEntry> enumerate_entries() => SubFlow.present(entry);
}

/// <summary>Fires its output once a frame for as long as its condition lets it.</summary>
[Graph(typeof(TaskGraph))]
public class Loop : TaskJobNode
{
    [Display("Mode"), ShowInBody]
    public Mode mode;

    public enum Mode
    {
        While,
        Until,
    }

    [Input, Display("_")]
    public DataInputBool? input { get; set; }

    [Output, Display("_")]
    public DataOutputNone? output { get; set; }

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        // Tested before the push, so a condition that fails at the start fires nothing.
        if (!goes_on(mode, input, executor, thread))
            return process_next(executor, thread);
        output.push(executor, thread);
        // Returning false without process_next keeps this job current until the next frame.
        return false;
    }

    /// <summary>
    /// While goes on when the condition is true, Until when it is false: (Until, false) compares
    /// false == false and goes on.
    /// </summary>
    internal static bool goes_on(Mode mode, bool condition) => condition == (mode == Mode.While);

    /// <summary>A loop whose condition is not connected never ends by it.</summary>
    internal static bool goes_on(Mode mode, DataInputBool? input, TaskExecutor executor, TaskThread thread) =>
        goes_on(mode, input.pull(executor, thread, unconnected: mode == Mode.While));
}
