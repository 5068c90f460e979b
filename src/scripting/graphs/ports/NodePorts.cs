using System;
using System.Reflection;

namespace GraphNode;

/// <summary>
/// Makes the ports that a node class declares with <see cref="InputAttribute"/> and <see cref="OutputAttribute"/>.
/// </summary>
public static class NodePorts
{
    static readonly (Type served, Type port)[] PROPERTY_PORTS =
    [
        .. from type in typeof(NodePort).Assembly.GetTypes()
           let marker = type.GetCustomAttribute<NodePropertyPortAttribute>()
           where marker != null
           select (marker.property_type, type),
    ];

    /// <summary>The port of the node as a whole. It stands for the class that declares it.</summary>
    public static NodePort own_port(this Node node) =>
        node.GetType().lineage().Select(make).FirstOrDefault(port => port != null)
        ?? throw new ArgumentException($"{node.GetType().Name} is not itself a port");

    /// <summary>The port of a marked method or property, as the class that marks it declares it.</summary>
    public static NodePort port_of(this Node node, string member_name) =>
        node.GetType().lineage()
            .SelectMany(type => type.GetMember(member_name, Storage.StoredTypes.DECLARED))
            .Select(make)
            .FirstOrDefault(port => port != null)
        ?? throw new ArgumentException($"{node.GetType().Name} has no port '{member_name}'");

    static NodePort? make(MemberInfo member)
    {
        var input = member.GetCustomAttribute<InputAttribute>(inherit: false);
        var output = member.GetCustomAttribute<OutputAttribute>(inherit: false);
        if ((input?.can_multi_connect ?? output?.can_multi_connect) is not { } multi)
            return null;
        var io = input != null ? NodePort.IO.Input : NodePort.IO.Output;
        return member switch
        {
            Type type => new NodeNodePort(io, type, multi),
            MethodInfo method => new NodeMethodPort(io, method, multi),
            _ => make_property_port(io, (PropertyInfo)member, multi),
        };
    }

    static NodePort make_property_port(NodePort.IO io, PropertyInfo property, bool multi)
    {
        var constructor = PROPERTY_PORTS.Where(candidate => candidate.served.IsAssignableFrom(property.PropertyType))
            .MaxBy(candidate => candidate.served == property.PropertyType).port.GetConstructors().Single();
        // A data port takes no flag: an input always has one link, and an output any number.
        object[] arguments = [io, property, multi];
        return (NodePort)constructor.Invoke(arguments[..constructor.GetParameters().Length]);
    }
}
