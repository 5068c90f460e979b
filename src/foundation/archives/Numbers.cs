/*
 * Holds one number in a payload of fixed width, from one byte to eight, and leaves the conversions
 * to the base classes. Integer kinds hand those their signed value through exact, and floating
 * kinds through as_f64. When writing, Factory.create_number picks an integer kind by size; when
 * reading, Factory.create makes a zero from the kind byte and load then fills it.
 */
using System;
using System.IO;

namespace Foundation.Archives;

// The negative kinds hold the magnitude.

public sealed class PositiveByte(byte value = 0) : WholeNumber
{
    /// <summary>
    /// The initializer reads the constructor parameter, while the members below use the field, so
    /// load replaces what was passed in.
    /// </summary>
    public byte value = value;

    public override byte id => 3;
    protected override Int128 exact => value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadByte();
}

public sealed class NegativeByte(byte value = 0) : WholeNumber
{
    public byte value = value;

    public override byte id => 4;
    /// <summary>
    /// Negating a byte gives an int, so nothing wraps: a stored 200 reads as -200.
    /// </summary>
    protected override Int128 exact => -value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadByte();
}

public sealed class PositiveUShort(ushort value = 0) : WholeNumber
{
    public ushort value = value;

    public override byte id => 5;
    protected override Int128 exact => value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadUInt16();
}

/// <summary>
/// Factory.create_number picks this for -65535 to -256, so -300 is held as 300.
/// </summary>
public sealed class NegativeUShort(ushort value = 0) : WholeNumber
{
    public ushort value = value;

    public override byte id => 6;
    protected override Int128 exact => -value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadUInt16();
}

public sealed class PositiveUInt(uint value = 0) : WholeNumber
{
    public uint value = value;

    public override byte id => 7;
    protected override Int128 exact => value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadUInt32();
}

public sealed class NegativeUInt(uint value = 0) : WholeNumber
{
    public uint value = value;

    public override byte id => 8;
    /// <summary>
    /// Negating a uint gives a long, so even 4294967295 becomes -4294967295 rather than wrapping.
    /// </summary>
    protected override Int128 exact => -value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadUInt32();
}

/// <summary>
/// Holds the sign itself, unlike the negative kinds; Factory.create_number uses it for values below
/// -4294967295.
/// </summary>
public sealed class Long(long value = 0) : WholeNumber
{
    public long value = value;

    public override byte id => 9;
    protected override Int128 exact => value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadInt64();
}

public sealed class ULong(ulong value = 0) : WholeNumber
{
    public ulong value = value;

    public override byte id => 10;
    /// <summary>
    /// Above long.MaxValue, as_i64 wraps: ulong.MaxValue reads as -1.
    /// </summary>
    protected override Int128 exact => value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadUInt64();
}

public sealed class Float(float value = 0) : RealNumber
{
    public float value = value;

    public override byte id => 11;
    /// <summary>
    /// Widening to double is exact, so as_f32 gives the stored float back, while 0.1f read as a
    /// double shows about 0.1000000015.
    /// </summary>
    public override double as_f64 => value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadSingle();
}

public sealed class Double(double value = 0) : RealNumber
{
    public double value = value;

    public override byte id => 12;
    public override double as_f64 => value;

    public override void save(BinaryWriter writer) => writer.Write(value);
    public override void load(BinaryReader reader) => value = reader.ReadDouble();
}
