/*
 * Describes a marked method by its MethodInfo, from which the name and signature are derived, and
 * hands each link operation to the far port, which must hold a callable.
 */
using System;
using System.Reflection;

namespace GraphNode;

/// <summary>A method of a node class, as the target of other nodes' callables. The far port decides and makes the link.</summary>
public class NodeMethodPort : NodePort
{
    readonly MethodInfo m_mi;
    /// <summary>
    /// Direction and multiplicity are not stored, so a loaded port has IO.Unknown and
    /// can_connect_with refuses it.
    /// </summary>
    [NonSerialized] readonly IO m_io;
    [NonSerialized] readonly bool m_multi;
    [NonSerialized] string m_name = "";

    public NodeMethodPort(IO io, MethodInfo method, bool multi)
    {
        (m_io, m_mi, m_multi) = (io, method, multi);
        on_deserialization();
    }

    public override IO io => m_io;

    public override string name => m_name;

    public override MethodInfo method_info => m_mi;

    public override bool is_static => true;

    public override bool can_mulit_connect => m_multi;

    /// <summary>
    /// The nodes swap places in the call because the far port sees itself as the near one.
    /// Requiring is_delegate also keeps two method ports from asking each other without end.
    /// </summary>
    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        io.can_connect_with(port.io) && port.is_delegate && port.can_connect_with(other, node, this);

    public override void connect_unchecked(Node node, Node other, NodePort port) => port.connect_unchecked(other, node, this);

    public override void disconnect_unchecked(Node node, Node other, NodePort port) =>
        port.disconnect_unchecked(other, node, this);

    /// <summary>
    /// Ports made separately for the same method are equal, so a new one finds an entry stored
    /// under an old one.
    /// </summary>
    public override bool Equals(object? obj) => obj is NodeMethodPort other && m_mi == other.m_mi;

    public override int GetHashCode() => m_mi.GetHashCode();

    protected sealed override void on_deserialization()
    {
        m_name = display_name(m_mi);
        set_sign(m_mi);
    }
}
