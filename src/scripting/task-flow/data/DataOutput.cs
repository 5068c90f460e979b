/*
 * Holds the delegates through which a node pushes its results, and the helpers that pull and push
 * when a link may be missing. A push runs the linked methods one after another within the call, so
 * an exception from one keeps the later ones from running.
 */
namespace TaskFlow;

public delegate void DataSink(TaskExecutor executor, TaskThread thread);

public delegate void DataSink<T>(TaskExecutor executor, TaskThread thread, T value);

/// <summary>Where a node pushes a value to: every linked method, in the order of linking.</summary>
[Stored]
public abstract class DataOutput
{
    public abstract DataType dt { get; }
}

/// <summary>
/// For signals without a value: its sink takes only the executor and the thread, so it cannot
/// derive from the generic output.
/// </summary>
public class DataOutputNone : DataOutput
{
    public DataSink? output;

    public override DataType dt => DataType.None;
}

public abstract class DataOutput<T> : DataOutput
{
    public DataSink<T>? output;
}

public class DataOutputBool : DataOutput<bool>
{
    public override DataType dt => DataType.Bool;
}

public class DataOutputInt : DataOutput<int>
{
    public override DataType dt => DataType.Int;
}

public class DataOutputFloat : DataOutput<float>
{
    public override DataType dt => DataType.Float;
}

public class DataOutputFloat2 : DataOutput<Vector2>
{
    public override DataType dt => DataType.Float2;
}

/// <summary>Pulling and pushing where the member may not be connected.</summary>
static class DataFlow
{
    /// <summary>
    /// A missing holder and a holder without a source both give unconnected. The value is returned
    /// only, not stored in a cell.
    /// </summary>
    public static T pull<T>(this DataInput<T>? from, TaskExecutor executor, TaskThread thread, T unconnected = default!) =>
        from?.input is { } source ? source(executor, thread) : unconnected;

    public static void push<T>(this DataOutput<T>? to, TaskExecutor executor, TaskThread thread, T value) =>
        to?.output?.Invoke(executor, thread, value);

    public static void push(this DataOutputNone? to, TaskExecutor executor, TaskThread thread) =>
        to?.output?.Invoke(executor, thread);
}
