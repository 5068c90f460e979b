using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>A job that fires a trigger.</summary>
[Graph(typeof(TaskGraph))]
public class Xfer : TaskJobNode
{
    [Output, Display("_")]
    public DataOutputNone? output { get; set; }

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        output.push(executor, thread);
        return process_next(executor, thread);
    }
}

/// <summary>A job that pulls a value and pushes it on. With nowhere to push it, it does not pull.</summary>
public abstract class Xfer<T, I, O> : TaskJobNode where I : DataInput<T> where O : DataOutput<T>
{
    [Input, Display("_")]
    public I? input { get; set; }

    [Output, Display("_")]
    public O? output { get; set; }

    public override bool exec(TaskExecutor executor, TaskThread thread)
    {
        output?.output?.Invoke(executor, thread, input.pull<T>(executor, thread));
        return process_next(executor, thread);
    }
}

[Graph(typeof(TaskGraph))]
public class Xfer_Bool : Xfer<bool, DataInputBool, DataOutputBool>;

[Graph(typeof(TaskGraph))]
public class Xfer_Int : Xfer<int, DataInputInt, DataOutputInt>;

[Graph(typeof(TaskGraph))]
public class Xfer_Float : Xfer<float, DataInputFloat, DataOutputFloat>;

[Graph(typeof(TaskGraph))]
public class Xfer_Float2 : Xfer<Vector2, DataInputFloat2, DataOutputFloat2>;
