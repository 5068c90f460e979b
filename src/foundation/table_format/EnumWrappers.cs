/*
 * Wraps enum values in structs, one for each of the eight integer types that can back an enum.
 * Implicit conversions go both ways, so code can pass the bare enum where a wrapper is wanted and
 * the reverse. Equality is that of the record struct, while CompareTo turns both sides into
 * numbers through EnumBits and compares those. The wrapper has to match the width of the enum's
 * underlying type, since EnumBits copies bits and does not convert.
 */
using System;
using System.Runtime.CompilerServices;

namespace Foundation.Tables;

// An enum cell: the wrapper names the integer that the cell is stored as, and orders values by it.

public readonly record struct EnumU8<T>(T value) : IComparable<EnumU8<T>> where T : struct, Enum
{
    public static implicit operator T(EnumU8<T> wrapper) => wrapper.value;
    public static implicit operator EnumU8<T>(T value) => new(value);

    /// <summary>
    /// The order is unsigned: the bits 0xFF count as 255 and sort after 1.
    /// </summary>
    public int CompareTo(EnumU8<T> other) => EnumBits.of<T, byte>(value).CompareTo(EnumBits.of<T, byte>(other.value));
}

public readonly record struct EnumI8<T>(T value) : IComparable<EnumI8<T>> where T : struct, Enum
{
    public static implicit operator T(EnumI8<T> wrapper) => wrapper.value;
    public static implicit operator EnumI8<T>(T value) => new(value);

    /// <summary>
    /// Read as sbyte, the bits 0xFF are -1 and sort before 0, where EnumU8 would put them last.
    /// </summary>
    public int CompareTo(EnumI8<T> other) => EnumBits.of<T, sbyte>(value).CompareTo(EnumBits.of<T, sbyte>(other.value));
}

public readonly record struct EnumU16<T>(T value) : IComparable<EnumU16<T>> where T : struct, Enum
{
    public static implicit operator T(EnumU16<T> wrapper) => wrapper.value;
    public static implicit operator EnumU16<T>(T value) => new(value);

    public int CompareTo(EnumU16<T> other) => EnumBits.of<T, ushort>(value).CompareTo(EnumBits.of<T, ushort>(other.value));
}

public readonly record struct EnumI16<T>(T value) : IComparable<EnumI16<T>> where T : struct, Enum
{
    public static implicit operator T(EnumI16<T> wrapper) => wrapper.value;
    public static implicit operator EnumI16<T>(T value) => new(value);

    public int CompareTo(EnumI16<T> other) => EnumBits.of<T, short>(value).CompareTo(EnumBits.of<T, short>(other.value));
}

public readonly record struct EnumU32<T>(T value) : IComparable<EnumU32<T>> where T : struct, Enum
{
    public static implicit operator T(EnumU32<T> wrapper) => wrapper.value;
    public static implicit operator EnumU32<T>(T value) => new(value);

    /// <summary>
    /// The bits 0x80000000 are 2147483648 here and sort above 1; EnumI32 reads the same bits as its
    /// lowest number.
    /// </summary>
    public int CompareTo(EnumU32<T> other) => EnumBits.of<T, uint>(value).CompareTo(EnumBits.of<T, uint>(other.value));
}

public readonly record struct EnumI32<T>(T value) : IComparable<EnumI32<T>> where T : struct, Enum
{
    public static implicit operator T(EnumI32<T> wrapper) => wrapper.value;
    public static implicit operator EnumI32<T>(T value) => new(value);

    public int CompareTo(EnumI32<T> other) => EnumBits.of<T, int>(value).CompareTo(EnumBits.of<T, int>(other.value));
}

public readonly record struct EnumU64<T>(T value) : IComparable<EnumU64<T>> where T : struct, Enum
{
    public static implicit operator T(EnumU64<T> wrapper) => wrapper.value;
    public static implicit operator EnumU64<T>(T value) => new(value);

    public int CompareTo(EnumU64<T> other) => EnumBits.of<T, ulong>(value).CompareTo(EnumBits.of<T, ulong>(other.value));
}

public readonly record struct EnumI64<T>(T value) : IComparable<EnumI64<T>> where T : struct, Enum
{
    public static implicit operator T(EnumI64<T> wrapper) => wrapper.value;
    public static implicit operator EnumI64<T>(T value) => new(value);

    public int CompareTo(EnumI64<T> other) => EnumBits.of<T, long>(value).CompareTo(EnumBits.of<T, long>(other.value));
}

/// <summary>
/// Unsafe.BitCast throws NotSupportedException when the two sizes differ, so an int enum in EnumU8
/// fails when it is compared, not when it is wrapped. Signedness is not checked and only changes
/// the order.
/// </summary>
static class EnumBits
{
    /// <summary>The enum's number as <typeparamref name="TBits"/>, which has the width of its underlying type.</summary>
    public static TBits of<T, TBits>(T value) where T : struct, Enum where TBits : struct => Unsafe.BitCast<T, TBits>(value);
}
