using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>Asks the context for an actor and keeps it in a slot, for later nodes to call.</summary>
[Graph(typeof(TaskGraph))]
public class Actor : TaskJobNode
{
    [Display("Name"), ShowInBody("'{0}'"), SortedOrder(1)]
    public string name = "";

    [Display("Type"), ShowInBody, SortedOrder(2)]
    public ActorType? type;

    [Display("Method"), ShowInBody, SortedOrder(3)]
    public Action? method;

    [NonProperty]
    public int index;

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        if (method != null)
        {
            method.invoke(executor.context?.context_type, executor.context, out var result);
            executor.set_actor(index, result as IActor);
        }
        return process_next(executor, thread);
    }
}
