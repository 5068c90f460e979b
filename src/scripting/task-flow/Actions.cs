using System;
using GraphNode;

namespace TaskFlow;

public class Expression : Expression<Expression>;

public class Action : GraphNode.Action
{
    public override GraphNode.Action clone() => clone_to(new Action());
}

public class Action<T> : GraphNode.Action<T>
{
    public override GraphNode.Action<T> clone() => clone_to(new Action<T>());
}

/// <summary>
/// A value that comes from an action if there is one, or else from a formula. It is the default on any failure.
/// </summary>
[Stored]
public abstract class ValueAction<T> where T : struct
{
    public Action? action;
    public Expression expression = new();

    public bool invoke(Type? ty, object? obj, out T ret)
    {
        if (action == null)
            return calc(ty, obj, out ret);
        action.invoke(ty, obj, out var result);
        ret = result as T? ?? default;
        return result is T;
    }

    protected abstract bool calc(Type? ty, object? obj, out T ret);
}

public class BoolAction : ValueAction<bool>
{
    protected override bool calc(Type? ty, object? obj, out bool ret) => expression.calc(obj, ty, out ret);
}

public class IntAction : ValueAction<int>
{
    protected override bool calc(Type? ty, object? obj, out int ret) => expression.calc(obj, ty, out ret);
}

public class FloatAction : ValueAction<float>
{
    protected override bool calc(Type? ty, object? obj, out float ret) => expression.calc(obj, ty, out ret);
}

/// <summary>A vector that comes from an action if there is one, or else is constant.</summary>
[Stored]
public class Float2Action
{
    public Action? action;
    public float x;
    public float y;

    public Vector2 invoke(Type? ctx_type, object? ctx)
    {
        if (action == null)
            return new Vector2(x, y);
        return action.invoke(ctx_type, ctx, out var result) && result is Vector2 value ? value : default;
    }
}

/// <summary>The type on which nodes look up the methods of an actor.</summary>
public class ActorType : Foundation.SystemTypeWrap, IEquatable<ActorType>
{
    public ActorType() { }

    public ActorType(Type? val) : base(val) { }

    public bool Equals(ActorType? other) => val == other?.val;
}
