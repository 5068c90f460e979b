using System;

namespace ParseInvocation;

public enum ArgumentType
{
    Func,
    Bool,
    Number,
    Identifier,
    StringLiteral,
}

/// <summary>One parsed argument of an invocation.</summary>
public interface IArgument
{
    ArgumentType type { get; }

    /// <summary>The value to pass for a constructor parameter of the given type, if the argument fits it.</summary>
    bool try_assign(Type parameter_type, out object? value);
}

public readonly struct Bool(bool value) : IArgument
{
    public readonly bool value = value;

    public ArgumentType type => ArgumentType.Bool;

    public bool try_assign(Type parameter_type, out object? value) => Assign.first(parameter_type, out value, this, this.value);
}

/// <summary>A bare name. It also fills a text parameter.</summary>
public readonly struct Identifier(string value) : IArgument
{
    public readonly string value = value;

    public ArgumentType type => ArgumentType.Identifier;

    public bool try_assign(Type parameter_type, out object? value) => Assign.first(parameter_type, out value, this, this.value);
}

public readonly struct StringLiteral(string value) : IArgument
{
    public readonly string value = value;

    public ArgumentType type => ArgumentType.StringLiteral;

    public bool try_assign(Type parameter_type, out object? value) => Assign.first(parameter_type, out value, this.value);
}

static class Assign
{
    /// <summary>Picks the first form of an argument that the parameter can hold.</summary>
    public static bool first(Type parameter_type, out object? value, params object[] forms)
    {
        value = forms.FirstOrDefault(parameter_type.IsInstanceOfType);
        return value != null;
    }
}
