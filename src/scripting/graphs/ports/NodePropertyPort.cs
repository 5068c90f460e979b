/*
 * Stores links between nodes in the nodes' own properties, through reflection. The base class
 * keeps the property and derives the name and signature from it, while the subclasses differ in
 * what the property holds: one node, a list of nodes or a callable. Callers are expected to ask
 * can_connect_with before connect_unchecked, which does not repeat the checks. No link is kept in
 * the port itself, so ports made separately for one property are equal and interchangeable as
 * keys.
 */
using System;
using System.Collections;
using System.Reflection;

namespace GraphNode;

/// <summary>A property of a node class that holds a link. Once loaded it has no direction, and serves only as a key.</summary>
public abstract class NodePropertyPort : NodePort
{
    protected readonly PropertyInfo m_pi;
    [NonSerialized] readonly IO m_io;
    [NonSerialized] readonly bool m_multi;
    [NonSerialized] string m_name = "";

    protected NodePropertyPort(IO io, PropertyInfo property, bool multi)
    {
        (m_io, m_pi, m_multi) = (io, property, multi);
        on_deserialization();
    }

    public override IO io => m_io;

    public override string name => m_name;

    public override bool is_static => true;

    public override bool can_mulit_connect => m_multi;

    public override bool Equals(object? obj) => obj is NodePropertyPort other && m_pi == other.m_pi;

    public override int GetHashCode() => m_pi.GetHashCode();

    protected sealed override void on_deserialization()
    {
        m_name = display_name(m_pi);
        // This also runs from the base constructor, before a subclass's constructor body, so an
        // override of is_delegate must not depend on state set there.
        if (is_delegate)
            set_sign(Links.signature_of(m_pi.PropertyType));
        else
            set_sign(m_pi.PropertyType);
    }
}

/// <summary>A property that holds one node.</summary>
[NodePropertyPort(typeof(Node))]
public class NodePropertyPort_Node(NodePort.IO io, PropertyInfo property, bool multi) : NodePropertyPort(io, property, multi)
{
    /// <summary>
    /// Whatever flag was passed in, a property of this kind has room for one node, and connecting
    /// again replaces it.
    /// </summary>
    public override bool can_mulit_connect => false;

    public override bool can_connect_with(Node? node, Node? other, NodePort port) => accepts_node(m_pi.PropertyType, port);

    public override void connect_unchecked(Node node, Node other, NodePort port) => m_pi.SetValue(node, other);

    public override void disconnect_unchecked(Node node, Node other, NodePort port) => m_pi.SetValue(node, null);
}

/// <summary>A property that holds a list of nodes.</summary>
[NodePropertyPort(typeof(IEnumerable<Node>))]
public class NodePropertyPort_NodeList(NodePort.IO io, PropertyInfo property, bool multi) : NodePropertyPort(io, property, multi)
{
    /// <summary>
    /// Walking the base classes lets a class derived from List&lt;T&gt; work as well as
    /// List&lt;T&gt; itself. With no such base the type is null and can_connect_with refuses every
    /// port.
    /// </summary>
    [NonSerialized]
    readonly Type? m_element_type = property.PropertyType.lineage()
        .FirstOrDefault(type => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>))?.GenericTypeArguments[0];

    public Type? element_type => m_element_type;

    /// <summary>The node's list, made on first use. Null when its class cannot be made.</summary>
    public IList? get_value(Node node)
    {
        // Reading can therefore write to the node: even can_connect_with may leave a new empty
        // list in the property.
        if (m_pi.GetValue(node) == null && m_pi.PropertyType.GetConstructor([]) is { } constructor)
            m_pi.SetValue(node, constructor.Invoke([]));
        return m_pi.GetValue(node) as IList;
    }

    /// <summary>
    /// A node already in the list is refused on a multiple port. A single port accepts it, since
    /// connecting replaces the content anyway.
    /// </summary>
    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        m_element_type != null && accepts_node(m_element_type, port)
        && !(can_mulit_connect && node != null && other != null && get_value(node)?.Contains(other) == true);

    public override void connect_unchecked(Node node, Node other, NodePort port)
    {
        // With A in the list, connecting B leaves just B on a single port, and A and B on a
        // multiple one.
        if (!can_mulit_connect)
            get_value(node)?.Clear();
        get_value(node)?.Add(other);
    }

    public override void disconnect_unchecked(Node node, Node other, NodePort port)
    {
        // A single port is emptied without looking at which node was named.
        if (can_mulit_connect)
            get_value(node)?.Remove(other);
        else
            get_value(node)?.Clear();
    }
}

/// <summary>A property that holds a callable bound to other nodes' methods.</summary>
[NodePropertyPort(typeof(Delegate))]
public class NodePropertyPort_Delegate(NodePort.IO io, PropertyInfo property, bool multi) : NodePropertyPort(io, property, multi)
{
    public override bool is_delegate => true;

    /// <summary>
    /// Only a multiple port checks for an existing link, because combining the same method twice
    /// would call it twice. Without a node there are no links to compare.
    /// </summary>
    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        accepts_method(port) && !(can_mulit_connect && node != null && Links.holds(links_of(node), other, port.method_info));

    /// <summary>
    /// Delegates are immutable, so the combined one has to be written back to the property.
    /// </summary>
    public override void connect_unchecked(Node node, Node other, NodePort port) =>
        m_pi.SetValue(node, this.connected(links_of(node), Links.bind(m_pi.PropertyType, other, port)));

    /// <summary>
    /// The link to remove is bound afresh. Delegate.Remove matches by target and method, not by
    /// reference, and gives null when the last link goes.
    /// </summary>
    public override void disconnect_unchecked(Node node, Node other, NodePort port) =>
        m_pi.SetValue(node, this.disconnected(links_of(node), Links.bind(m_pi.PropertyType, other, port)));

    Delegate? links_of(Node node) => (Delegate?)m_pi.GetValue(node);
}
