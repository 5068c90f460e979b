using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using Engine;
using Foundation.Archives;
using static Foundation.Tests.Wire;

namespace Foundation.Tests;

/// <summary>
/// The writer keeps its values as bytes and fills in each struct's and array's length at the end. These check it against
/// a tree of stored values, which is how the reader sees a file, on a fixture with the places where a length is easy to
/// get wrong.
/// </summary>
public class ArchiveBufferTests
{
    /// <summary>One call on a writer: a value, with or without a name, or the start or end of a struct or array.</summary>
    abstract record Op;

    sealed record Put(object? value, string? name = null) : Op;

    sealed record Open(bool is_struct, string? name = null) : Op;

    sealed record Close : Op;

    /// <summary>An object that writes its fields from a list of calls.</summary>
    sealed class Scripted(params Op[] fields) : IArchiver
    {
        public Op[] fields = fields;

        public void archive(ArchiveWriter archive) => play(archive, fields);

        public void unarchive(ArchiveReader archive) { }
    }

    static void play(ArchiveWriter w, IEnumerable<Op> ops)
    {
        foreach (var op in ops)
        {
            switch (op)
            {
                case Open { is_struct: true } open: w.begin_struct(open.name); break;
                case Open open: w.begin_array(open.name); break;
                case Close: w.end_struct_or_array(); break;
                case Put { value: int v } put: w.write(v, put.name); break;
                case Put { value: long v } put: w.write(v, put.name); break;
                case Put { value: ulong v } put: w.write(v, put.name); break;
                case Put { value: bool v } put: w.write(v, put.name); break;
                case Put { value: float v } put: w.write(v, put.name); break;
                case Put { value: double v } put: w.write(v, put.name); break;
                case Put { value: Vector2 v } put: w.write(v, put.name); break;
                case Put { value: Vector2Int v } put: w.write(v, put.name); break;
                case Put { value: string v } put: w.write(v, put.name); break;
                case Put { value: Type v } put: w.write(v, put.name); break;
                case Put { value: byte[] v } put: w.write(v, put.name); break;
                case Put put: w.write(put.value as IArchiver, put.name); break;
            }
        }
    }

    /// <summary>The same calls stored as a tree of values, each table filled in the order its entries are first met.</summary>
    sealed class Tree
    {
        readonly List<Type> m_types = [];
        readonly List<string> m_strings = [];
        readonly List<IArchiver> m_objects = [];
        readonly List<Struct> m_bodies = [];
        readonly Struct m_root = new();
        readonly Stack<IArchiveContainer> m_open = [];

        public Tree() => m_open.Push(m_root);

        public void play(IEnumerable<Op> ops)
        {
            foreach (var op in ops)
            {
                switch (op)
                {
                    case Open open:
                        IArchiveContainer container = open.is_struct ? new Struct() : new Vector();
                        add(container, open.name);
                        m_open.Push(container);
                        break;
                    case Close:
                        m_open.Pop();
                        break;
                    case Put put:
                        add(value(put.value), put.name);
                        break;
                }
            }
        }

        public void archive_objects()
        {
            while (m_bodies.Count < m_objects.Count)
            {
                var body = new Struct();
                m_open.Clear();
                m_open.Push(body);
                play(((Scripted)m_objects[m_bodies.Count]).fields);
                m_bodies.Add(body);
            }
            m_open.Clear();
            m_open.Push(m_root);
        }

        public byte[] bytes() => written(w =>
        {
            CompressedInt.compress_uint(w, (ulong)m_types.Count);
            m_types.ForEach(type => Packets.Extend.write_string(w, ClassRegistry.name_of(type)));
            CompressedInt.compress_uint(w, (ulong)m_strings.Count);
            m_strings.ForEach(text => Packets.Extend.write_string(w, text));
            CompressedInt.compress_uint(w, (ulong)m_objects.Count);
            for (var i = 0; i < m_objects.Count; i++)
            {
                CompressedInt.compress_uint(w, (ulong)m_types.IndexOf(m_objects[i].GetType()));
                (i < m_bodies.Count ? m_bodies[i] : new Struct()).save(w);
            }
            m_root.save(w);
        });

        IArchive value(object? value) => value switch
        {
            int v => Factory.create_number(v),
            long v => Factory.create_number(v),
            ulong v => Factory.create_number(v),
            bool v => new Bool(v),
            float v => new Float(v),
            double v => new Archives.Double(v),
            Vector2 v => new Vec2(v),
            Vector2Int v => new Vec2Int(v),
            string v => new StringIndex(index(m_strings, v)),
            Type v => new Archives.TypeIndex(index(m_types, v)),
            byte[] v => new Bytes([.. v]),
            IArchiver v => object_index(v),
            _ => new Null(),
        };

        ObjectIndex object_index(IArchiver obj)
        {
            index(m_types, obj.GetType());
            return new(index(m_objects, obj));
        }

