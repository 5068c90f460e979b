using System;
using System.Buffers;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Engine;

namespace Foundation.Archives;

/// <summary>
/// Builds one archive in memory: write the root's fields, call <see cref="archive_objects"/>, then <see cref="write_to"/>.
/// A value with a name goes into the open struct, and one without into the open array.
/// </summary>
/// <remarks>
/// A save holds tens of thousands of small values, so they are not kept as a tree: each goes at once into a byte buffer
/// in its stored form. Only the length of each struct and array is unknown while it is open; its place in the buffer is
/// kept as a gap, counted as values are added, and filled in by <see cref="write_to"/>.
/// </remarks>
public sealed class ArchiveWriter
{
    /// <summary>The marks of an array, which has no names, and of the root; every other struct gets one of its own.</summary>
    const int ARRAY_MARK = -1, ROOT_MARK = 1;

    /// <summary>The sizes of the last archive made, so that the next starts with room enough.</summary>
    static Buffer.Size s_root_size, s_bodies_size;
    static int s_object_count = 16, s_string_count = 16;

    /// <summary>The objects by number, each with the number of its class.</summary>
    readonly List<(IArchiver obj, uint type)> m_objects = new(s_object_count);

    readonly Dictionary<IArchiver, uint> m_object_numbers = new(s_object_count, ReferenceEqualityComparer.Instance);
    readonly OrderedDictionary<Type, uint> m_object_types = [];

    /// <summary>Objects come in runs of one class, as the members of a collection do.</summary>
    (Type? type, uint index) m_last_type;

    readonly OrderedDictionary<string, uint> m_strings = new(s_string_count);

    /// <summary>The root's fields, and apart from them the bodies of the objects one after another.</summary>
    readonly Buffer m_root = new(s_root_size), m_bodies = new(s_bodies_size);

    readonly List<Body> m_object_data = new(s_object_count);

    /// <summary>
    /// Texts met lately, by the identity of the string. Most names are the same literal every time, and are found here
    /// without their characters being hashed.
    /// </summary>
    readonly SeenString[] m_seen_strings = new SeenString[1024];

    Buffer m_open;
    bool m_written;
    Open[] m_stack = new Open[16];
    int m_depth;

    /// <summary>
    /// By the index of each name, the mark of the innermost open struct that has a field of that name. A struct that
    /// takes a name keeps what the name's entry held, and puts it back when it ends; the root keeps its names for good.
    /// </summary>
    int[] m_claims = new int[256];
    (uint name, int before)[] m_taken = new (uint, int)[256];
    int m_taken_count, m_last_mark = ROOT_MARK;

    public ArchiveWriter()
    {
        m_open = m_root;
        open_only(m_root, m_root.add_gap(), ROOT_MARK);
    }

    public void begin_struct(string? name = null) => begin(name, is_struct: true);

    public void begin_array(string? name = null) => begin(name, is_struct: false);

    public void end_struct_or_array()
    {
        ref var top = ref m_stack[--m_depth];
        if (top.mark != ROOT_MARK)
        {
            for (var i = m_taken_count - 1; i >= top.taken_from; i--)
                m_claims[m_taken[i].name] = m_taken[i].before;
            m_taken_count = top.taken_from;
        }
        top = default;
    }

    public StructScope struct_scope(string? name = null) => new(this, name);

    public ArrayScope array_scope(string? name = null) => new(this, name);

    /// <summary>Takes the narrower integers too: the stored kind depends on the value alone.</summary>
    public void write(long value, string? name = null)
    {
        if (value >= 0)
        {
            write((ulong)value, name);
            return;
        }
        var magnitude = (ulong)-value;
        switch (value)
        {
            case >= -byte.MaxValue:
                field(name, 4);
                m_open.put((byte)magnitude);
                break;
            case >= -ushort.MaxValue:
                field(name, 6);
                BinaryPrimitives.WriteUInt16LittleEndian(m_open.take(2), (ushort)magnitude);
                break;
            case >= -uint.MaxValue:
                field(name, 8);
                BinaryPrimitives.WriteUInt32LittleEndian(m_open.take(4), (uint)magnitude);
                break;
            default:
                field(name, 9);
                BinaryPrimitives.WriteInt64LittleEndian(m_open.take(8), value);
                break;
        }
    }

