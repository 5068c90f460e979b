using GraphNode;

namespace TaskFlow.Nodes;

/// <summary>What a load node reads: a named input or a variable.</summary>
public interface IInputMacro<T>
{
    T output(TaskExecutor executor, TaskThread thread);
}

public abstract class InputMacroBase : TaskNode
{
    [ShowInBody("'{0}'")]
    public string name = "";
}

/// <summary>Gives a name to whatever is linked to it. Each load pulls that again.</summary>
public abstract class InputMacro<T, I> : InputMacroBase, IInputMacro<T> where I : DataInput<T>
{
    [Input, Display("_")]
    public I? input { get; set; }

    public T output(TaskExecutor executor, TaskThread thread) => input.pull<T>(executor, thread);
}

[Graph(typeof(TaskGraph))]
public class InputMacro_Bool : InputMacro<bool, DataInputBool>;

[Graph(typeof(TaskGraph))]
public class InputMacro_Int : InputMacro<int, DataInputInt>;

[Graph(typeof(TaskGraph))]
public class InputMacro_Float : InputMacro<float, DataInputFloat>;

[Graph(typeof(TaskGraph))]
public class InputMacro_Float2 : InputMacro<Vector2, DataInputFloat2>;

/// <summary>Reads a named input or a variable.</summary>
public abstract class Load<T> : TaskNode where T : struct
{
    [ShowInBody, Display("Macro")]
    public IInputMacro<T>? macro;

    [Output(true), Display("_")]
    public T output(TaskExecutor executor, TaskThread thread) => macro?.output(executor, thread) ?? default;
}

[Graph(typeof(TaskGraph))]
public class Load_Bool : Load<bool>;

[Graph(typeof(TaskGraph))]
public class Load_Int : Load<int>;

[Graph(typeof(TaskGraph))]
public class Load_Float : Load<float>;

[Graph(typeof(TaskGraph))]
public class Load_Float2 : Load<Vector2>;
