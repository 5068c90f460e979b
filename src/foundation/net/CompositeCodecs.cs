/*
 * Builds larger wire forms out of smaller codecs: an enum sent as an integer, a run of elements
 * with or without a count, and a value that may be absent. Each passes save_to on to what it
 * holds, in order, and adds no marker of its own except the count of List. The validate methods
 * walk the same nesting, and only the array level moves on to the next size hint.
 */
using System;
using System.IO;

namespace Foundation.Packets;

/// <summary>An enum that travels as the integer codec <typeparamref name="TB"/>.</summary>
public record struct Enum<TE, TB>(TE value) : IPacketData
    where TE : struct, Enum
    where TB : struct, IEnumBackType
{
    public TE value = value;

    public static implicit operator TE(Enum<TE, TB> codec) => codec.value;
    public static implicit operator Enum<TE, TB>(TE value) => new(value);

    /// <summary>
    /// A combination of flags passes only if the enum defines that exact number.
    /// </summary>
    public readonly bool validate(int[] size_hint, int offset) => Enum.IsDefined(value);

    public readonly void save_to(BinaryWriter writer)
    {
        // The number is converted before anything is written, so one that does not fit TB throws
        // and leaves the stream untouched.
        var number = default(TB);
        number.from_enum(value);
        number.save_to(writer);
    }
}

/// <summary>Elements without a count: the packet's layout fixes it, and the size hint must equal it.</summary>
public struct Array<T>(T[] items) : IPacketData where T : struct, IPacketData
{
    public T[] items = items;

    public Array(int count) : this(new T[count]) { }

    public static implicit operator T[](Array<T> codec) => codec.items;
    /// <summary>
    /// Wraps the array without copying it, so later changes to its elements show in the codec.
    /// </summary>
    public static implicit operator Array<T>(T[] items) => new(items);

    public readonly ArraySlice<T>.ArraySliceEnumerator GetEnumerator() => ArraySlice.create(items).GetEnumerator();

    /// <summary>
    /// For an Array of Arrays the hints 3, 2 demand three inner arrays of two elements each. A null
    /// array, as in a default codec, fails.
    /// </summary>
    public readonly bool validate(int[] size_hint, int offset) =>
        items is not null && items.Length == size_hint[offset]
        && Array.TrueForAll(items, item => item.validate(size_hint, offset + 1));

    public readonly void save_to(BinaryWriter writer)
    {
        foreach (ref var item in this)
            item.save_to(writer);
    }
}

/// <summary>A count, then the elements.</summary>
public struct List<T>(T[] items) : IPacketData where T : struct, IPacketData
{
    /// <summary>
    /// The fewest bytes an element can take, used to check a count against the reader. An Array may
    /// be empty and a Nullable absent, so both can take 0 bytes.
    /// </summary>
    static readonly int LEAST_ELEMENT_SIZE =
        typeof(T).IsGenericType && typeof(T).GetGenericTypeDefinition() is var kind
        && (kind == typeof(Array<>) || kind == typeof(Nullable<>)) ? 0 : 1;

    public T[] items = items;

    /// <summary>Reads only the count; the packet fills in the elements.</summary>
    public List(BinaryReader reader)
        : this(new T[reader.checked_count((ulong)checked((int)reader.read_compressed_uint()), LEAST_ELEMENT_SIZE)]) { }

    public static implicit operator T[](List<T> codec) => codec.items;
    public static implicit operator List<T>(T[] items) => new(items);

    public readonly ArraySlice<T>.ArraySliceEnumerator GetEnumerator() => ArraySlice.create(items).GetEnumerator();

    /// <summary>
    /// The count is held to the hint just as for Array, although it is also sent.
    /// </summary>
    public readonly bool validate(int[] size_hint, int offset) => new Array<T>(items).validate(size_hint, offset);

    public readonly void save_to(BinaryWriter writer)
    {
        // Needs a non-null array; an empty one is sent as the count 0 alone.
        writer.write_compressed_uint((ulong)items.Length);
        new Array<T>(items).save_to(writer);
    }
}

/// <summary>A value or nothing. No marker is sent: the packet's layout must tell which.</summary>
public struct Nullable<T> : IPacketData where T : struct, IPacketData
{
    public bool has_value;
    public T value;

    public static implicit operator Nullable<T>(T value) => new() { has_value = true, value = value };

    /// <summary>
    /// An absent value passes without looking at the hints, and a present one gets the same offset,
    /// since this wrapper is no level of its own.
    /// </summary>
    public readonly bool validate(int[] size_hint, int offset) => !has_value || value.validate(size_hint, offset);

    public readonly void save_to(BinaryWriter writer)
    {
        if (has_value)
            value.save_to(writer);
    }

    /// <summary>
    /// Unlike the system's nullable type, this one boxes as itself even when empty, so null and an
    /// empty instance are matched separately. A present value also equals a bare T of the same
    /// value.
    /// </summary>
    public override readonly bool Equals(object? obj) => obj switch
    {
        null or Nullable<T> { has_value: false } => !has_value,
        Nullable<T> other => has_value && value.Equals(other.value),
        _ => has_value && value.Equals(obj),
    };

    /// <summary>
    /// Uses the value's own hash, so that a present value and the bare T it equals hash alike.
    /// </summary>
    public override readonly int GetHashCode() => has_value ? value.GetHashCode() : 0;
}
