/*
 * Transforms pushed values: each process overload hands its value to receive, which puts the
 * node's arguments on the thread, writes the value over the top cells and calls do_output. The
 * typed subclasses evaluate their formulas there, call the base to take the cells off, and push
 * the result. That order matters, since the formulas need the cells and the push may run other
 * nodes on the same thread. A node without a linked output does no work at all.
 */
using System;
using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>Receives a pushed value in its top cells, evaluates a formula over it, and pushes the result on.</summary>
[Input(true), Display("_o")]
public class Process : TaskExpressionContextNode
{
    /// <summary>The type that it receives.</summary>
    [NonProperty]
    public DataType dt = DataType.Unknown;

    /// <summary>
    /// Subclasses report whether anything is linked. The base has no output, so receive stops
    /// there.
    /// </summary>
    public virtual bool need_output => false;

    /// <summary>
    /// A trigger carries no value, so the writer does nothing and the 0 only fills the parameter.
    /// </summary>
    public void process(TaskExecutor executor, TaskThread thread) => receive(executor, thread, 0, static (_, _, _) => { });

    public void process(TaskExecutor executor, TaskThread thread, bool value) => receive(executor, thread, value, Cells.write);

    public void process(TaskExecutor executor, TaskThread thread, int value) => receive(executor, thread, value, Cells.write);

    public void process(TaskExecutor executor, TaskThread thread, float value) => receive(executor, thread, value, Cells.write);

    public void process(TaskExecutor executor, TaskThread thread, Vector2 value) => receive(executor, thread, value, Cells.write);

    /// <summary>Evaluates, takes the node's cells off the thread, and only then pushes.</summary>
    protected virtual void do_output(TaskExecutor executor, TaskThread thread, (IActor? obj, Type? ty) ctx) =>
        this.pop_arguments(thread);

    /// <summary>
    /// The writer is passed in because Cells.write has one overload per type; T selects it at each
    /// call above.
    /// </summary>
    void receive<T>(TaskExecutor executor, TaskThread thread, T value, Action<TaskThread, int, T> write)
    {
        // Tested before the arguments are pushed, so an unlinked node neither evaluates its
        // context nor touches the stack.
        if (!need_output)
            return;
        var ctx = this.push_arguments(executor, thread);
        // Must follow push_arguments, because entry 0 is counted from the top of the stack, which
        // that call moves.
        write(thread, 0, value);
        do_output(executor, thread, ctx);
    }
}

[Graph(typeof(TaskGraph))]
public class Process_Bool : Process
{
    [ExpressionType(ValueType.Boolean), Display("_"), ShowInBody, SortedOrder(1)]
    public Expression? value;

    [Output, Display("_")]
    public DataOutputBool? output { get; set; }

    public override bool need_output => output != null;

    protected override void do_output(TaskExecutor executor, TaskThread thread, (IActor? obj, Type? ty) ctx)
    {
        // Stays false when there is no formula, and is pushed all the same.
        bool result = default;
        value?.calc(ctx.obj, ctx.ty, out result);
        // Pops the cells, so it has to come after calc and before the push.
        base.do_output(executor, thread, ctx);
        output.push(executor, thread, result);
    }
}

[Graph(typeof(TaskGraph))]
public class Process_Int : Process
{
    [ExpressionType(ValueType.Integer), Display("_"), ShowInBody, SortedOrder(1)]
    public Expression? value;

    [Output, Display("_")]
    public DataOutputInt? output { get; set; }

    public override bool need_output => output != null;

    protected override void do_output(TaskExecutor executor, TaskThread thread, (IActor? obj, Type? ty) ctx)
    {
        // Without a formula the node pushes 0, not the value it received.
        int result = default;
        value?.calc(ctx.obj, ctx.ty, out result);
        base.do_output(executor, thread, ctx);
        output.push(executor, thread, result);
    }
}

[Graph(typeof(TaskGraph))]
public class Process_Float : Process
{
    [ExpressionType(ValueType.Floating), Display("_"), ShowInBody, SortedOrder(1)]
    public Expression? value;

    [Output, Display("_")]
    public DataOutputFloat? output { get; set; }

    public override bool need_output => output != null;

    protected override void do_output(TaskExecutor executor, TaskThread thread, (IActor? obj, Type? ty) ctx)
    {
        // As a local, the result survives the pop below.
        float result = default;
        value?.calc(ctx.obj, ctx.ty, out result);
        base.do_output(executor, thread, ctx);
        output.push(executor, thread, result);
    }
}

[Graph(typeof(TaskGraph))]
public class Process_Float2 : Process
{
    [ExpressionType(ValueType.Floating), Display("_.x"), ShowInBody, SortedOrder(1)]
    public Expression? value_x;

    [ExpressionType(ValueType.Floating), Display("_.y"), ShowInBody, SortedOrder(2)]
    public Expression? value_y;

    [Output, Display("_")]
    public DataOutputFloat2? output { get; set; }

    public override bool need_output => output != null;

    protected override void do_output(TaskExecutor executor, TaskThread thread, (IActor? obj, Type? ty) ctx)
    {
        // Each part keeps 0 if its formula is missing: with only an x formula that gives 3, the
        // push is (3, 0).
        float x = 0, y = 0;
        value_x?.calc(ctx.obj, ctx.ty, out x);
        // Both formulas read the same received value, so y does not see the x just computed.
        value_y?.calc(ctx.obj, ctx.ty, out y);
        base.do_output(executor, thread, ctx);
        output.push(executor, thread, new Vector2(x, y));
    }
}