    public void write(ulong value, string? name = null)
    {
        switch (value)
        {
            case <= byte.MaxValue:
                field(name, 3);
                m_open.put((byte)value);
                break;
            case <= ushort.MaxValue:
                field(name, 5);
                BinaryPrimitives.WriteUInt16LittleEndian(m_open.take(2), (ushort)value);
                break;
            case <= uint.MaxValue:
                field(name, 7);
                BinaryPrimitives.WriteUInt32LittleEndian(m_open.take(4), (uint)value);
                break;
            default:
                field(name, 10);
                BinaryPrimitives.WriteUInt64LittleEndian(m_open.take(8), value);
                break;
        }
    }

    public void write(bool value, string? name = null)
    {
        field(name, 2);
        m_open.put(value ? (byte)1 : (byte)0);
    }

    public void write(float value, string? name = null)
    {
        field(name, 11);
        BinaryPrimitives.WriteSingleLittleEndian(m_open.take(4), value);
    }

    public void write(double value, string? name = null)
    {
        field(name, 12);
        BinaryPrimitives.WriteDoubleLittleEndian(m_open.take(8), value);
    }

    public void write(Vector2 value, string? name = null)
    {
        field(name, 17);
        var room = m_open.take(8);
        BinaryPrimitives.WriteSingleLittleEndian(room, value.x);
        BinaryPrimitives.WriteSingleLittleEndian(room[4..], value.y);
    }

    public void write(Vector2Int value, string? name = null)
    {
        field(name, 18);
        m_open.put_int(value.x);
        m_open.put_int(value.y);
    }

    /// <summary>
    /// Null is stored as empty text. A text longer than loading takes is cut to the longest it takes, and told in
    /// <see cref="cut_texts"/>: the game's own texts are short, and one that is not must not make a save that is refused.
    /// </summary>
    public void write(string? value, string? name = null)
    {
        if (value is { Length: > ArchiveReader.LONGEST_TEXT / 3 } && System.Text.Encoding.UTF8.GetByteCount(value) > ArchiveReader.LONGEST_TEXT)
        {
            var kept = value[..longest_prefix(value, ArchiveReader.LONGEST_TEXT)];
            m_cut_texts.Add($"{name ?? "[]"}, of {value.Length} characters, cut to {kept.Length}");
            value = kept;
        }
        put_index(13, get_string_index(value), name);
    }

    readonly List<string> m_cut_texts = [];

    /// <summary>The length of the longest start of the text, ending between two characters, that takes so many bytes at most.</summary>
    static int longest_prefix(string text, int bytes)
    {
        var (end, taken) = (0, 0);
        while (end < text.Length)
        {
            System.Text.Rune.DecodeFromUtf16(text.AsSpan(end), out var rune, out var used);
            if (taken + rune.Utf8SequenceLength > bytes)
                break;
            (taken, end) = (taken + rune.Utf8SequenceLength, end + used);
        }
        return end;
    }

    /// <summary>The texts that were cut to the longest that loading takes, each with its field's name and lengths.</summary>
    public IReadOnlyList<string> cut_texts => m_cut_texts;

