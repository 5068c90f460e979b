/*
 * Keeps the variables of a task graph as encoded cells in the executor's bin_stack. Each subclass
 * names its type through dt, and compute_stack_entry uses that to hand every node its own range of
 * cells from one running counter. That has to happen before a run reads or writes, since both
 * output overloads find their cells through stack_entry. The overload without a value decodes the
 * cells, and the one with a value encodes into them.
 */
using CalcExpr;
using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>A variable of one run, shared by its threads. It lives in the executor's cells and starts at zero.</summary>
public abstract class StorageBase : TaskNode
{
    [ShowInBody("'{0}'")]
    public string name = "";

    [NonProperty]
    public int stack_entry;

    /// <summary>
    /// An override has to give a type whose cell_count covers the cells that its output methods
    /// touch, or neighbours overlap.
    /// </summary>
    public virtual DataType dt => DataType.Unknown;

    /// <summary>Takes the next free cells.</summary>
    public void compute_stack_entry(ref int stack_count)
    {
        stack_entry = stack_count;
        stack_count += dt.cell_count();
    }
}

[Graph(typeof(TaskGraph))]
public class Storage_Bool : StorageBase, IInputMacro<bool>, IOutputMacro<bool>
{
    public override DataType dt => DataType.Bool;

    public bool output(TaskExecutor executor, TaskThread thread) => executor.bin_stack[stack_entry] != 0;

    public void output(TaskExecutor executor, TaskThread thread, bool value) =>
        executor.bin_stack[stack_entry] = value ? 1u : 0u;
}

[Graph(typeof(TaskGraph))]
public class Storage_Int : StorageBase, IInputMacro<int>, IOutputMacro<int>
{
    public override DataType dt => DataType.Int;

    /// <summary>
    /// In an unchecked context the casts keep the bits: -1 is stored as 4294967295 and comes back
    /// as -1.
    /// </summary>
    public int output(TaskExecutor executor, TaskThread thread) => (int)executor.bin_stack[stack_entry];

    public void output(TaskExecutor executor, TaskThread thread, int value) =>
        executor.bin_stack[stack_entry] = (uint)value;
}

[Graph(typeof(TaskGraph))]
public class Storage_Float : StorageBase, IInputMacro<float>, IOutputMacro<float>
{
    public override DataType dt => DataType.Float;

    public float output(TaskExecutor executor, TaskThread thread) => Utility.convert_float_from(executor.bin_stack[stack_entry]);

    public void output(TaskExecutor executor, TaskThread thread, float value) =>
        executor.bin_stack[stack_entry] = Utility.convert_to(value);
}

[Graph(typeof(TaskGraph))]
public class Storage_Float2 : StorageBase, IInputMacro<Vector2>, IOutputMacro<Vector2>
{
    public override DataType dt => DataType.Float2;

    public Vector2 output(TaskExecutor executor, TaskThread thread) =>
        new(Utility.convert_float_from(executor.bin_stack[stack_entry]),
            Utility.convert_float_from(executor.bin_stack[stack_entry + 1]));

    public void output(TaskExecutor executor, TaskThread thread, Vector2 value)
    {
        // With stack_entry 3, x goes to cell 3 and y to cell 4, the order in which the reader
        // takes them.
        executor.bin_stack[stack_entry] = Utility.convert_to(value.x);
        executor.bin_stack[stack_entry + 1] = Utility.convert_to(value.y);
    }
}
