using System;
using CalcExpr;
using GraphNode;

namespace Worlds.Actors;

/// <summary>A compiled formula. One with neither code nor constant evaluates to 0.</summary>
public sealed class Expression : IIndexFunction
{
    public uint[]? code;
    public uint? constant;
    public IExpressionExternal[]? externals;
    public ExpressionFunction[]? functions;

    public static Expression of(int value) => new() { constant = (uint)value };

    public static Expression of(bool value) => of(value ? 1 : 0);

    public bool calc(object? cx, out int value)
    {
        value = (int)(constant ?? 0);
        return code is null || (run(cx) && ExpressionCalculator.instance.get_result(out value));
    }

    public bool calc(object? cx, out float value)
    {
        value = BitConverter.UInt32BitsToSingle(constant ?? 0);
        return code is null || (run(cx) && ExpressionCalculator.instance.get_result(out value));
    }

    public bool calc(object? cx, out bool value)
    {
        value = (constant ?? 0) != 0;
        return code is null || (run(cx) && ExpressionCalculator.instance.get_result(out value));
    }

    /// <summary>The integer result, or 0 when the evaluation fails.</summary>
    public int amount(object? cx) => calc(cx, out int value) ? value : 0;

    /// <summary>The boolean result, or false when the evaluation fails.</summary>
    public bool holds(object? cx) => calc(cx, out bool value) && value;

    public bool calc_without_result(Calculator calculator, object? cx)
    {
        if (code is null || !calculator.attach(code))
            return false;
        for (var index = 0; index < externals?.Length; index++)
        {
            if (!externals[index].apply(cx, calculator, index))
                return false;
        }
        return calculator.run(this);
    }

    public bool call(int index, uint[] argv, out uint ret)
    {
        try
        {
            ret = functions![index].call(argv);
            return true;
        }
        catch (Exception)
        {
            // The caller of the formula learns of it as a failed evaluation.
            ret = 0;
            return false;
        }
    }

    bool run(object? cx) => calc_without_result(ExpressionCalculator.instance, cx);
}
