/*
 * Writes a tree of data nodes to bytes and reads it back. Each node starts with a head of kind,
 * tag, file, line and count, and its text, bytes or children follow. Both directions build the
 * same table of texts as they go, so the order of the reads must match the order of the writes
 * exactly.
 */
using System.Collections.Generic;
using System.IO;

namespace Engine;

/// <summary>The stored form of a tree of data nodes. Each text is written once and named by its number afterwards.</summary>
public static class DataFile
{
    /// <summary>
    /// The numeric value goes into the file, so reordering these changes the meaning of files
    /// already written.
    /// </summary>
    enum Kind : byte { Text, QuotedText, Bytes, List, Map }

    /// <param name="root">The tree. A node that code made, and so has no origin, is given its parent's.</param>
    public static byte[] write(DataNode root)
    {
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        var numbers = new Dictionary<string, int>();
        // The root has no parent to borrow an origin from, so it falls back to an empty file name,
        // which can be written where null could not.
        write_node(root, new Origin("", 0));
        return stream.ToArray();

        void write_text(string text)
        {
            // A new text gets the next free number and follows that number in the stream. Writing
            // "a", "b", "a" gives 0 "a" 1 "b" 0.
            var is_new = numbers.TryAdd(text, numbers.Count);
            writer.Write7BitEncodedInt(numbers[text]);
            if (is_new)
                writer.Write(text);
        }

        void write_head(Kind kind, DataNode node, Origin origin, int count)
        {
            writer.Write((byte)kind);
            write_text(node.tag ?? "");
            write_text(origin.file);
            writer.Write7BitEncodedInt(origin.line);
            writer.Write7BitEncodedInt(count);
        }

        void write_node(DataNode node, Origin outer)
        {
            // A default Origin has a null file. The borrowed origin is also handed down, so a
            // whole branch made by code takes that of its nearest ancestor that has one.
            var origin = node.origin.file == null ? outer : node.origin;
            switch (node)
            {
                case TextNode text:
                    write_head(text.is_quoted ? Kind.QuotedText : Kind.Text, node, origin, 0);
                    write_text(text.text);
                    break;
                case BytesNode { bytes: var bytes }:
                    write_head(Kind.Bytes, node, origin, bytes.Length);
                    writer.Write(bytes);
                    break;
                case ListNode { items: var items }:
                    write_head(Kind.List, node, origin, items.Count);
                    items.ForEach(item => write_node(item, origin));
                    break;
                case MapNode { entries: var entries }:
                    write_head(Kind.Map, node, origin, entries.Count);
                    foreach (var (key, value) in entries)
                    {
                        write_text(key);
                        write_node(value, origin);
                    }
                    break;
            }
        }
    }

    public static DataNode read(byte[] file)
    {
        var reader = new BinaryReader(new MemoryStream(file));
        var texts = new List<string>();
        return read_node();

        string read_text()
        {
            var number = reader.Read7BitEncodedInt();
            // A number equal to the size of the table means a text not met before, whose
            // characters come next.
            if (number == texts.Count)
                texts.Add(reader.ReadString());
            return texts[number];
        }

        DataNode read_node()
        {
            // Tuple elements are evaluated from left to right, which keeps these reads in the
            // order of write_head.
            var (kind, tag) = ((Kind)reader.ReadByte(), read_text());
            var (origin, count) = (new Origin(read_text(), reader.Read7BitEncodedInt()), reader.Read7BitEncodedInt());
            DataNode node = kind switch
            {
                Kind.Text or Kind.QuotedText => new TextNode(read_text(), kind == Kind.QuotedText),
                Kind.Bytes => new BytesNode(reader.ReadBytes(count)),
                Kind.List => new ListNode(),
                Kind.Map => new MapNode(),
                _ => throw new InvalidDataException("not a content file"),
            };
            (node.origin, node.tag) = (origin, tag == "" ? null : tag);
            // The count of a bytes node is its length, not a number of children; the type test in
            // the condition ends both loops at once for it.
            for (var i = 0; i < count && node is ListNode list; i++)
                list.items.Add(read_node());
            for (var i = 0; i < count && node is MapNode map; i++)
                map.entries.Add(read_text(), read_node());
            return node;
        }
    }
}
