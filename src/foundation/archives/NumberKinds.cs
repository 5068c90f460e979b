/*
 * Converts a stored number to the other numeric types from one exact form. Integer kinds supply it
 * as an Int128, wide enough for both long and ulong, and floating kinds as a double.
 */
using System;
using System.IO;

namespace Foundation.Archives;

/// <summary>The conversions of the integer kinds.</summary>
public abstract class WholeNumber : INumber
{
    public abstract byte id { get; }
    public ulong as_u64 => (ulong)exact;
    public long as_i64 => (long)exact;
    public float as_f32 => exact < 0 ? as_i64 : (float)as_u64;
    public double as_f64 => exact < 0 ? as_i64 : (double)as_u64;

    protected abstract Int128 exact { get; }

    public abstract void save(BinaryWriter writer);
    public abstract void load(BinaryReader reader);
}

/// <summary>The conversions of the floating kinds.</summary>
public abstract class RealNumber : INumber
{
    public abstract byte id { get; }
    /// <summary>
    /// A negative number goes through long, so that -1.5 becomes -1 and wraps to ulong.MaxValue.
    /// </summary>
    public ulong as_u64 => as_f64 < 0 ? (ulong)as_i64 : (ulong)as_f64;
    public long as_i64 => (long)as_f64;
    public float as_f32 => (float)as_f64;
    public abstract double as_f64 { get; }

    public abstract void save(BinaryWriter writer);
    public abstract void load(BinaryReader reader);
}
