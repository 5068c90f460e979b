/*
 * Turns the nodes of a source file into cells, guided by the shape that the schema gives a column.
 * read picks a reader by shape and calls itself for the parts of tuples, lists and maps, so short
 * forms work at any depth. Entries of a map that stand for tuples go through pairs, which hands
 * the key to read_tuple as a part already known. Bad input throws a ContentError that carries the
 * place it was written.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Engine;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>Reads what an author wrote as a value of a given shape, in any of the short forms that shape allows.</summary>
public static class CellReader
{
    /// <summary>
    /// The bundle of an address whose kind is not Asset; its author writes the path alone.
    /// </summary>
    public const string PICTURE_BUNDLE = "gui";

    /// <summary>
    /// The order of the arms matters. Blank nodes are taken first, so the later arms need not
    /// handle them. An address written as one text is split before the tuple arm can take it, and a
    /// map given for a list of tuples is read as pairs before the general list arm.
    /// </summary>
    public static Cell read(Shape shape, DataNode node) => shape switch
    {
        _ when node.is_blank => blank(shape, node.origin),
        TextShape text => new(shape, node.origin) { text = text.kind == TextKind.Paragraphs ? paragraphs(node) : node.as_text() },
        NumberShape { is_signed: true } => new(shape, node.origin) { number = node.as_int() },
        NumberShape => new(shape, node.origin) { number = node.as_number<uint>("a whole number of 0 or more") },
        BoolShape or FlagShape => new(shape, node.origin) { number = node.as_bool() ? 1 : 0 },
        EnumShape choice => new(shape, node.origin) { number = enum_value(choice, node) },
        AddressShape address when node is TextNode => read_address(address, node.as_text(), node.origin),
        TupleShape tuple => read_tuple(tuple, [], node),
        ArrayShape { element: TupleShape pair } when node is MapNode map =>
            new(shape, node.origin) { items = [.. pairs(pair, map)] },
        ArrayShape array =>
            new(shape, node.origin) { items = [.. elements(array, node).Select(item => read(array.element, item))] },
        MapShape map => read_map(map, node.as_map()),
        _ => throw new ArgumentException($"cannot read a {shape.GetType().Name}", nameof(shape)),
    };

    /// <summary>
    /// A blank tuple still gets a blank cell for each part, so looking up a part by name or
    /// position works on it.
    /// </summary>
    public static Cell blank(Shape shape, Origin origin) =>
        new(shape, origin) { items = [.. (shape as TupleShape)?.items.Select(item => blank(item.shape, origin)) ?? []] };

    public static Cell read_address(AddressShape shape, string text, Origin origin)
    {
        // Only the first slash divides: "a/b/c" is the path "b/c" in bundle "a". An asset without
        // a slash leaves one part and is refused.
        var parts = shape.kind == AddressKind.Asset ? text.Split('/', 2) : [PICTURE_BUNDLE, text];
        if (parts.Length != 2)
            throw new ContentError(origin, $"expected bundle/path, found '{text}'");
        return new Cell(shape, origin) { items = [.. parts.Select(part => new Cell(TextShape.PLAIN, origin) { text = part })] };
    }

    /// <summary>A YAML list would split preset calls at their commas, so one text may hold several.</summary>
    static IEnumerable<DataNode> elements(ArrayShape shape, DataNode node) =>
        shape.element is TextShape { kind: TextKind.Preset } && node is TextNode { text: var calls }
            ? Regex.Matches(calls, @"(\([^)]*\)|\S)+")
                .Select(call => new TextNode(call.Value, is_quoted: true) { origin = node.origin })
            : node.one_or_many();

    static string paragraphs(DataNode node)
    {
        // Paragraphs are stored as one text joined by ';', so a list item may not contain one. A
        // text that is not a list is not checked, and a ';' in it separates paragraphs.
        if (node is ListNode list && list.items.Find(item => item.as_text().Contains(';')) is { } split)
            throw split.error("a ';' would split this paragraph in two; write '；'");
        return string.Join(';', node.one_or_many().Select(item => item.as_text()));
    }

    static int enum_value(EnumShape shape, DataNode node)
    {
        foreach (var (name, value) in shape.items)
        {
            if (name == node.as_text())
                return value;
        }

        throw node.error($"expected one of {string.Join(", ", shape.items.Select(item => item.name))}, found '{node.as_text()}'");
    }

    static Cell read_map(MapShape shape, MapNode map)
    {
        var pair = new TupleShape([("key", shape.key), ("value", shape.value)]);
        // Ordinal order compares character codes, so the result does not depend on the culture of
        // the machine.
        var sorted = pairs(pair, map).OrderBy(entry => entry[0].text, StringComparer.Ordinal);
        return new Cell(shape, map.origin) { items = [.. sorted] };
    }

    /// <summary>Tuples written as "first part: the rest".</summary>
    static IEnumerable<Cell> pairs(TupleShape shape, MapNode map) => map.entries.Select(entry =>
    {
        var first = new TextNode(entry.Key, is_quoted: true) { origin = entry.Value.origin };
        // With two parts, the whole value is the second part. The wrapping list keeps by_position
        // from spreading it: in "a: [1, 2]" the list [1, 2] stays one part. With three parts, the
        // same 1 and 2 fill the second and the third.
        var rest = shape.items.Count == 2 ? new ListNode([entry.Value]) { origin = first.origin } : entry.Value;
        return read_tuple(shape, [read(shape.items[0].shape, first)], rest);
    });

    /// <param name="known">The leading parts, where the source gives them elsewhere.</param>
    static Cell read_tuple(TupleShape shape, Cell[] known, DataNode node)
    {
        var wanted = shape.items.Skip(known.Length).ToList();
        var given = node is MapNode map ? by_name(wanted, map) : by_position(wanted, node);
        var parts = wanted.Zip(given, (item, part) => part == null ? blank(item.shape, node.origin) : read(item.shape, part));
        return new Cell(shape, node.origin) { items = [.. known, .. parts] };
    }

    static IEnumerable<DataNode?> by_name(List<(string name, Shape shape)> wanted, MapNode map)
    {
        // An absent name gives null below, and so would a misspelt one, hence the names are
        // checked first.
        map.allow_only([.. wanted.Select(item => item.name)]);
        return wanted.Select(item => map[item.name]);
    }

    /// <summary>Parts may be left off the end, but not numbers: a forgotten one would silently be 0.</summary>
    static IEnumerable<DataNode?> by_position(List<(string name, Shape shape)> wanted, DataNode node)
    {
        var given = node.one_or_many();
        // For a text, a number and a text, one value is refused because the number is missing, two
        // leave the last text blank, and four are too many.
        if (given.Count > wanted.Count || wanted.Skip(given.Count).Any(item => item.shape is NumberShape))
        {
            var names = string.Join(", ", wanted.Select(item => item.name));
            throw node.error($"expected {wanted.Count} values [{names}], found {given.Count}");
        }

        return wanted.Select((_, position) => given.ElementAtOrDefault(position));
    }
}
