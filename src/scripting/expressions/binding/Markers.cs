using System;

namespace CalcExpr;

/// <summary>Offers a property of a context to formulas, under the given name or its own.</summary>
[AttributeUsage(AttributeTargets.Property)]
public class ExprConstAttribute(string? name = null) : Attribute
{
    public string? name { get; } = name;
}

/// <summary>Offers a method of a context to formulas, under the given name or its own. It must not evaluate a formula.</summary>
[AttributeUsage(AttributeTargets.Method)]
public class ExprFuncAttribute(string? name = null) : Attribute
{
    public string? name { get; } = name;
}
