/*
 * Builds random formulas as text together with the result that C# gives for them, so that an
 * evaluator can be checked against it. The recursive make picks an operator for the wanted type,
 * makes operands one level shallower and joins their texts, while apply works out the value
 * alongside. Leaves end the recursion and enter their values in variables, which keeps growing
 * over the life of the instance. A null value means that the formula has no result, as after an
 * integer division by zero.
 */
using System;
using System.Collections.Generic;
using System.Globalization;
using CalcExpr;
using ValueType = CalcExpr.ValueType;

namespace Scripting.Tests;

/// <summary>Makes a well-typed formula, once over variables and once over their values, and evaluates it in C#.</summary>
sealed class RandomFormula(Random random)
{
    public readonly Dictionary<string, object> variables = [];

    public (string with_variables, string with_literals, object? value) make(ValueType type, int depth)
    {
        if (depth == 0 || random.Next(6) == 0)
            return leaf(type);
        var (sign, left_type, right_type) = pick_operator(type);
        // Only the conditional uses this test; for other signs it is a leaf that still adds a
        // variable, so variables can hold names that the text lacks.
        var test = make(ValueType.Boolean, sign == ":" ? depth - 1 : 0);
        var (left, right) = (make(left_type, depth - 1), make(right_type, depth - 1));
        // Only the chosen branch counts, so a null in the other one does no harm, while a null
        // test makes the whole null.
        return sign == ":"
            ? ($"({test.with_variables} ? {left.with_variables} : {right.with_variables})",
                $"({test.with_literals} ? {left.with_literals} : {right.with_literals})",
                test.value is bool holds ? holds ? left.value : right.value : null)
            : ($"({left.with_variables} {sign} {right.with_variables})", $"({left.with_literals} {sign} {right.with_literals})",
                apply(sign, left.value, right.value));
    }

    (string, string, object?) leaf(ValueType type)
    {
        // Small integers make zero divisors and equal operands likely, and one in four spans
        // nearly the whole int range to provoke overflow. Floats are eighths from -5 to 4.875,
        // which three decimals write exactly.
        object value = type switch
        {
            ValueType.Integer => random.Next(4) == 0 ? random.Next(int.MinValue, int.MaxValue) : random.Next(-3, 9),
            ValueType.Floating => random.Next(-40, 40) / 8f,
            _ => (object)(random.Next(2) == 0),
        };
        // The count grows with each leaf, which keeps names unique.
        var name = $"{Utility.name(type)[0]}{variables.Count}";
        variables[name] = value;
        var literal = value is float real ? real.ToString("0.0###", CultureInfo.InvariantCulture) : $"{value}".ToLowerInvariant();
        return (random.Next(3), value) switch
        {
            (0, int whole) => ($"~{name}", $"~{literal}", ~whole),
            (0, float number) => ($"-{name}", $"- {literal}", -number),
            (0, bool flag) => ($"!{name}", $"!{literal}", !flag),
            _ => (name, literal, value),
        };
    }

    (string sign, ValueType left, ValueType right) pick_operator(ValueType type)
    {
        // Drawn apart from the right side, so an integer can meet a float in arithmetic and
        // comparisons.
        var number = (ValueType)random.Next(1, 3);
        return (type, random.Next(8)) switch
        {
            (_, 0) => (":", type, type),
            (ValueType.Integer, _) => (one_of("+ - * / % << >> & | ^"), type, type),
            (ValueType.Floating, _) => (one_of("+ - * / %"), number, type),
            (_, < 4) => (one_of("&& || == != & | ^"), type, type),
            _ => (one_of("< <= > >= == !="), number, (ValueType)random.Next(1, 3)),
        };
    }

    string one_of(string signs) => random.GetItems(signs.Split(' '), 1)[0];

    /// <summary>
    /// The order of cases matters. A left side that decides &amp;&amp; or || wins even over a null
    /// on the right; only then does null spread. int.MinValue / -1 would throw in C#, so its
    /// wrapped result is given here.
    /// </summary>
    static object? apply(string sign, object? left, object? right) => (sign, left, right) switch
    {
        ("&&", false, _) or ("||", true, _) => left,
        (_, null, _) or (_, _, null) or ("/" or "%", int, 0) => null,
        ("&&" or "||", _, _) => right,
        ("/", int.MinValue, -1) => int.MinValue,
        ("%", int.MinValue, -1) => 0,
        _ => apply_in_csharp(sign, left, right),
    };

    /// <summary>
    /// With dynamic operands the boxed types choose the operator at run time: int with float
    /// computes in float, and a shift uses the low five bits of its count, so 1 &lt;&lt; 33 is 2.
    /// </summary>
    static object apply_in_csharp(string sign, dynamic a, dynamic b) => sign switch
    {
        "+" => a + b,
        "-" => a - b,
        "*" => a * b,
        "/" => a / b,
        "%" => a % b,
        "<<" => a << b,
        ">>" => a >> b,
        "&" => a & b,
        "|" => a | b,
        "^" => a ^ b,
        "==" => a == b,
        "!=" => a != b,
        "<" => a < b,
        "<=" => a <= b,
        ">" => a > b,
        _ => a >= b,
    };
}
