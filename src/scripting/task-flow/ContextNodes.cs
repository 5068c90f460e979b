using System;
using GraphNode;

namespace TaskFlow;

/// <summary>A node that evaluates formulas over argument cells, which it reserves on the thread meanwhile.</summary>
public interface IExpressionContext
{
    List<DynamicDataInputPort> arguments { get; }

    int stack_count { get; }

    /// <summary>
    /// The object to evaluate against, and the type to look names up on. No object means that nothing is called.
    /// </summary>
    (IActor? obj, Type? ty) get_ctx_and_ty(TaskExecutor executor);

    void apply_arguments(TaskExecutor executor, TaskThread thread);
}

/// <summary>What the job and the value forms of a context node do alike.</summary>
public static class ExpressionContext
{
    /// <summary>Reserves the node's cells and pulls its arguments into them.</summary>
    public static (IActor? obj, Type? ty) push_arguments(this IExpressionContext node, TaskExecutor executor, TaskThread thread)
    {
        var (obj, ty) = node.get_ctx_and_ty(executor);
        thread.reserve_bin_stack(node.stack_count);
        node.apply_arguments(executor, thread);
        if (obj == null || executor.is_stopping)
            return (null, null);
        obj.thread = thread;
        return (obj, ty);
    }

    public static void pop_arguments(this IExpressionContext node, TaskThread thread) => thread.pop_bin_stack(node.stack_count);

    internal static void pull_arguments(this IExpressionContext node, TaskExecutor executor, TaskThread thread)
    {
        foreach (var argument in node.arguments)
            argument.input?.do_input(executor, thread);
    }

    /// <summary>Calls the action with the node's arguments in place. Null when it fails or has no result.</summary>
    internal static object? call(this IExpressionContext node, Action? method, TaskExecutor executor, TaskThread thread)
    {
        if (method == null)
            return null;
        var (obj, ty) = node.push_arguments(executor, thread);
        method.invoke(ty, obj, out var result);
        node.pop_arguments(thread);
        return result;
    }

    internal static (IActor? obj, Type? ty) target_of(TaskExecutor executor, Nodes.Actor? actor) =>
        actor?.type?.val is { } type
            ? (executor.get_actor(actor.index), type)
            : (executor.context, executor.context?.context_type);
}

public abstract class TaskExpressionContextNode : TaskNode, IExpressionContext
{
    [Display("Arguments")]
    public List<DynamicDataInputPort> arguments = [];

    [NonProperty]
    public int stack_count;

    List<DynamicDataInputPort> IExpressionContext.arguments => arguments;

    int IExpressionContext.stack_count => stack_count;

    public virtual (IActor? obj, Type? ty) get_ctx_and_ty(TaskExecutor executor) => ExpressionContext.target_of(executor, null);

    public virtual void apply_arguments(TaskExecutor executor, TaskThread thread) => this.pull_arguments(executor, thread);
}

public abstract class TaskExpressionContextJobNode : TaskJobNode, IExpressionContext
{
    [Display("Arguments")]
    public List<DynamicDataInputPort> arguments = [];

    [NonProperty]
    public int stack_count;

    List<DynamicDataInputPort> IExpressionContext.arguments => arguments;

    int IExpressionContext.stack_count => stack_count;

    public virtual (IActor? obj, Type? ty) get_ctx_and_ty(TaskExecutor executor) => ExpressionContext.target_of(executor, null);

    public virtual void apply_arguments(TaskExecutor executor, TaskThread thread) => this.pull_arguments(executor, thread);
}

/// <summary>A value node that calls an actor, or the context when it names none.</summary>
public abstract class TaskActorContextNode : TaskExpressionContextNode
{
    [SortedOrder(1), Display("Actor"), ShowInBody("'{0}'")]
    public Nodes.Actor? actor;

    public override (IActor? obj, Type? ty) get_ctx_and_ty(TaskExecutor executor) => ExpressionContext.target_of(executor, actor);
}

/// <summary>A job that calls an actor, or the context when it names none.</summary>
public abstract class TaskActorContextJobNode : TaskExpressionContextJobNode
{
    [SortedOrder(1), Display("Actor"), ShowInBody("'{0}'")]
    public Nodes.Actor? actor;

    public override (IActor? obj, Type? ty) get_ctx_and_ty(TaskExecutor executor) => ExpressionContext.target_of(executor, actor);
}
