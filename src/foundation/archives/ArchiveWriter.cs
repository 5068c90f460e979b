using System;
using System.Collections.Generic;
using System.IO;
using Engine;

namespace Foundation.Archives;

/// <summary>
/// Builds one archive in memory: write the root's fields, call <see cref="archive_objects"/>, then <see cref="write_to"/>.
/// A value with a name goes into the open struct, and one without into the open array.
/// </summary>
public sealed class ArchiveWriter
{
    readonly OrderedDictionary<IArchiver, uint> m_objects = new(ReferenceEqualityComparer.Instance);
    readonly OrderedDictionary<Type, uint> m_object_types = [];
    readonly OrderedDictionary<string, uint> m_strings = [];
    readonly Stack<IArchiveContainer> m_stack = [];
    readonly Struct m_data = new();
    readonly List<Struct> m_object_data = [];

    public ArchiveWriter() => m_stack.Push(m_data);

    public void begin_struct(string? name = null) => begin(new Struct(), name);

    public void begin_array(string? name = null) => begin(new Vector(), name);

    public void end_struct_or_array() => m_stack.Pop();

    public StructScope struct_scope(string? name = null) => new(this, name);

    public ArrayScope array_scope(string? name = null) => new(this, name);

    /// <summary>Takes the narrower integers too: the stored kind depends on the value alone.</summary>
    public void write(long value, string? name = null) => add(Factory.create_number(value), name);

    public void write(ulong value, string? name = null) => add(Factory.create_number(value), name);
    public void write(bool value, string? name = null) => add(new Bool(value), name);
    public void write(float value, string? name = null) => add(new Float(value), name);
    public void write(double value, string? name = null) => add(new Double(value), name);
    public void write(Vector2 value, string? name = null) => add(new Vec2(value), name);
    public void write(Vector2Int value, string? name = null) => add(new Vec2Int(value), name);

    /// <summary>Null is stored as empty text.</summary>
    public void write(string? value, string? name = null) => add(new StringIndex(get_string_index(value)), name);

    public void write(Type? value, string? name = null) =>
        add(value is null ? new Null() : new TypeIndex(get_type_index(value)), name);

    /// <summary>The array is not copied: what it holds at <see cref="write_to"/> is saved.</summary>
    public void write(byte[]? value, string? name = null) => add(value is null ? new Null() : new Bytes(value), name);

    /// <summary>Stores a reference; the object writes its own fields during <see cref="archive_objects"/>.</summary>
    public void write(IArchiver? value, string? name = null) =>
        add(value is null ? new Null() : new ObjectIndex(get_object_index(value)), name);

    public uint get_string_index(string? value) => register(m_strings, value ?? "");

    public uint get_type_index(Type type) => register(m_object_types, type);

    public uint get_object_index(IArchiver obj)
    {
        get_type_index(obj.GetType());
        return register(m_objects, obj);
    }

    /// <summary>Lets every object referred to so far write its fields, and every object that those refer to.</summary>
    public void archive_objects()
    {
        while (m_object_data.Count < m_objects.Count)
        {
            var body = new Struct();
            open_only(body);
            m_objects.GetAt(m_object_data.Count).Key.archive(this);
            m_object_data.Add(body);
        }
        open_only(m_data);
    }

    public void write_to(BinaryWriter writer)
    {
        CompressedInt.compress_uint(writer, (ulong)m_object_types.Count);
        foreach (var type in m_object_types.Keys)
            Packets.Extend.write_string(writer, ClassRegistry.name_of(type));

        CompressedInt.compress_uint(writer, (ulong)m_strings.Count);
        foreach (var text in m_strings.Keys)
            Packets.Extend.write_string(writer, text);

        CompressedInt.compress_uint(writer, (ulong)m_objects.Count);
        foreach (var (obj, index) in m_objects)
        {
            CompressedInt.compress_uint(writer, m_object_types[obj.GetType()]);
            (index < m_object_data.Count ? m_object_data[(int)index] : new Struct()).save(writer);
        }
        m_data.save(writer);
    }

    static uint register<T>(OrderedDictionary<T, uint> table, T item) where T : notnull
    {
        table.TryAdd(item, (uint)table.Count, out var index);
        return (uint)index;
    }

    void open_only(Struct body)
    {
        m_stack.Clear();
        m_stack.Push(body);
    }

    void begin(IArchiveContainer container, string? name)
    {
        add(container, name);
        m_stack.Push(container);
    }

    void add(IArchive value, string? name)
    {
        if (name is null)
            m_stack.Peek().add(value);
        else
            m_stack.Peek().add(get_string_index(name), value);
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
