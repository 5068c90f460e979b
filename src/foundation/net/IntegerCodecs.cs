/*
 * Gives each integer width a small struct that is read from a BinaryReader by its constructor and
 * written back in the same form by save_to. Implicit conversions let a codec be used as the plain
 * integer and the other way round. The enum codec starts from a default instance, fills it with
 * from_enum and then saves it. A number outside the width's range makes from_enum throw
 * OverflowException rather than lose bits.
 */
using System;
using System.IO;

namespace Foundation.Packets;

// Fixed widths are little-endian; cuint and cint are compressed.

public record struct u8(byte value) : IEnumBackType
{
    /// <summary>
    /// This field takes the place of the property the record would generate, so it can be changed
    /// directly, and the record's equality compares it.
    /// </summary>
    public byte value = value;

    /// <summary>
    /// Throws EndOfStreamException when no byte is left.
    /// </summary>
    public u8(BinaryReader reader) : this(reader.ReadByte()) { }

    public static implicit operator byte(u8 codec) => codec.value;
    public static implicit operator u8(byte value) => new(value);

    /// <summary>
    /// The size hint is not consulted, since a single number has no size to check.
    /// </summary>
    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// Changes the struct in place, so call it on a variable; on a readonly field it would change a
    /// copy. Enum numbers of -1 or 256 overflow.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToByte(obj);
}

public record struct i8(sbyte value) : IEnumBackType
{
    public sbyte value = value;

    public i8(BinaryReader reader) : this(reader.ReadSByte()) { }

    public static implicit operator sbyte(i8 codec) => codec.value;
    public static implicit operator i8(sbyte value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// Takes -128 to 127, so 200 overflows although it would fit an unsigned byte.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToSByte(obj);
}

public record struct u16(ushort value) : IEnumBackType
{
    public ushort value = value;

    public u16(BinaryReader reader) : this(reader.ReadUInt16()) { }

    public static implicit operator ushort(u16 codec) => codec.value;
    public static implicit operator u16(ushort value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    /// <summary>
    /// 0x1234 goes out as the bytes 34 12.
    /// </summary>
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// Takes 0 to 65535.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToUInt16(obj);
}

public record struct i16(short value) : IEnumBackType
{
    public short value = value;

    public i16(BinaryReader reader) : this(reader.ReadInt16()) { }

    public static implicit operator short(i16 codec) => codec.value;
    public static implicit operator i16(short value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    /// <summary>
    /// Negative numbers are in two's complement: -2 goes out as FE FF.
    /// </summary>
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// Takes -32768 to 32767.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToInt16(obj);
}

public record struct u32(uint value) : IEnumBackType
{
    public uint value = value;

    public u32(BinaryReader reader) : this(reader.ReadUInt32()) { }

    public static implicit operator uint(u32 codec) => codec.value;
    public static implicit operator u32(uint value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// An enum number of -1 overflows here instead of wrapping to 4294967295.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToUInt32(obj);
}

public record struct i32(int value) : IEnumBackType
{
    public int value = value;

    public i32(BinaryReader reader) : this(reader.ReadInt32()) { }

    public static implicit operator int(i32 codec) => codec.value;
    public static implicit operator i32(int value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// Holds any enum based on int, the default; one based on uint overflows from 2147483648 on.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToInt32(obj);
}

public record struct u64(ulong value) : IEnumBackType
{
    public ulong value = value;

    public u64(BinaryReader reader) : this(reader.ReadUInt64()) { }

    public static implicit operator ulong(u64 codec) => codec.value;
    public static implicit operator u64(ulong value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    /// <summary>
    /// Takes eight bytes even for a small number, unlike cuint, whose form is compressed.
    /// </summary>
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// Holds the full range of an enum based on ulong, but a negative number overflows.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToUInt64(obj);
}

public record struct i64(long value) : IEnumBackType
{
    public long value = value;

    public i64(BinaryReader reader) : this(reader.ReadInt64()) { }

    public static implicit operator long(i64 codec) => codec.value;
    public static implicit operator i64(long value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.Write(value);
    /// <summary>
    /// Only an enum based on ulong can overflow here, from 9223372036854775808 on.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToInt64(obj);
}

public record struct cuint(ulong value) : IEnumBackType
{
    public ulong value = value;

    /// <summary>
    /// Must match the form that save_to writes. Exchanging cuint and u64 in a packet changes its
    /// wire form, though both hold a ulong.
    /// </summary>
    public cuint(BinaryReader reader) : this(reader.read_compressed_uint()) { }

    public static implicit operator ulong(cuint codec) => codec.value;
    public static implicit operator cuint(ulong value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.write_compressed_uint(value);
    /// <summary>
    /// Negative numbers overflow, so an enum that has them needs a signed codec such as cint.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToUInt64(obj);
}

public record struct cint(long value) : IEnumBackType
{
    public long value = value;

    /// <summary>
    /// Signed and unsigned compression are separate routines, so what cint writes must be read back
    /// as cint, not as cuint.
    /// </summary>
    public cint(BinaryReader reader) : this(reader.read_compressed_int()) { }

    public static implicit operator long(cint codec) => codec.value;
    public static implicit operator cint(long value) => new(value);

    public readonly bool validate(int[] size_hint, int offset) => true;
    public readonly void save_to(BinaryWriter writer) => writer.write_compressed_int(value);
    /// <summary>
    /// Accepts negative enum numbers; the limit is the range of long, as in i64, and not the
    /// compressed size.
    /// </summary>
    public void from_enum(Enum obj) => value = Convert.ToInt64(obj);
}
