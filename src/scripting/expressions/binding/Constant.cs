/*
 * Supplies a formula with a fixed value, ignoring the context object it is given.
 */
using System;

namespace CalcExpr;

/// <summary>A named word that formulas read like a variable.</summary>
public class Constant : IExpressionExternal
{
    public ValueType type;
    public string name = "";
    public uint value;

    public ValueType ret_type => type;

    public bool get_value(object? obj, Type? obj_type, out object? value)
    {
        value = Utility.convert_from(type, this.value);
        return true;
    }

    public bool set_external(Calculator calculator, object? obj, Type? obj_type, int index)
    {
        // Without the cast, the uint would go to the float overload and be converted as a number,
        // which changes its bits.
        calculator.set_external(index, (int)value);
        return true;
    }
}
