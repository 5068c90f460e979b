using System;
using System.IO;
using Foundation;
using Foundation.Archives;
using Double = Foundation.Archives.Double;
using TypeIndex = Foundation.Archives.TypeIndex;

namespace Playthroughs;

/// <summary>
/// A save file read into a tree that can be changed value by value and written back, every byte in its place.
/// </summary>
public sealed class SaveTree
{
    public readonly List<string> types;
    public readonly List<string> strings;
    public readonly List<(uint type, Fields body)> objects = [];
    public readonly Fields root;

    SaveTree(BinaryReader file)
    {
        (types, strings) = (read_texts(file), read_texts(file));
        for (var count = CompressedInt.decompress_uint(file); count > 0; count--)
        {
            var type = (uint)CompressedInt.decompress_uint(file);
            objects.Add((type, read_body(file)));
        }
        root = read_body(file);
    }

    public abstract class Node;

    /// <summary>A value that holds no others.</summary>
    public sealed class Leaf(IArchive value) : Node
    {
        public readonly IArchive value = value;
    }

    /// <summary>A struct: values under the string index of their name.</summary>
    public sealed class Fields(List<KeyValuePair<uint, Node>> entries) : Node
    {
        public readonly List<KeyValuePair<uint, Node>> entries = entries;

        /// <summary>The value of the field so named, or none; an empty name gives the struct itself.</summary>
        public Node? field(SaveTree tree, string name) =>
            name == "" ? this : entries.Find(entry => tree.strings[(int)entry.Key] == name).Value;

        /// <summary>A copy with the field so named set to the value; an empty name gives the value itself.</summary>
        public Fields with(SaveTree tree, string name, Node value) => name == ""
            ? (Fields)value
            : new([.. entries.Select(entry => tree.strings[(int)entry.Key] == name ? new(entry.Key, value) : entry)]);
    }

    /// <summary>A value given as its stored bytes, kind and all: one that a tree could not hold, such as a very deep nesting.</summary>
    public sealed class Raw(byte[] bytes) : Node
    {
        public readonly byte[] bytes = bytes;
    }

    /// <summary>An array.</summary>
    public sealed class Items(List<Node> items) : Node
    {
        public readonly List<Node> items = items;
    }

    /// <summary>One place in the tree. Its kind names the field whatever array element it stands in.</summary>
    public sealed record Slot(string kind, string path, Node value, Action<Node> replace);

    public static SaveTree read(byte[] file)
    {
        using var reader = new BinaryReader(new MemoryStream(file));
        return new SaveTree(reader);
    }

    public byte[] write()
    {
        var stream = new MemoryStream();
        using (var writer = new BinaryWriter(stream))
        {
            write_texts(writer, types);
            write_texts(writer, strings);
            CompressedInt.compress_uint(writer, (ulong)objects.Count);
            foreach (var (type, body) in objects)
            {
                CompressedInt.compress_uint(writer, type);
                write_body(writer, body);
            }
            write_body(writer, root);
        }
        return stream.ToArray();
    }

    /// <summary>The index of a text, added to the table when it is not there yet.</summary>
    public uint string_index(string text)
    {
        var index = strings.IndexOf(text);
        if (index >= 0)
            return (uint)index;
        strings.Add(text);
        return (uint)strings.Count - 1;
    }

    public string type_of(int object_index) => types[(int)objects[object_index].type];

    /// <summary>Every value in the tree, those of the objects first and the root's last.</summary>
    public List<Slot> slots()
    {
        List<Slot> found = [];
        foreach (var (index, (type, body)) in objects.Index())
            walk(body, $"{types[(int)type]}", $"#{index}", found);
        walk(root, "", "", found);
        return found;
    }

    void walk(Node node, string kind, string path, List<Slot> found)
    {
        switch (node)
        {
            case Fields fields:
                for (var i = 0; i < fields.entries.Count; i++)
                {
                    var (name, value) = fields.entries[i];
                    var at = i;
                    var (field_kind, field_path) = ($"{kind}/{strings[(int)name]}", $"{path}/{strings[(int)name]}");
                    found.Add(new(field_kind, field_path, value, replacement => fields.entries[at] = new(name, replacement)));
                    walk(value, field_kind, field_path, found);
                }
                break;
            case Items items:
                for (var i = 0; i < items.items.Count; i++)
                {
                    var at = i;
                    found.Add(new($"{kind}[]", $"{path}[{i}]", items.items[i], replacement => items.items[at] = replacement));
                    walk(items.items[i], $"{kind}[]", $"{path}[{i}]", found);
                }
                break;
        }
    }

    static List<string> read_texts(BinaryReader file) =>
        [.. Enumerable.Range(0, (int)CompressedInt.decompress_uint(file)).Select(_ => Foundation.Packets.Extend.read_string(file))];

    static void write_texts(BinaryWriter writer, List<string> texts)
    {
        CompressedInt.compress_uint(writer, (ulong)texts.Count);
        foreach (var text in texts)
            Foundation.Packets.Extend.write_string(writer, text);
    }

    static Fields read_body(BinaryReader file)
    {
        var body = new Struct();
        body.load(file);
        return (Fields)convert(body);
    }

    static Node convert(IArchive value) => value switch
    {
        Struct fields => new Fields([.. fields.entries.Select(entry => new KeyValuePair<uint, Node>(entry.Key, convert(entry.Value)))]),
        Vector items => new Items([.. items.items.Select(convert)]),
        _ => new Leaf(value),
    };

    static void write_body(BinaryWriter writer, Fields body)
    {
        CompressedInt.compress_uint(writer, (ulong)body.entries.Count);
        foreach (var (name, value) in body.entries)
        {
            CompressedInt.compress_uint(writer, name);
            write_node(writer, value);
        }
    }

    static void write_node(BinaryWriter writer, Node node)
    {
        switch (node)
        {
            case Fields fields:
                writer.Write((byte)16);
                write_body(writer, fields);
                break;
            case Items items:
                writer.Write((byte)15);
                CompressedInt.compress_uint(writer, (ulong)items.items.Count);
                foreach (var item in items.items)
                    write_node(writer, item);
                break;
            case Leaf leaf:
                writer.Write(leaf.value.id);
                leaf.value.save(writer);
                break;
            case Raw raw:
                writer.Write(raw.bytes);
                break;
        }
    }

    public static Leaf number(long value) => new(Factory.create_number(value));

    public static Leaf number(double value) => new(new Double(value));

    public static Leaf reference(uint index) => new(new ObjectIndex(index));

    public static Leaf text(uint index) => new(new StringIndex(index));

    public static Leaf type(uint index) => new(new TypeIndex(index));
}