    /// <summary>
    /// The size of the file that <see cref="write_to"/> will write, once <see cref="archive_objects"/> is done: counted from
    /// the tables and the buffers, without writing anything.
    /// </summary>
    public long stored_length
    {
        get
        {
            long length = CompressedInt.size_of((ulong)m_object_types.Count) + CompressedInt.size_of((ulong)m_strings.Count)
                + CompressedInt.size_of((ulong)m_objects.Count);
            foreach (var type in m_object_types.Keys)
                length += text_size(ClassRegistry.name_of(type));
            foreach (var text in m_strings.Keys)
                length += text_size(text);
            for (var index = 0; index < m_objects.Count; index++)
            {
                length += CompressedInt.size_of(m_objects[index].type);
                length += index < m_object_data.Count ? m_bodies.stored_length(m_object_data[index]) : 1;
            }
            return length + m_root.stored_length(new(0, m_root.length, 0, m_root.gap_count));
        }
    }

    static long text_size(string text)
    {
        var bytes = System.Text.Encoding.UTF8.GetByteCount(text);
        return CompressedInt.size_of((ulong)bytes) + bytes;
    }

    public void write(Type? value, string? name = null)
    {
        if (value is null)
            field(name, 1);
        else
            put_index(19, get_type_index(value), name);
    }

    /// <summary>The bytes are copied as they are now.</summary>
    public void write(byte[]? value, string? name = null)
    {
        if (value is null)
        {
            field(name, 1);
            return;
        }
        field(name, 20);
        m_open.put_uint((ulong)value.Length);
        value.CopyTo(m_open.take(value.Length));
    }

    /// <summary>Stores a reference; the object writes its own fields during <see cref="archive_objects"/>.</summary>
    public void write(IArchiver? value, string? name = null)
    {
        if (value is null)
            field(name, 1);
        else
            put_index(14, get_object_index(value), name);
    }

    public uint get_string_index(string? value)
    {
        value ??= "";
        ref var seen = ref m_seen_strings[RuntimeHelpers.GetHashCode(value) & (m_seen_strings.Length - 1)];
        if (!ReferenceEquals(seen.text, value))
            seen = new(value, register(m_strings, value));
        return seen.index;
    }

    public uint get_type_index(Type type)
    {
        if (!ReferenceEquals(m_last_type.type, type))
            m_last_type = (type, register(m_object_types, type));
        return m_last_type.index;
    }

    public uint get_object_index(IArchiver obj)
    {
        ref var number = ref CollectionsMarshal.GetValueRefOrAddDefault(m_object_numbers, obj, out var known);
        if (!known)
        {
            number = (uint)m_objects.Count;
            m_objects.Add((obj, get_type_index(obj.GetType())));
        }
        return number;
    }

    /// <summary>Lets every object referred to so far write its fields, and every object that those refer to.</summary>
    public void archive_objects()
    {
        while (m_object_data.Count < m_objects.Count)
        {
            var (from, first_gap) = (m_bodies.length, m_bodies.gap_count);
            open_only(m_bodies, m_bodies.add_gap(), ++m_last_mark);
            m_objects[m_object_data.Count].obj.archive(this);
            m_object_data.Add(new(from, m_bodies.length, first_gap, m_bodies.gap_count));
        }
        open_only(m_root, 0, ROOT_MARK);
        (s_root_size, s_bodies_size) = (m_root.size, m_bodies.size);
        (s_object_count, s_string_count) = (m_objects.Count, m_strings.Count);
    }

    /// <summary>The last use of the archive: its buffers go back to be used by the next one.</summary>
    public void write_to(BinaryWriter writer)
    {
        if (m_written)
            throw new InvalidOperationException("the archive has been written already");
        m_written = true;
        try
        {
            write_tables_and_values(writer);
        }
        finally
        {
            m_root.release();
            m_bodies.release();
        }
    }

    void write_tables_and_values(BinaryWriter writer)
    {
        CompressedInt.compress_uint(writer, (ulong)m_object_types.Count);
        foreach (var type in m_object_types.Keys)
            Packets.Extend.write_string(writer, ClassRegistry.name_of(type));

        CompressedInt.compress_uint(writer, (ulong)m_strings.Count);
        foreach (var text in m_strings.Keys)
            Packets.Extend.write_string(writer, text);

        CompressedInt.compress_uint(writer, (ulong)m_objects.Count);
        for (var index = 0; index < m_objects.Count; index++)
        {
            CompressedInt.compress_uint(writer, m_objects[index].type);
            if (index < m_object_data.Count)
                m_bodies.write_to(writer, m_object_data[index]);
            else
                writer.Write((byte)0);
        }
        m_root.write_to(writer, new(0, m_root.length, 0, m_root.gap_count));
    }

