using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>The results that a method called by a job or an output node may have.</summary>
public class ActionResults : WithVoid<TypeTuple<bool, int, float, Vector2>>;

/// <summary>A job that calls a method and pushes its result.</summary>
[Graph(typeof(TaskGraph))]
public class ActionNode : TaskActorContextJobNode, IDynamicOutputNode
{
    [SortedOrder(2), ShowInBody, Display("Method"), ActionReturn(typeof(ActionResults))]
    public Action? method;

    public DynamicDataOutputPort port { get; set; } = new();

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        if (method != null)
            port.output(executor, thread, this.call(method, executor, thread));
        return process_next(executor, thread);
    }
}

/// <summary>Calls a method when it is triggered, and pushes its result.</summary>
[Graph(typeof(TaskGraph))]
public class Output : TaskActorContextNode, IDynamicOutputNode
{
    [SortedOrder(2), ShowInBody, Display("Method"), ActionReturn(typeof(ActionResults))]
    public Action? method;

    public DynamicDataOutputPort port { get; set; } = new();

    [Input(true), Display("_")]
    public void output(TaskExecutor executor, TaskThread thread)
    {
        if (method != null)
            port.output(executor, thread, this.call(method, executor, thread));
    }
}

/// <summary>Calls a method with each value pushed to it as the first argument, and pushes its result.</summary>
public abstract class Output<T> : TaskActorContextNode, IDynamicOutputNode
{
    [SortedOrder(2), ShowInBody, Display("Method"), ActionReturn(typeof(ActionResults))]
    public Action<T>? method;

    public DynamicDataOutputPort port { get; set; } = new();

    [Input(true), Display("_")]
    public void output(TaskExecutor executor, TaskThread thread, T value)
    {
        if (method == null)
            return;
        var (obj, ty) = this.push_arguments(executor, thread);
        method.invoke(ty, obj, value, out var result);
        this.pop_arguments(thread);
        port.output(executor, thread, result);
    }
}

[Graph(typeof(TaskGraph))]
public class Output_Bool : Output<bool>;

[Graph(typeof(TaskGraph))]
public class Output_Int : Output<int>;

[Graph(typeof(TaskGraph))]
public class Output_Float : Output<float>;

[Graph(typeof(TaskGraph))]
public class Output_Float2 : Output<Vector2>;
