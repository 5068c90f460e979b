using System;
using System.Reflection;
using System.Runtime.Serialization;

namespace GraphNode;

/// <summary>
/// A place where a node can be linked to another. Connecting writes the link into the nodes' own members, and a running graph
/// follows those. In the three link operations, <c>node</c> owns this port and <c>other</c> owns <c>port</c>.
/// </summary>
[Stored]
public abstract class NodePort : IDeserializationCallback
{
    [NonSerialized] Type m_ret = typeof(void);
    [NonSerialized] Type[] m_parameters = [];
    [NonSerialized] int m_hash_code;

    public enum IO
    {
        Unknown,
        Input,
        Output,
    }

    public Type sign_ret => m_ret;

    public IReadOnlyList<Type> sign_params => m_parameters;

    public int sign_hash_code => m_hash_code;

    public abstract IO io { get; }

    public abstract string name { get; }

    public virtual MethodInfo? method_info => null;

    public virtual bool is_delegate => false;

    /// <summary>The port belongs to the node's class, rather than living inside one node.</summary>
    public abstract bool is_static { get; }

    public abstract bool can_mulit_connect { get; }

    public abstract bool can_connect_with(Node? node, Node? other, NodePort port);

    public abstract void connect_unchecked(Node node, Node other, NodePort port);

    public abstract void disconnect_unchecked(Node node, Node other, NodePort port);

    public void set_sign(Type ret, params Type[] parameters)
    {
        (m_ret, m_parameters) = (ret, parameters);
        m_hash_code = parameters.Aggregate(ret.GetHashCode(), (hash, parameter) => hash ^ parameter.GetHashCode());
    }

    public bool check_sign(NodePort other) =>
        m_hash_code == other.m_hash_code && m_ret == other.m_ret && m_parameters.SequenceEqual(other.m_parameters);

    void IDeserializationCallback.OnDeserialization(object? sender) => on_deserialization();

    /// <summary>Works out the name and signature from what is stored: on construction, and once a whole graph is read.</summary>
    protected abstract void on_deserialization();

    protected void set_sign(MethodInfo method) => set_sign(method.ReturnType, method.parameter_types());

    protected static string display_name(MemberInfo member) => member.GetCustomAttribute<DisplayAttribute>()?.name ?? member.Name;

    protected bool accepts_node(Type wanted, NodePort port) =>
        io.can_connect_with(port.io) && port is NodeNodePort && wanted.IsAssignableFrom(port.sign_ret);

    protected bool accepts_method(NodePort port) => io.can_connect_with(port.io) && port.method_info != null && check_sign(port);
}

public static class Extensions
{
    public static bool can_connect_with(this NodePort.IO self, NodePort.IO other) =>
        (self.is_input() && other.is_output()) || (self.is_output() && other.is_input());

    public static bool is_input(this NodePort.IO self) => self == NodePort.IO.Input;

    public static bool is_output(this NodePort.IO self) => self == NodePort.IO.Output;
}
