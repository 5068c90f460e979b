/*
 * Links input ports to methods that give a value, by keeping a DataSource delegate in a DataInput
 * holder. Property ports store the holder in a property of the node and have a fixed type;
 * connecting sets its delegate and disconnecting clears it. The dynamic port keeps the holder in
 * itself, makes a new one for each link and takes its type from the linked method. The signature
 * built by build_sign follows dt, so it has to be rebuilt whenever dt changes.
 */
using System;
using System.Reflection;
using GraphNode;

namespace TaskFlow;

public interface IDataIOPort
{
    DataType dt { get; }
}

/// <summary>The port of a <see cref="DataInput"/>. It links to one method that gives a value.</summary>
public abstract class DataInputPort : NodePort, IDataIOPort
{
    protected static readonly Type[] s_parameter_types = [typeof(TaskExecutor), typeof(TaskThread)];

    public abstract DataType dt { get; }

    public override IO io => IO.Input;

    public override bool is_delegate => true;

    public override bool can_mulit_connect => false;

    public abstract DataInput? get_input(Node node);

    public override bool can_connect_with(Node? node, Node? other, NodePort port) => accepts_method(port);

    protected override void on_deserialization() => build_sign();

    protected void build_sign() => set_sign(dt.get_type(), s_parameter_types);
}

public abstract class DataInputPort<T> : DataInputPort
{
    public override DataType dt => DataTypeExtend.data_type_of(typeof(T));

    public override void connect_unchecked(Node node, Node other, NodePort port) =>
        set_delegate(node, (DataSource<T>)Links.bind(typeof(DataSource<T>), other, port));

    public override void disconnect_unchecked(Node node, Node other, NodePort port) => set_delegate(node, null);

    public abstract void set_delegate(Node node, DataSource<T>? d);
}

/// <summary>A property that holds a data input. The holder is made on the first link, and outlives it.</summary>
public abstract class NodePropertyPort_DataInput<T> : DataInputPort<T>
{
    [NonSerialized] string m_name = "";
    [NonSerialized] readonly IO m_io;
    readonly PropertyInfo m_pi;

    protected NodePropertyPort_DataInput(IO io, PropertyInfo property)
    {
        (m_io, m_pi) = (io, property);
        // The fields must be set first, since this reads m_pi for the display name. The name is
        // not serialized, so the same method works it out again after loading.
        on_deserialization();
    }

    public override IO io => m_io;

    public override string name => m_name;

    public override bool is_static => true;

    /// <summary>
    /// Besides the signature check, this refuses the method that is already the source, so the same
    /// link is not made twice.
    /// </summary>
    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        base.can_connect_with(node, other, port) && !Links.holds(holder_of(node)?.input, other, port.method_info);

    public override DataInput get_input(Node node)
    {
        // The holder is created on demand, so even a lookup can write to the node's property.
        if (holder_of(node) == null)
            m_pi.SetValue(node, Activator.CreateInstance(m_pi.PropertyType));
        return holder_of(node)!;
    }

    public override void set_delegate(Node node, DataSource<T>? d)
    {
        // Clearing an input that has no holder does nothing; get_input would otherwise create one
        // just to hold null.
        if (d != null || holder_of(node) != null)
            ((DataInput<T>)get_input(node)).input = d;
    }

    /// <summary>
    /// Ports are equal when they stand for the same property, and the hash code follows the same
    /// rule.
    /// </summary>
    public override bool Equals(object? obj) => obj is NodePropertyPort_DataInput<T> other && m_pi == other.m_pi;

    public override int GetHashCode() => m_pi.GetHashCode();

    protected sealed override void on_deserialization()
    {
        m_name = display_name(m_pi);
        build_sign();
    }

    DataInput<T>? holder_of(Node? node) => node == null ? null : m_pi.GetValue(node) as DataInput<T>;
}

[NodePropertyPort(typeof(DataInputBool))]
public class NodePropertyPort_DataInputBool(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataInput<bool>(io, property);

[NodePropertyPort(typeof(DataInputInt))]
public class NodePropertyPort_DataInputInt(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataInput<int>(io, property);

[NodePropertyPort(typeof(DataInputFloat))]
public class NodePropertyPort_DataInputFloat(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataInput<float>(io, property);

[NodePropertyPort(typeof(DataInputFloat2))]
public class NodePropertyPort_DataInputFloat2(NodePort.IO io, PropertyInfo property)
    : NodePropertyPort_DataInput<Vector2>(io, property);

/// <summary>One argument of a context node. It takes the type of whatever it is linked to.</summary>
public class DynamicDataInputPort : DataInputPort
{
    public DataInput? input;
    public int index;

    public DynamicDataInputPort() => build_sign();

    public override DataType dt => input?.dt ?? DataType.Unknown;

    public override string name => $"_{index}";

    public override bool is_static => false;

    public override DataInput? get_input(Node node) => input;

    /// <summary>
    /// Judges the other method by its parameters and by whether its return type is a data type, not
    /// by this port's current type. A port that now holds a Bool input can therefore be relinked to
    /// a method that returns float.
    /// </summary>
    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        io.can_connect_with(port.io) && port.method_info != null && port.sign_params.SequenceEqual(s_parameter_types)
        && DataTypeExtend.data_type_of(port.sign_ret) > DataType.None;

    public override void connect_unchecked(Node node, Node other, NodePort port)
    {
        // A new holder replaces the old one, so a stack_entry set earlier is lost and starts at 0
        // again.
        input = DataTypeExtend.data_type_of(port.sign_ret) switch
        {
            DataType.Bool => linked(new DataInputBool(), other, port),
            DataType.Int => linked(new DataInputInt(), other, port),
            DataType.Float => linked(new DataInputFloat(), other, port),
            DataType.Float2 => linked(new DataInputFloat2(), other, port),
            _ => input,
        };
        // Comes after the assignment because the signature is built from dt, which is read from
        // input.
        build_sign();
    }

    public override void disconnect_unchecked(Node node, Node other, NodePort port)
    {
        input = null;
        build_sign();
    }

    static DataInput linked<T>(DataInput<T> holder, Node other, NodePort port)
    {
        holder.input = (DataSource<T>)Links.bind(typeof(DataSource<T>), other, port);
        return holder;
    }
}
