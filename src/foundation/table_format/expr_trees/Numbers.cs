/*
 * Number literals in four widths, each readable as any of the others through plain casts. For
 * try_assign each record lists its own type first and the converted forms after it, so the order
 * of that list decides which form is preferred when a target could hold several, as object can.
 */
using System;

namespace Foundation.Tables;

public sealed record ExprTreeInt(int value) : IExprTreeNumber
{
    public int as_int => value;
    public long as_long => value;
    /// <summary>
    /// Large values are rounded: 16777217 becomes 16777216.
    /// </summary>
    public float as_float => value;
    public double as_double => value;

    public int accept(IExprTreeNumberVisitor visitor) => visitor.visit_int(value);

    public bool try_assign(Type ty, out object? obj) =>
        ExprTree.first_accepted(ty, [value, as_long, as_float, as_double], out obj);
}

public sealed record ExprTreeLong(long value) : IExprTreeNumber
{
    /// <summary>
    /// Without overflow checking the high bits are dropped, so 4294967297 becomes 1.
    /// </summary>
    public int as_int => (int)value;
    public long as_long => value;
    public float as_float => value;
    public double as_double => value;

    public int accept(IExprTreeNumberVisitor visitor) => visitor.visit_long(value);

    public bool try_assign(Type ty, out object? obj) =>
        ExprTree.first_accepted(ty, [value, as_int, as_float, as_double], out obj);
}

public sealed record ExprTreeFloat(float value) : IExprTreeNumber
{
    /// <summary>
    /// The cast cuts toward zero: 2.9 gives 2 and -2.9 gives -2.
    /// </summary>
    public int as_int => (int)value;
    public long as_long => (long)value;
    public float as_float => value;
    public double as_double => value;

    public int accept(IExprTreeNumberVisitor visitor) => visitor.visit_float(value);

    public bool try_assign(Type ty, out object? obj) => ExprTree.first_accepted(ty, [value, as_double, as_int, as_long], out obj);
}

public sealed record ExprTreeDouble(double value) : IExprTreeNumber
{
    public int as_int => (int)value;
    public long as_long => (long)value;
    /// <summary>
    /// Precision is lost, and a value beyond the float range, such as 1e300, becomes infinity.
    /// </summary>
    public float as_float => (float)value;
    public double as_double => value;

    public int accept(IExprTreeNumberVisitor visitor) => visitor.visit_double(value);

    public bool try_assign(Type ty, out object? obj) => ExprTree.first_accepted(ty, [value, as_float, as_int, as_long], out obj);
}
