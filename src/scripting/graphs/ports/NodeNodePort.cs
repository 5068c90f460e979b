/*
 * Represents a node by the class that declares the port, and passes link operations to the far
 * port, which stores the reference in its own node.
 */
using System;
using System.Reflection;

namespace GraphNode;

/// <summary>A node as a whole, as the target of other nodes' references. The far port decides and makes the link.</summary>
public sealed class NodeNodePort : NodePort
{
    readonly Type m_type;
    [NonSerialized] readonly IO m_io;
    [NonSerialized] readonly bool m_multi;
    [NonSerialized] string m_name = "";

    public NodeNodePort(IO io, Type type, bool multi)
    {
        (m_io, m_type, m_multi) = (io, type, multi);
        on_deserialization();
    }

    public override IO io => m_io;

    public override string name => m_name;

    public override bool is_static => true;

    public override bool can_mulit_connect => m_multi;

    /// <summary>
    /// Two ports of this class would pass the question back and forth without end, hence the first
    /// test. Directions are compared by the far port, in accepts_node.
    /// </summary>
    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        port is not NodeNodePort && port.can_connect_with(other, node, this);

    public override void connect_unchecked(Node node, Node other, NodePort port) => port.connect_unchecked(other, node, this);

    public override void disconnect_unchecked(Node node, Node other, NodePort port) =>
        port.disconnect_unchecked(other, node, this);

    public override bool Equals(object? obj) => obj is NodeNodePort other && m_type == other.m_type;

    public override int GetHashCode() => m_type.GetHashCode();

    protected override void on_deserialization()
    {
        // Without a display name the result is empty; it does not fall back to the class name as
        // display_name does.
        m_name = m_type.GetCustomAttribute<DisplayAttribute>()?.name ?? "";
        // The class becomes the signature's return type, which accepts_node compares with the type
        // that the far port wants.
        set_sign(m_type);
    }
}