    static uint register<T>(OrderedDictionary<T, uint> table, T item) where T : notnull
    {
        table.TryAdd(item, (uint)table.Count, out var index);
        return (uint)index;
    }

    /// <summary>Makes the struct whose length goes into <paramref name="gap"/> the only one open.</summary>
    void open_only(Buffer buffer, int gap, int mark)
    {
        while (m_depth > 0)
            end_struct_or_array();
        m_open = buffer;
        m_stack[m_depth++] = new(gap, mark, m_taken_count);
    }

    void begin(string? name, bool is_struct)
    {
        // The open body counts for none: loading takes this many structs and arrays within one.
        if (m_depth > ArchiveReader.DEEPEST_NESTING)
            throw new NotSupportedException($"structs and arrays nested more than {ArchiveReader.DEEPEST_NESTING} deep, which loading refuses");
        field(name, is_struct ? (byte)16 : (byte)15);
        if (m_depth == m_stack.Length)
            Array.Resize(ref m_stack, m_depth * 2);
        m_stack[m_depth++] = new(m_open.add_gap(), is_struct ? ++m_last_mark : ARRAY_MARK, m_taken_count);
    }

    void put_index(byte kind, uint index, string? name)
    {
        field(name, kind);
        m_open.put_uint(index);
    }

    /// <summary>Starts a value in the open container: its name if it has one, then its kind.</summary>
    void field(string? name, byte kind)
    {
        ref var top = ref m_stack[m_depth - 1];
        if (name is null)
        {
            if (top.mark != ARRAY_MARK)
                throw new NotSupportedException("Not Array");
        }
        else
        {
            var index = get_string_index(name);
            if (top.mark == ARRAY_MARK)
                throw new NotSupportedException("Not Struct");
            claim(top.mark, index);
            m_open.put_uint(index);
        }
        m_open.count_into(top.gap);
        m_open.put(kind);
    }

    /// <summary>Takes a name for a field of the innermost struct, which must not have it yet.</summary>
    void claim(int mark, uint name)
    {
        if (name >= m_claims.Length)
            Array.Resize(ref m_claims, Math.Max(m_claims.Length * 2, (int)name + 1));
        ref var claimed = ref m_claims[name];
        if (claimed == mark)
            throw new ArgumentException($"the struct already has a field with the name at {name}");
        if (m_taken_count == m_taken.Length)
            Array.Resize(ref m_taken, m_taken_count * 2);
        m_taken[m_taken_count++] = (name, claimed);
        claimed = mark;
    }

    /// <summary>
    /// An open struct or array: where its length goes, the struct's mark or none for an array, and how much of the list
    /// of taken names was there before it.
    /// </summary>
    readonly struct Open(int gap, int mark, int taken_from)
    {
        public readonly int gap = gap;
        public readonly int mark = mark;
        public readonly int taken_from = taken_from;
    }

    readonly record struct SeenString(string? text, uint index);

    /// <summary>One object's fields in the buffer of bodies, and the gaps among them.</summary>
    readonly record struct Body(int from, int to, int first_gap, int end_gap);

    /// <summary>Stored values, and the places before each struct's or array's contents where its length goes.</summary>
    /// <remarks>Its arrays are borrowed from a shared pool, and go back once the archive has been written.</remarks>
    sealed class Buffer(Buffer.Size size)
    {
        byte[] m_bytes = ArrayPool<byte>.Shared.Rent(Math.Max(size.bytes, 256));
        Gap[] m_gaps = ArrayPool<Gap>.Shared.Rent(Math.Max(size.gaps, 16));

