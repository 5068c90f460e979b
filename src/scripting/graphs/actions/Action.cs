using System;

namespace GraphNode;

/// <summary>A node's call of a context method, with one formula for each parameter. Without a method it does nothing.</summary>
[Stored]
public class Action
{
    public IExpression[]? parameters;
    public ActionMethod? method;

    /// <summary>False, with nothing logged, when the method is not found or an argument cannot be evaluated.</summary>
    public bool invoke(Type? obj_type, object? obj, out object? ret)
    {
        ret = null;
        return method == null || (parameters != null && method.invoke(obj_type, obj, parameters, out ret));
    }

    public virtual Action clone() => clone_to(new Action());

    public virtual Action clone_to(Action other)
    {
        other.parameters = parameters?.Select(parameter => parameter.clone()).ToArray();
        other.method = method;
        return other;
    }
}

/// <summary>An action whose method takes a value from the graph before its other parameters.</summary>
[Stored]
public class Action<T>
{
    public IExpression[]? parameters;
    public ActionMethod<T>? method;

    public bool invoke(Type? obj_type, object? obj, T param, out object? ret)
    {
        ret = null;
        return method == null || (parameters != null && method.invoke(obj_type, obj, param, parameters, out ret));
    }

    public virtual Action<T> clone() => clone_to(new Action<T>());

    public virtual Action<T> clone_to(Action<T> other)
    {
        other.parameters = parameters?.Select(parameter => parameter.clone()).ToArray();
        other.method = method;
        return other;
    }
}
