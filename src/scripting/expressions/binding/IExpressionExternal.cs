using System;

namespace CalcExpr;

/// <summary>A variable of a graph's formula: it reads its value from a context object and hands it to the calculator.</summary>
[Stored]
public interface IExpressionExternal
{
    bool get_value(object? obj, Type? obj_type, out object? value);

    /// <summary>False, leaving the slot unset, when there is no value.</summary>
    bool set_external(Calculator calculator, object? obj, Type? obj_type, int index);

    ValueType ret_type { get; }
}
