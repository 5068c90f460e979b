/*
 * Wraps a number literal in the class of its C# type and offers it to constructor parameters.
 * Binding goes through IArgument.try_assign, which tries the wrapper itself and then the raw value
 * by way of the subclass. The as_ properties convert between the types for code that takes any
 * Number, and may lose range or precision.
 */
using System;

namespace ParseInvocation;

public enum NumberType
{
    Int,
    Long,
    Float,
    Double,
}

/// <summary>A numeric argument. Numbers never widen to fit a parameter: one that takes any number is of this type.</summary>
public abstract class Number : IArgument
{
    ArgumentType IArgument.type => ArgumentType.Number;

    public abstract NumberType type { get; }

    public abstract int as_int { get; }

    public abstract long as_long { get; }

    public abstract float as_float { get; }

    public abstract double as_double { get; }

    public abstract bool try_assign(Type parameter_type, out object? value);

    /// <summary>
    /// The wrapper comes first, so a parameter of type Number, IArgument or object receives this
    /// instance and not the bare value.
    /// </summary>
    bool IArgument.try_assign(Type parameter_type, out object? value) =>
        Assign.first(parameter_type, out value, this) || try_assign(parameter_type, out value);
}

public class NumberInt(int value) : Number
{
    public readonly int value = value;

    public override NumberType type => NumberType.Int;

    public override int as_int => value;

    public override long as_long => value;

    public override float as_float => value;

    public override double as_double => value;

    /// <summary>
    /// A boxed int is no instance of long or float, so 5 fits an int parameter but neither of
    /// those.
    /// </summary>
    public override bool try_assign(Type parameter_type, out object? value) =>
        Assign.first(parameter_type, out value, this.value);
}

public class NumberLong(long value) : Number
{
    public readonly long value = value;

    public override NumberType type => NumberType.Long;

    public override int as_int => (int)value;

    public override long as_long => value;

    /// <summary>
    /// A float has 24 significant bits, so 16777217 comes out as 16777216.
    /// </summary>
    public override float as_float => value;

    public override double as_double => value;

    public override bool try_assign(Type parameter_type, out object? value) =>
        Assign.first(parameter_type, out value, this.value);
}

public class NumberFloat(float value) : Number
{
    public readonly float value = value;

    public override NumberType type => NumberType.Float;

    /// <summary>
    /// The cast cuts toward zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public override int as_int => (int)value;

    public override long as_long => (long)value;

    public override float as_float => value;

    public override double as_double => value;

    public override bool try_assign(Type parameter_type, out object? value) =>
        Assign.first(parameter_type, out value, this.value);
}

public class NumberDouble(double value) : Number
{
    public readonly double value = value;

    public override NumberType type => NumberType.Double;

    public override int as_int => (int)value;

    public override long as_long => (long)value;

    public override float as_float => (float)value;

    public override double as_double => value;

    /// <summary>
    /// Two forms are offered, so 1.5 without a suffix fits a double parameter and also a float one,
    /// rounded to float precision.
    /// </summary>
    public override bool try_assign(Type parameter_type, out object? value) =>
        Assign.first(parameter_type, out value, this.value, as_float);
}
