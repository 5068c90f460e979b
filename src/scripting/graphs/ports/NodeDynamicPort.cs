using System;
using System.Reflection;

namespace GraphNode;

/// <summary>A port that one node makes for itself, such as the link of one of its options.</summary>
public abstract class NodeDynamicPort : NodePort
{
    public override bool is_static => false;
}

/// <summary>A dynamic port that holds a callable bound to other nodes' methods.</summary>
public abstract class NodeDelegatePort<T> : NodeDynamicPort where T : Delegate
{
    public T? value;

    protected NodeDelegatePort() => set_sign();

    public override bool is_delegate => true;

    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        accepts_method(port) && !(can_mulit_connect && Links.holds(value, other, port.method_info));

    public override void connect_unchecked(Node node, Node other, NodePort port) =>
        value = (T?)this.connected(value, Links.bind(typeof(T), other, port));

    public override void disconnect_unchecked(Node node, Node other, NodePort port) =>
        value = (T?)this.disconnected(value, Links.bind(typeof(T), other, port));

    protected override void on_deserialization() => set_sign();

    void set_sign() => set_sign(Links.signature_of(typeof(T)));
}

/// <summary>A dynamic port that holds one node.</summary>
public abstract class NodeDynamicNodePort<T> : NodeDynamicPort where T : Node
{
    public T? value;

    protected NodeDynamicNodePort() => set_sign(typeof(T));

    public override bool can_mulit_connect => false;

    public override bool can_connect_with(Node? node, Node? other, NodePort port) => accepts_node(typeof(T), port);

    public override void connect_unchecked(Node node, Node other, NodePort port) => value = other as T;

    public override void disconnect_unchecked(Node node, Node other, NodePort port) => value = null;

    protected override void on_deserialization() => set_sign(typeof(T));
}

/// <summary>A dynamic port that offers one of its node's methods. The far port decides and makes the link.</summary>
public abstract class NodeMethodInfoPort : NodeDynamicPort
{
    readonly MethodInfo m_value;
    string m_name = "";

    protected NodeMethodInfoPort(MethodInfo method)
    {
        m_value = method;
        on_deserialization();
    }

    public override string name => m_name;

    public override MethodInfo method_info => m_value;

    public override bool can_connect_with(Node? node, Node? other, NodePort port) =>
        io.can_connect_with(port.io) && port.is_delegate && port.can_connect_with(other, node, this);

    public override void connect_unchecked(Node node, Node other, NodePort port) => port.connect_unchecked(other, node, this);

    public override void disconnect_unchecked(Node node, Node other, NodePort port) =>
        port.disconnect_unchecked(other, node, this);

    protected sealed override void on_deserialization()
    {
        m_name = display_name(m_value);
        set_sign(m_value);
    }
}
