using System;
using System.Diagnostics.CodeAnalysis;
using Engine;

namespace Foundation.Archives;

// When nothing is found, read_* gives the default and try_read leaves the variable as it was.
public sealed partial class ArchiveReader
{
    public byte read_byte(string? name = null, byte default_value = 0) => number(name)?.as_u8 ?? default_value;
    public sbyte read_sbyte(string? name = null, sbyte default_value = 0) => number(name)?.as_i8 ?? default_value;
    public ushort read_ushort(string? name = null, ushort default_value = 0) => number(name)?.as_u16 ?? default_value;
    public short read_short(string? name = null, short default_value = 0) => number(name)?.as_i16 ?? default_value;
    public uint read_uint(string? name = null, uint default_value = 0) => number(name)?.as_u32 ?? default_value;
    public int read_int(string? name = null, int default_value = 0) => number(name)?.as_i32 ?? default_value;
    public ulong read_ulong(string? name = null, ulong default_value = 0) => number(name)?.as_u64 ?? default_value;
    public long read_long(string? name = null, long default_value = 0) => number(name)?.as_i64 ?? default_value;
    public float read_float(string? name = null, float default_value = 0) => number(name)?.as_f32 ?? default_value;
    public double read_double(string? name = null, double default_value = 0) => number(name)?.as_f64 ?? default_value;
    public bool read_bool(string? name = null, bool default_value = false) => find<Bool>(name)?.value ?? default_value;

    public Vector2 read_vec2(string? name = null, Vector2 default_value = default) =>
        find<IVec2>(name)?.as_vec2f ?? default_value;

    public Vector2Int read_vec2i(string? name = null, Vector2Int default_value = default) =>
        find<IVec2>(name)?.as_vec2i ?? default_value;

    [return: NotNullIfNotNull(nameof(default_value))]
    public string? read_string(string? name = null, string? default_value = null) =>
        find<StringIndex>(name) is { } index ? entry(m_strings, index.value, "text", name) : default_value;

    public Type? read_type(string? name = null, Type? default_value = null)
    {
        try_read(ref default_value, name);
        return default_value;
    }

    public byte[]? read_bytes(string? name = null, byte[]? default_value = null)
    {
        try_read(ref default_value, name);
        return default_value;
    }

    public T? read_object<T>(string? name = null, T? default_value = null) where T : class
    {
        try_read_object(ref default_value, name);
        return default_value;
    }

    /// <summary>
    /// The object stored at <paramref name="name"/>, or as the next value. <paramref name="is_of_class"/> says whether what
    /// is stored there is an object of the class at all: it is false for a null, a number or an object of another class, and
    /// true with a null result for an object of the class that could not be made again.
    /// </summary>
    public T? read_object<T>(string? name, out bool is_of_class) where T : class => read_object<T>(name, out is_of_class, out _);

    /// <param name="not_made">The number of the object that was of the class, or whose class could not be read, and was not made.</param>
    public T? read_object<T>(string? name, out bool is_of_class, out int? not_made) where T : class
    {
        not_made = null;
        if (find<IArchive>(name) is not ObjectIndex index)
        {
            is_of_class = false;
            return null;
        }
        var obj = entry(m_objects, index.value, "object", name);
        is_of_class = obj is null or T;
        if (obj is null)
            not_made = (int)index.value;
        return obj as T;
    }

    public bool try_read(ref byte value, string? name = null) => keep(number(name)?.as_u8, ref value);
    public bool try_read(ref sbyte value, string? name = null) => keep(number(name)?.as_i8, ref value);
    public bool try_read(ref ushort value, string? name = null) => keep(number(name)?.as_u16, ref value);
    public bool try_read(ref short value, string? name = null) => keep(number(name)?.as_i16, ref value);
    public bool try_read(ref uint value, string? name = null) => keep(number(name)?.as_u32, ref value);
    public bool try_read(ref int value, string? name = null) => keep(number(name)?.as_i32, ref value);
    public bool try_read(ref ulong value, string? name = null) => keep(number(name)?.as_u64, ref value);
    public bool try_read(ref long value, string? name = null) => keep(number(name)?.as_i64, ref value);
    public bool try_read(ref float value, string? name = null) => keep(number(name)?.as_f32, ref value);
    public bool try_read(ref double value, string? name = null) => keep(number(name)?.as_f64, ref value);
    public bool try_read(ref bool value, string? name = null) => keep(find<Bool>(name)?.value, ref value);
    public bool try_read(ref Vector2 value, string? name = null) => keep(find<IVec2>(name)?.as_vec2f, ref value);
    public bool try_read(ref Vector2Int value, string? name = null) => keep(find<IVec2>(name)?.as_vec2i, ref value);

    public bool try_read([NotNullWhen(true), NotNullIfNotNull(nameof(value))] ref string? value, string? name = null)
    {
        var found = read_string(name);
        value = found ?? value;
        return found is not null;
    }

    /// <summary>A stored null counts as found, and so does a class that no longer exists.</summary>
    public bool try_read(ref Type? value, string? name = null)
    {
        var found = find<IArchive>(name);
        value = found switch { TypeIndex index => entry(m_types, index.value, "class", name), Null => null, _ => value };
        return found is TypeIndex or Null;
    }

    /// <summary>A stored null counts as found.</summary>
    public bool try_read(ref byte[]? value, string? name = null)
    {
        var found = find<IArchive>(name);
        value = found switch { Bytes stored => stored.bytes, Null => null, _ => value };
        return found is Bytes or Null;
    }

    /// <summary>A stored null counts as found; an object that could not be made, or is of another class, does not.</summary>
    public bool try_read<T>(ref T? value, string? name = null) where T : class, IArchiver => try_read_object(ref value, name);

    bool try_read_object<T>(ref T? value, string? name) where T : class
    {
        var found = find<IArchive>(name);
        var obj = found is ObjectIndex index ? entry(m_objects, index.value, "object", name) as T : null;
        if (obj is null && found is not Null)
            return false;
        value = obj;
        return true;
    }

    T? find<T>(string? name) where T : class, IArchive => try_get_class(name, out T? value) ? value : null;

    INumber? number(string? name) => find<INumber>(name);

    static bool keep<T>(T? found, ref T value) where T : struct
    {
        value = found ?? value;
        return found.HasValue;
    }
}