        public Size size => new(length, gap_count);

        public int length { get; private set; }
        public int gap_count { get; private set; }

        public void put(byte value)
        {
            if (length == m_bytes.Length)
                grow(1);
            m_bytes[length++] = value;
        }

        /// <summary>The one- and two-byte forms, which nearly every index and length takes, are spelt out here.</summary>
        public void put_uint(ulong value)
        {
            if (value < 0x80)
            {
                put((byte)value);
            }
            else if (value < 0x4000)
            {
                var form = take(2);
                (form[0], form[1]) = ((byte)(0x80 | (value >> 8)), (byte)value);
            }
            else
            {
                length += CompressedInt.compress_uint(room(CompressedInt.MOST_BYTES), value);
            }
        }

        public void put_int(long value) => length += CompressedInt.compress_int(room(CompressedInt.MOST_BYTES), value);

        /// <summary>The next <paramref name="count"/> bytes, to be filled at once.</summary>
        public Span<byte> take(int count)
        {
            var span = room(count);
            length += count;
            return span[..count];
        }

        /// <summary>Marks the place for a length at the end, and returns the gap's number.</summary>
        public int add_gap()
        {
            if (gap_count == m_gaps.Length)
                m_gaps = moved(m_gaps, gap_count, gap_count * 2);
            m_gaps[gap_count] = new Gap { at = length };
            return gap_count++;
        }

        public void count_into(int gap) => m_gaps[gap].count++;

        /// <summary>What <see cref="write_to"/> writes of the body, in bytes.</summary>
        public long stored_length(Body body)
        {
            long length = body.to - body.from;
            for (var i = body.first_gap; i < body.end_gap; i++)
                length += CompressedInt.size_of(m_gaps[i].count);
            return length;
        }

        public void write_to(BinaryWriter writer, Body body)
        {
            var at = body.from;
            for (var i = body.first_gap; i < body.end_gap; i++)
            {
                writer.Write(m_bytes, at, m_gaps[i].at - at);
                CompressedInt.compress_uint(writer, m_gaps[i].count);
                at = m_gaps[i].at;
            }
            writer.Write(m_bytes, at, body.to - at);
        }

        Span<byte> room(int count)
        {
            if (m_bytes.Length - length < count)
                grow(count);
            return m_bytes.AsSpan(length);
        }

        public void release()
        {
            ArrayPool<byte>.Shared.Return(m_bytes);
            ArrayPool<Gap>.Shared.Return(m_gaps);
            (m_bytes, m_gaps, length, gap_count) = ([], [], 0, 0);
        }

        void grow(int count) => m_bytes = moved(m_bytes, length, Math.Max(m_bytes.Length * 2, length + count));

        static T[] moved<T>(T[] old, int used, int capacity)
        {
            var bigger = ArrayPool<T>.Shared.Rent(capacity);
            old.AsSpan(0, used).CopyTo(bigger);
            ArrayPool<T>.Shared.Return(old);
            return bigger;
        }

        /// <summary>How much a buffer held, as a guess at how much the next one will.</summary>
        public readonly record struct Size(int bytes, int gaps);

        struct Gap
        {
            public int at;
            public uint count;
        }
    }

    /// <summary>Keeps a struct open until it is disposed.</summary>
    public readonly struct StructScope : IDisposable
    {
        readonly ArchiveWriter m_writer;

        public StructScope(ArchiveWriter writer, string? name) => (m_writer = writer).begin_struct(name);

        public void Dispose() => m_writer.end_struct_or_array();
    }

    /// <summary>Keeps an array open until it is disposed.</summary>
    public readonly struct ArrayScope : IDisposable
    {
        readonly ArchiveWriter m_writer;

        public ArrayScope(ArchiveWriter writer, string? name) => (m_writer = writer).begin_array(name);

        public void Dispose() => m_writer.end_struct_or_array();
    }
}
