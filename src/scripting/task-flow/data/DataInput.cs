/*
 * Pulls typed values from linked methods and can keep them in the running thread's cells. do_input
 * calls the source and hands its result to store, which writes it at stack_entry;
 * get_value_in_stack reads it back later without calling the source again. The cells must be
 * reserved and stack_entry set before either is used.
 */
namespace TaskFlow;

public delegate T DataSource<T>(TaskExecutor executor, TaskThread thread);

/// <summary>Where a node pulls a value from, and the cell that the value is kept in when formulas need it.</summary>
[Stored]
public abstract class DataInput
{
    /// <summary>
    /// Counted from the top of the stack, so it holds only at the stack height it was worked out
    /// for: one more cell pushed shifts every entry by one.
    /// </summary>
    public int stack_entry;

    public abstract DataType dt { get; }

    /// <summary>Pulls the value into its cell. Unconnected, it leaves the cell alone.</summary>
    public abstract void do_input(TaskExecutor executor, TaskThread thread);
}

public abstract class DataInput<T> : DataInput
{
    public DataSource<T>? input;

    public override void do_input(TaskExecutor executor, TaskThread thread)
    {
        if (input != null)
            store(thread, input(executor, thread));
    }

    /// <summary>
    /// Reads whatever the cell holds; without an earlier do_input, or with no source, that is the
    /// cell's previous content.
    /// </summary>
    public abstract T get_value_in_stack(TaskThread thread);

    protected abstract void store(TaskThread thread, T value);
}

public class DataInputBool : DataInput<bool>
{
    public override DataType dt => DataType.Bool;

    public override bool get_value_in_stack(TaskThread thread) =>
        thread.get_stack_value_by_entry(stack_entry) != 0;

    protected override void store(TaskThread thread, bool value) => thread.write(stack_entry, value);
}

public class DataInputInt : DataInput<int>
{
    public override DataType dt => DataType.Int;

    public override int get_value_in_stack(TaskThread thread) =>
        (int)thread.get_stack_value_by_entry(stack_entry);

    protected override void store(TaskThread thread, int value) => thread.write(stack_entry, value);
}

public class DataInputFloat : DataInput<float>
{
    public override DataType dt => DataType.Float;

    public override float get_value_in_stack(TaskThread thread) =>
        thread.read_float(stack_entry);

    protected override void store(TaskThread thread, float value) => thread.write(stack_entry, value);
}

public class DataInputFloat2 : DataInput<Vector2>
{
    public override DataType dt => DataType.Float2;

    /// <summary>
    /// Reads x and y in the order that write stores them, so this input needs two cells.
    /// </summary>
    public override Vector2 get_value_in_stack(TaskThread thread) =>
        new(thread.read_float(stack_entry), thread.read_float(stack_entry + 1));

    protected override void store(TaskThread thread, Vector2 value) => thread.write(stack_entry, value);
}
