/*
 * Decodes the cells of a table file. The methods for single values share the shape of ValueReader,
 * so read_array, read_set and read_dict can take them as element readers. Each call starts at the
 * stream's current position and leaves it just past the cell, so readers must run in the file's
 * column order. A column that is not wanted still has to be passed over, which the skip readers
 * made here do.
 */
using System.IO;
using System.Text;

namespace Foundation.Tables;

/// <summary>Reads one value; <paramref name="strings"/> is the file's string pool.</summary>
public delegate T ValueReader<out T>(BinaryReader s, string[] strings);

/// <summary>Reads one column into a record or skips it; <paramref name="data"/> is the record's bitmap, empty for keys.</summary>
public delegate void ColumnReader<in T>(T record, BinaryReader s, byte[] data, string[] strings);

/// <summary>The readers of single cells, which a table's reader plugs together.</summary>
public static class FieldReader
{
    /// <summary>Whether an optional value is there: a set bit marks an absent one.</summary>
    public static bool is_non_null(byte[] data, int index) => (data[index >> 3] & (1 << (index & 7))) == 0;

    /// <summary>
    /// The text is stored in place as a byte length and UTF-8 bytes; a length of 0 is followed by
    /// no text bytes.
    /// </summary>
    public static string read_string(BinaryReader s)
    {
        var length = s.read_index();
        return length < 1 ? "" : Encoding.UTF8.GetString(s.read_exactly(length));
    }

    public static string read_string(BinaryReader s, string[] _) => read_string(s);

    /// <summary>
    /// The cell holds a position in the pool counted from 1, with 0 kept for the empty string: 3
    /// gives strings[2]. An index past the pool throws IndexOutOfRangeException.
    /// </summary>
    public static string read_indexed_string(BinaryReader s, string[] strings)
    {
        var index = s.read_index();
        return index == 0 ? "" : strings[index - 1];
    }

    /// <summary>
    /// Takes no bytes from the stream, so an array of such cells has a count but no size;
    /// read_array allows for that.
    /// </summary>
    public static bool read_empty(BinaryReader s, string[] _) => true;
    public static bool read_bool(BinaryReader s, string[] _) => s.ReadBoolean();
    public static byte read_u8(BinaryReader s, string[] _) => s.ReadByte();
    public static sbyte read_i8(BinaryReader s, string[] _) => s.ReadSByte();
    public static ushort read_u16(BinaryReader s, string[] _) => s.ReadUInt16();
    public static short read_i16(BinaryReader s, string[] _) => s.ReadInt16();
    public static uint read_u32(BinaryReader s, string[] _) => s.ReadUInt32();
    public static int read_i32(BinaryReader s, string[] _) => s.ReadInt32();
    public static ulong read_u64(BinaryReader s, string[] _) => s.ReadUInt64();
    public static long read_i64(BinaryReader s, string[] _) => s.ReadInt64();
    public static float read_f32(BinaryReader s, string[] _) => s.ReadSingle();
    public static double read_f64(BinaryReader s, string[] _) => s.ReadDouble();

    public static JsonObject read_json(BinaryReader s, string[] strings)
    {
        var value = new JsonObject();
        value.load(s, strings);
        return value;
    }

    public static IExprTree read_expr_tree(BinaryReader s, string[] strings) => ExprTree.load(s, strings);

    public static T[] read_array<T>(BinaryReader s, string[] ss, ValueReader<T> f)
    {
        var count = CompressedInt.decompress_uint(s);
        if (count == 0)
            return [];

        // Only reading an element shows whether elements take any bytes, and so what count is believable.
        var start = s.BaseStream.CanSeek ? s.BaseStream.Position : -1;
        var first = f(s, ss);
        // An unmoved position means that elements take no bytes. A stream that cannot seek gives
        // no position, and 1 is assumed.
        var least_size = start >= 0 && s.BaseStream.Position == start ? 0 : 1;
        // The first element is already read, so only the rest is checked: a count of 5 checks 4
        // and allocates 5. The early return for 0 keeps count - 1 from wrapping around.
        var items = new T[s.checked_count(count - 1, least_size) + 1];
        items[0] = first;
        foreach (ref var item in ArraySlice.create(items, 1, items.Length - 1))
            item = f(s, ss);
        return items;
    }

    public static VecSet<T> read_set<T>(BinaryReader s, string[] ss, ValueReader<T> f) =>
        VecSet<T>.new_unchecked(read_array(s, ss, f));

    /// <summary>
    /// Each entry is stored as its key followed at once by its value, and the tuple reads them in
    /// that order.
    /// </summary>
    public static VecMap<TKey, TValue> read_dict<TKey, TValue>(
        BinaryReader s, string[] ss, ValueReader<TKey> f1, ValueReader<TValue> f2) =>
        VecMap<TKey, TValue>.new_unchecked(read_array(s, ss, (reader, pool) => (f1(reader, pool), f2(reader, pool))));

    public static ColumnReader<T> create_skip_reader_by_seek<T>(IFieldInfo fi) => create_skip_reader<T>(fi, by_seek: true);

    /// <summary>For streams that cannot seek.</summary>
    public static ColumnReader<T> create_skip_reader_by_read<T>(IFieldInfo fi) => create_skip_reader<T>(fi, by_seek: false);

    static ColumnReader<T> create_skip_reader<T>(IFieldInfo fi, bool by_seek)
    {
        var (type, optional_index) = (fi.type, fi.optional_index);
        return (_, s, data, _) =>
        {
            // An absent value has no bytes to skip. The null test has to come first, since keys
            // pass an empty bitmap that is_non_null would index out of range. Index 10 looks at
            // bit 2 of data[1].
            if (optional_index is not { } index || is_non_null(data, index))
                type.skip(s, by_seek);
        };
    }
}
