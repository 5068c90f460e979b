using System;
using GraphNode;

namespace TaskFlow;

/// <summary>A node whose output takes its type from the method that the node calls.</summary>
public interface IDynamicOutputNode
{
    DynamicDataOutputPort port { get; set; }
}

/// <summary>The output of an <see cref="IDynamicOutputNode"/>. It holds its links itself.</summary>
public class DynamicDataOutputPort : DataOutputPort
{
    DataType m_dt = DataType.Unknown;
    Delegate? m_output;

    public DynamicDataOutputPort() => build_sign();

    public override DataType dt => m_dt;

    public override string name => "_";

    public override bool is_static => false;

    public bool need_output => m_output != null;

    public void set_data_type(DataType dt)
    {
        m_dt = dt;
        build_sign();
    }

    /// <summary>A port of the same type, without the links.</summary>
    public virtual DynamicDataOutputPort clone()
    {
        var copy = new DynamicDataOutputPort();
        copy.set_data_type(m_dt);
        return copy;
    }

    /// <summary>Pushes a method's result. A typed port pushes nothing when the call failed and there is none.</summary>
    public void output(TaskExecutor executor, TaskThread thread, object? value)
    {
        switch (m_dt, value)
        {
            case (DataType.None, _): output(executor, thread); break;
            case (DataType.Bool, bool flag): output(executor, thread, flag); break;
            case (DataType.Int, int whole): output(executor, thread, whole); break;
            case (DataType.Float, float real): output(executor, thread, real); break;
            case (DataType.Float2, Vector2 vector): output(executor, thread, vector); break;
        }
    }

    public void output(TaskExecutor executor, TaskThread thread) => (m_output as DataSink)?.Invoke(executor, thread);

    public void output<T>(TaskExecutor executor, TaskThread thread, T value) where T : struct =>
        (m_output as DataSink<T>)?.Invoke(executor, thread, value);

    protected override Delegate? links_of(Node node) => m_output;

    protected override void set_links(Node node, Delegate? links) => m_output = links;
}
