using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>What a store node writes: a named output or a variable.</summary>
public interface IOutputMacro<T>
{
    void output(TaskExecutor executor, TaskThread thread, T value);
}

public abstract class OutputMacroBase : TaskNode
{
    [ShowInBody("'{0}'")]
    public string name = "";
}

/// <summary>Gives a name to whatever it triggers.</summary>
[Graph(typeof(TaskGraph))]
public class OutputMacro : OutputMacroBase
{
    [Output, Display("_")]
    public DataOutputNone? _o { get; set; }

    public void output(TaskExecutor executor, TaskThread thread) => _o.push(executor, thread);
}

/// <summary>Gives a name to whatever it pushes a value to.</summary>
public abstract class OutputMacro<T, O> : OutputMacroBase, IOutputMacro<T> where O : DataOutput<T>
{
    [Output, Display("_")]
    public O? _o { get; set; }

    public void output(TaskExecutor executor, TaskThread thread, T value) => _o.push(executor, thread, value);
}

[Graph(typeof(TaskGraph))]
public class OutputMacro_Bool : OutputMacro<bool, DataOutputBool>;

[Graph(typeof(TaskGraph))]
public class OutputMacro_Int : OutputMacro<int, DataOutputInt>;

[Graph(typeof(TaskGraph))]
public class OutputMacro_Float : OutputMacro<float, DataOutputFloat>;

[Graph(typeof(TaskGraph))]
public class OutputMacro_Float2 : OutputMacro<Vector2, DataOutputFloat2>;

/// <summary>Passes a trigger to a named output.</summary>
[Graph(typeof(TaskGraph))]
public class Store : TaskNode
{
    [ShowInBody, Display("Macro")]
    public OutputMacro? macro;

    [Input(true), Display("_")]
    public void output(TaskExecutor executor, TaskThread thread) => macro?.output(executor, thread);
}

/// <summary>Writes a named output or a variable.</summary>
public abstract class Store<T> : TaskNode
{
    [ShowInBody, Display("Macro")]
    public IOutputMacro<T>? macro;

    [Input(true), Display("_")]
    public void output(TaskExecutor executor, TaskThread thread, T value) => macro?.output(executor, thread, value);
}

[Graph(typeof(TaskGraph))]
public class Store_Bool : Store<bool>;

[Graph(typeof(TaskGraph))]
public class Store_Int : Store<int>;

[Graph(typeof(TaskGraph))]
public class Store_Float : Store<float>;

[Graph(typeof(TaskGraph))]
public class Store_Float2 : Store<Vector2>;