        void add(IArchive value, string? name)
        {
            if (name is null)
                m_open.Peek().add(value);
            else
                m_open.Peek().add(index(m_strings, name), value);
        }

        static uint index<T>(List<T> table, T item)
        {
            var found = table.IndexOf(item);
            if (found < 0)
                table.Add(item);
            return (uint)(found < 0 ? table.Count - 1 : found);
        }
    }

    static IEnumerable<Op> many(int count, Func<int, Op> op) => Enumerable.Range(0, count).Select(op);

    [Fact]
    public void the_bytes_are_those_of_the_tree_of_the_same_values()
    {
        // Objects whose bodies end inside an empty array and an empty struct, just where the next body begins.
        var (quiet, leaf) = (new Scripted(new Open(false, "none"), new Close()), new Scripted());
        var shared = new Scripted(
            new Put("名字", "name"), new Put(leaf, "leaf"), new Open(true, "deep"), new Open(true, "deeper"), new Close(),
            new Close());
        leaf.fields = [new Put(shared, "back"), new Put(quiet, "quiet")];
        Op[] root =
        [
            new Put(300, "time"), new Put(shared, "first"), new Put(shared, "again"),
            // Past the fields that a struct looks through for a repeated name, and with the same names again inside.
            new Open(true, "wide"), .. many(40, i => new Put(i * 1000 - 7000, $"f{i}")),
            new Open(true, "inner"), .. many(20, i => new Put(-i, $"f{i}")), new Close(), new Close(),
            // A length past what one byte holds, and values of every kind.
            new Open(false, "long"), .. many(200, i => new Put((long)i << (i % 60))), new Close(),
            new Open(false, "kinds"), new Put(true), new Put(2.5f), new Put(-2.25), new Put(ulong.MaxValue),
            new Put(long.MinValue), new Put(new Vector2(1.5f, -3)), new Put(new Vector2Int(-70_000, 9)), new Put(""),
            new Put(null), new Put(typeof(Scripted)), new Put(new byte[] { 1, 2, 3 }), new Put(new byte[200]), new Close(),
            new Open(false, "empty at the end"), new Close(),
        ];

        var (writer, tree) = (new ArchiveWriter(), new Tree());
        play(writer, root);
        tree.play(root);
        writer.archive_objects();
        tree.archive_objects();
        // The root takes fields after the objects have written theirs.
        Op[] late = [new Put("later", "late"), new Open(false, "after"), new Put(quiet), new Close()];
        play(writer, late);
        tree.play(late);

        var bytes = written(writer.write_to);
        Assert.Equal(tree.bytes(), bytes);

        var r = new ArchiveReader(reading(bytes));
        Assert.Equal("later", r.read_string("late"));
        Assert.True(r.try_struct("wide", () =>
        {
            Assert.Equal((-7000, 32000), (r.read_int("f0"), r.read_int("f39")));
            Assert.True(r.try_struct("inner", () => Assert.Equal(-19, r.read_int("f19"))));
        }));
        Assert.True(r.try_array_scope(out var long_one, "long"));
        using (long_one)
            Assert.Equal((200, 199L << 19), (long_one.count, Enumerable.Range(0, 200).Select(_ => r.read_long()).ToArray()[^1]));
    }

    /// <summary>A file with a name twice in one struct would not load, so the writer refuses it, whatever the struct's size.</summary>
    [Theory]
    [InlineData(3, false)]
    [InlineData(40, false)]
    [InlineData(3, true)]
    [InlineData(40, true)]
    public void a_name_is_refused_twice_in_one_struct_and_taken_again_in_another(int fields, bool at_root)
    {
        var w = new ArchiveWriter();
        using (w.array_scope("before"))
            w.write(new Scripted(new Put(1, "f0"), new Put(2, "f1")));
        if (!at_root)
            w.begin_struct("box");
        for (var i = 0; i < fields; i++)
            w.write(i, $"f{i}");
        using (w.struct_scope("inner"))
        {
            for (var i = 0; i < fields; i++)
                w.write(i, $"f{i}");
        }
        // The root keeps its names while the objects write theirs, and the same names in theirs are no repeats.
        if (at_root)
            w.archive_objects();

        Assert.Throws<ArgumentException>(() => w.write(3, $"f{fields - 1}"));
        Assert.Throws<ArgumentException>(() => w.write(3, "f0"));
    }

    /// <summary>What the writer holds is its own from the moment a value is written until it has been written out once.</summary>
    [Fact]
    public void a_byte_array_is_saved_as_it_was_when_written_and_an_archive_is_written_once()
    {
        var bulk = new byte[] { 1, 2, 3 };
        var w = new ArchiveWriter();
        w.write(bulk, "bulk");
        bulk[0] = 9;

        Assert.Equal([1, 2, 3], new ArchiveReader(reading(written(w.write_to))).read_bytes("bulk")!);
        Assert.Throws<InvalidOperationException>(() => written(w.write_to));
    }
}
