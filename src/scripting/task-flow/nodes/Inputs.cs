/*
 * Produces values on demand: the generic base puts a method's arguments on the thread, has a typed
 * subclass evaluate the method and takes the arguments off again, while the combining node builds
 * a vector from two pulled floats.
 */
using System;
using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>A value from a method or a formula, worked out afresh each time it is pulled.</summary>
public abstract class Input<T, A> : TaskActorContextNode where A : new()
{
    [SortedOrder(2), ShowInBody, Display("Method")]
    public A method = new();

    [Output(true), Display("_")]
    public T output(TaskExecutor executor, TaskThread thread)
    {
        // The arguments stay on the thread until pop_arguments, so evaluate has to run between the
        // two calls.
        var (obj, ty) = this.push_arguments(executor, thread);
        var value = evaluate(ty, obj);
        this.pop_arguments(thread);
        return value;
    }

    protected abstract T evaluate(Type? ty, IActor? obj);
}

[Graph(typeof(TaskGraph))]
public class Input_Bool : Input<bool, BoolAction>
{
    /// <summary>
    /// A call that reports failure gives false, whatever it left in value.
    /// </summary>
    protected override bool evaluate(Type? ty, IActor? obj) => method.invoke(ty, obj, out var value) ? value : default;
}

[Graph(typeof(TaskGraph))]
public class Input_Int : Input<int, IntAction>
{
    protected override int evaluate(Type? ty, IActor? obj) => method.invoke(ty, obj, out var value) ? value : default;
}

[Graph(typeof(TaskGraph))]
public class Input_Float : Input<float, FloatAction>
{
    protected override float evaluate(Type? ty, IActor? obj) => method.invoke(ty, obj, out var value) ? value : default;
}

[Graph(typeof(TaskGraph))]
public class Input_Float2 : Input<Vector2, Float2Action>
{
    /// <summary>
    /// This invoke returns the vector itself, so there is no success flag to test here.
    /// </summary>
    protected override Vector2 evaluate(Type? ty, IActor? obj) => method.invoke(ty, obj);
}

[Graph(typeof(TaskGraph))]
public class Combine_Float2 : TaskNode
{
    [Input, Display("_x")]
    public DataInputFloat? input_x { get; set; }

    [Input, Display("_y")]
    public DataInputFloat? input_y { get; set; }

    /// <summary>
    /// Pulls x before y, which matters if the linked nodes have side effects.
    /// </summary>
    [Output(true), Display("_")]
    public Vector2 output(TaskExecutor executor, TaskThread thread) =>
        new(input_x.pull(executor, thread), input_y.pull(executor, thread));
}
