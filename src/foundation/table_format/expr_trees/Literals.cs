/*
 * Literal nodes other than numbers: each reports its content to a value visitor, and try_assign
 * offers it to a target type.
 */
using System;

namespace Foundation.Tables;

/// <summary>The absent value, which stands for the default of any type.</summary>
public sealed record ExprTreeEmpty : IExprTreeValue
{
    public int accept(IExprTreeValueVisitor visitor) => visitor.visit_empty();

    public bool try_assign(Type ty, out object? obj)
    {
        // Gives 0 for int, and null for string and for int?. A null is therefore a success here,
        // and callers must go by the returned bool.
        obj = ty.IsValueType ? Activator.CreateInstance(ty) : null;
        return true;
    }
}

public sealed record ExprTreeBool(bool value) : IExprTreeValue
{
    public int accept(IExprTreeValueVisitor visitor) => visitor.visit_bool(value);

    public bool try_assign(Type ty, out object? obj) => ExprTree.first_accepted(ty, [value], out obj);
}

public sealed record ExprTreeString(string value) : IExprTreeValue
{
    public int accept(IExprTreeValueVisitor visitor) => visitor.visit_string(value);

    public bool try_assign(Type ty, out object? obj) => ExprTree.first_accepted(ty, [value], out obj);
}
