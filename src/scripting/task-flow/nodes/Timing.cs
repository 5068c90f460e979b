using System;
using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>Waits for the next frame.</summary>
[Graph(typeof(TaskGraph))]
public class Yield : TaskJobNode
{
    public override void init(TaskExecutor executor, TaskThread thread) => thread.reserve_bin_stack(1);

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        if (thread.get_stack_value_by_entry(0) == 0)
        {
            thread.write(0, true);
            return false;
        }
        thread.pop_bin_stack(1);
        return process_next(executor, thread);
    }
}

/// <summary>A job that lasts a time. What it does not need of its last frame is left to the jobs after it.</summary>
public abstract class ProgressBase : TaskExpressionContextJobNode
{
    /// <summary>The cell of the elapsed seconds.</summary>
    public const int C_ENTRY = 0;

    /// <summary>The cell of the total seconds. Inputs lie below it.</summary>
    public const int T_ENTRY = 1;

    protected ProgressBase() => stack_count = T_ENTRY + 1;

    public override void init(TaskExecutor executor, TaskThread thread) =>
        thread.write(T_ENTRY, get_total(thread, this.push_arguments(executor, thread)));

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        var (elapsed, total) = (thread.read_float(C_ENTRY), thread.read_float(T_ENTRY));
        if (total - elapsed > thread.remaining_time)
        {
            elapsed += thread.remaining_time;
            thread.write(C_ENTRY, elapsed);
            thread.remaining_time = 0;
            output(executor, thread, elapsed / total);
            return false;
        }
        thread.remaining_time -= total - elapsed;
        output(executor, thread, 1);
        this.pop_arguments(thread);
        return process_next(executor, thread);
    }

    protected static float seconds_of(Expression? formula, (IActor? obj, Type? ty) ctx) =>
        formula != null && formula.calc(ctx.obj, ctx.ty, out float value) ? value : 0;

    protected virtual float get_total(TaskThread thread, (IActor? obj, Type? ty) ctx) => 1;

    protected virtual void output(TaskExecutor executor, TaskThread thread, float percent) { }
}

[Graph(typeof(TaskGraph))]
public class Sleep : ProgressBase
{
    [ExpressionType(ValueType.Floating), Display("Seconds"), ShowInBody]
    public Expression? seconds;

    protected override float get_total(TaskThread thread, (IActor? obj, Type? ty) ctx) => seconds_of(seconds, ctx);
}

/// <summary>Waits, and pushes each frame the fraction of its time that has passed.</summary>
[Graph(typeof(TaskGraph))]
public class Progress : ProgressBase
{
    [ExpressionType(ValueType.Floating), Display("Time"), ShowInBody]
    public Expression? time;

    [Output, Display("_")]
    public DataOutputFloat? _o { get; set; }

    protected override float get_total(TaskThread thread, (IActor? obj, Type? ty) ctx) => seconds_of(time, ctx);

    protected override void output(TaskExecutor executor, TaskThread thread, float percent) => _o.push(executor, thread, percent);
}
