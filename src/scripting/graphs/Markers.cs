using System;

namespace GraphNode;

/// <summary>The kinds of graph that a node class may be placed in.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class GraphAttribute(params Type[] graphs) : Attribute
{
    public Type[] graphs { get; } = graphs;
}

/// <summary>A graph holds a single node of this class.</summary>
[AttributeUsage(AttributeTargets.Class)]
public class UniqueAttribute : Attribute;

/// <summary>The name that tools show; it is also the name of a marked member's port.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field)]
public class DisplayAttribute(string name) : Attribute
{
    public string name { get; } = name;
}

[AttributeUsage(AttributeTargets.Method | AttributeTargets.Property | AttributeTargets.Field)]
public class SortedOrderAttribute(int order) : Attribute
{
    public int order { get; } = order;
}

[AttributeUsage(AttributeTargets.Field | AttributeTargets.Parameter)]
public class ShowInBodyAttribute(string? format = null) : Attribute
{
    public string? format { get; } = format;
}

/// <summary>The field is worked out when the graph is prepared; no author sets it.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class NonPropertyAttribute : Attribute;

/// <summary>The member, or the node itself, is an input port.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method | AttributeTargets.Property)]
public class InputAttribute(bool can_multi_connect = false) : Attribute
{
    public bool can_multi_connect { get; } = can_multi_connect;
}

/// <summary>The member, or the node itself, is an output port.</summary>
[AttributeUsage(AttributeTargets.Class | AttributeTargets.Method | AttributeTargets.Property)]
public class OutputAttribute(bool can_multi_connect = false) : Attribute
{
    public bool can_multi_connect { get; } = can_multi_connect;
}

/// <summary>The port class serves the properties of this type.</summary>
[AttributeUsage(AttributeTargets.Class, Inherited = false)]
public class NodePropertyPortAttribute(Type property_type) : Attribute
{
    public Type property_type { get; } = property_type;
}

/// <summary>Offers a method of a context to graphs, under the given name or its own.</summary>
[AttributeUsage(AttributeTargets.Method)]
public class GraphActionAttribute(string? name = null) : Attribute
{
    public string? name { get; } = name;
}

/// <summary>The <see cref="TypeFilter"/> that the result type of the field's action must pass.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class ActionReturnAttribute(Type type) : Attribute
{
    public Type type { get; } = type;
}

/// <summary>The type that the field's formula is compiled to.</summary>
[AttributeUsage(AttributeTargets.Field)]
public class ExpressionTypeAttribute(ValueType type) : Attribute
{
    public ValueType type { get; } = type;
}
