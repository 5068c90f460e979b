/*
 * Links output ports to any number of sinks by combining them into one multicast delegate.
 * Connecting and disconnecting both let link_to build the delegate for the other side, from a
 * method port or from the process method of a Process node. They then add it to or remove it from
 * what links_of returns, and write the result back through set_links. The property ports keep that
 * delegate in a DataOutput holder on the node. Connecting does not check anything itself, so
 * can_connect_with has to be asked first.
 */
using System;
using System.Reflection;
using GraphNode;
using TaskFlow.Nodes;

namespace TaskFlow;

/// <summary>The port of a <see cref="DataOutput"/>. It links to methods that take its value, and to processing nodes.</summary>
public abstract class DataOutputPort : NodePort, IDataIOPort
{
    public abstract DataType dt { get; }

    public override IO io => IO.Output;

    public override bool is_delegate => true;

    public override bool can_mulit_connect => true;

    public override bool can_connect_with(Node? node, Node? other, NodePort port)
    {
        // A method port needs a fitting signature and must not be linked yet; with no node given,
        // only the signature counts.
        if (port.method_info != null)
            return accepts_method(port) && (node == null || !Links.holds(links_of(node), other, port.method_info));
        if (!io.can_connect_with(port.io) || port is not NodeNodePort || port.sign_ret != typeof(Process))
            return false;
        // A Process whose dt is Unknown is let through here; one that has a type must match this
        // port's dt below.
        if (node == null || other is not Process { dt: not DataType.Unknown } process)
            return true;
        return process.dt == dt && !Links.holds(links_of(node), process, get_process_delegate(process)?.Method);
    }

    public override void connect_unchecked(Node node, Node other, NodePort port) => add_delegate(node, link_to(other, port));

    /// <summary>
    /// link_to builds a new delegate, but Delegate.Remove compares target and method rather than
    /// references, so it still finds the link made earlier.
    /// </summary>
    public override void disconnect_unchecked(Node node, Node other, NodePort port) =>
        remove_delegate(node, link_to(other, port));

    public void add_delegate(Node node, Delegate? d) => set_links(node, Delegate.Combine(links_of(node), d));

    public void remove_delegate(Node node, Delegate? d) => set_links(node, Delegate.Remove(links_of(node), d));

    /// <summary>
    /// None has no value to pass and so gets the plain DataSink; Unknown has no delegate type,
    /// which makes get_process_delegate return null.
    /// </summary>
    public Type? get_delegate_type() => dt switch
    {
        DataType.Unknown => null,
        DataType.None => typeof(DataSink),
        _ => typeof(DataSink<>).MakeGenericType(dt.get_type()),
    };

    /// <summary>
    /// Looks the method up by name, and the delegate type decides which signature fits;
    /// CreateDelegate throws when none does.
    /// </summary>
    public Delegate? get_process_delegate(Process node) =>
        get_delegate_type() is { } type ? Delegate.CreateDelegate(type, node, nameof(Process.process)) : null;

    protected abstract Delegate? links_of(Node node);

    protected abstract void set_links(Node node, Delegate? links);

    protected override void on_deserialization() => build_sign();

    protected void build_sign()
    {
        // An output of None gives a signature of executor and thread alone; other types add the
        // value as a third parameter.
        Type[] value = dt == DataType.None ? [] : [dt.get_type()];
        set_sign(typeof(void), [typeof(TaskExecutor), typeof(TaskThread), .. value]);
    }

    Delegate? link_to(Node other, NodePort port) =>
        port.method_info == null ? get_process_delegate((Process)other) : Links.bind(get_delegate_type()!, other, port);
}

/// <summary>A property that holds a data output. The holder exists only while it has a link.</summary>
public abstract class NodePropertyPort_DataOutput : DataOutputPort
{
    protected readonly PropertyInfo m_pi;
    [NonSerialized] string m_name = "";
    [NonSerialized] readonly IO m_io;

    protected NodePropertyPort_DataOutput(IO io, PropertyInfo property)
    {
        (m_io, m_pi) = (io, property);
        on_deserialization();
    }

    public override IO io => m_io;

    public override string name => m_name;

    public override bool is_static => true;

    public override bool Equals(object? obj) => obj is NodePropertyPort_DataOutput other && m_pi == other.m_pi;

    public override int GetHashCode() => m_pi.GetHashCode();

    protected sealed override void on_deserialization()
    {
        m_name = display_name(m_pi);
        build_sign();
    }
}

[NodePropertyPort(typeof(DataOutputNone))]
public class NodePropertyPort_DataOutputNone(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataOutput(io, property)
{
    public override DataType dt => DataType.None;

    protected override Delegate? links_of(Node node) => (m_pi.GetValue(node) as DataOutputNone)?.output;

    /// <summary>
    /// Each change makes a new holder, which loses nothing because output is its only state.
    /// </summary>
    protected override void set_links(Node node, Delegate? links) =>
        m_pi.SetValue(node, links == null ? null : new DataOutputNone { output = (DataSink)links });
}

public abstract class NodePropertyPort_DataOutput<T>(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataOutput(io, property)
{
    public override DataType dt => DataTypeExtend.data_type_of(typeof(T));

    protected override Delegate? links_of(Node node) => (m_pi.GetValue(node) as DataOutput<T>)?.output;

    protected override void set_links(Node node, Delegate? links)
    {
        // Keeps the existing holder if there is one and creates it on the first link. When the
        // last link is gone, links is null and the property is cleared.
        var holder = links == null ? null : (DataOutput<T>?)(m_pi.GetValue(node) ?? Activator.CreateInstance(m_pi.PropertyType));
        holder?.output = (DataSink<T>?)links;
        m_pi.SetValue(node, holder);
    }
}

[NodePropertyPort(typeof(DataOutputBool))]
public class NodePropertyPort_DataOutputBool(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataOutput<bool>(io, property);

[NodePropertyPort(typeof(DataOutputInt))]
public class NodePropertyPort_DataOutputInt(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataOutput<int>(io, property);

[NodePropertyPort(typeof(DataOutputFloat))]
public class NodePropertyPort_DataOutputFloat(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataOutput<float>(io, property);

[NodePropertyPort(typeof(DataOutputFloat2))]
public class NodePropertyPort_DataOutputFloat2(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataOutput<Vector2>(io, property);
