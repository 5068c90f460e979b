/*
 * Turns the event stream of YamlDotNet's parser into data nodes, each with the file and line it
 * came from. read drives one parser over one text: read_document checks the frame, and read_node
 * calls itself through read_list and read_map for what is nested. All of them advance the same
 * parser, so each must consume exactly its own events. Syntax errors come out as ContentError with
 * a line.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Engine;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;

namespace ContentBuilder;

/// <summary>Reads YAML as data nodes that know their lines. Anchors, aliases and "&lt;&lt;" merges work; a key given twice does not.</summary>
public sealed class Yaml
{
    readonly Parser parser;
    readonly string file;
    readonly Dictionary<string, DataNode> anchors = [];

    Yaml(string text, string file) => (parser, this.file) = (new Parser(new StringReader(text)), file);

    public static DataNode read(string text, string file)
    {
        var reader = new Yaml(text, file);
        try
        {
            return reader.read_document();
        }
        catch (YamlException e)
        {
            throw new ContentError(new Origin(file, (int)e.Start.Line), e.Message);
        }
        catch (InvalidOperationException)
        {
            // The scanner's way of saying that a bracket was left open.
            throw new ContentError(reader.here, "this is not valid YAML; is a bracket left open?");
        }
    }

    /// <summary>
    /// Line of the event the parser stands on, or 1 before the first. It moves with each event
    /// consumed.
    /// </summary>
    Origin here => new(file, (int)(parser.Current?.Start.Line ?? 1));

    DataNode read_document()
    {
        parser.Consume<StreamStart>();
        // A text with no document, such as an empty one, is read as an empty text rather than
        // refused.
        if (!parser.TryConsume<DocumentStart>(out _))
            return new TextNode("") { origin = new Origin(file, 1) };
        var root = read_node();
        parser.Consume<DocumentEnd>();
        return parser.Accept<StreamEnd>(out _) ? root : throw new ContentError(here, "a file holds one document only");
    }

    DataNode read_node()
    {
        // Taken before anything is consumed, since here would then point past the node's start.
        var origin = here;
        // An alias gives the very node that was anchored, not a copy, so a change to one shows in
        // both.
        if (parser.TryConsume<AnchorAlias>(out var alias))
            return anchors.GetValueOrDefault(alias.Value.Value) ?? throw new ContentError(origin, $"unknown anchor '{alias.Value}'");
        var start = parser.Consume<NodeEvent>();
        var node = start switch
        {
            Scalar scalar => new TextNode(scalar.Value, scalar.Style != ScalarStyle.Plain),
            SequenceStart => read_list(),
            _ => read_map(),
        };
        (node.origin, node.tag) = (origin, start.Tag.IsEmpty ? null : start.Tag.Value.TrimStart('!'));
        // Stored only once the node is complete, so an alias inside it cannot refer to it. A later
        // anchor of the same name replaces this one.
        if (!start.Anchor.IsEmpty)
            anchors[start.Anchor.Value] = node;
        return node;
    }

    DataNode read_list()
    {
        var list = new ListNode();
        while (!parser.TryConsume<SequenceEnd>(out _))
            list.items.Add(read_node());
        return list;
    }

    DataNode read_map()
    {
        var map = new MapNode();
        // Holds only the keys spelt out in this map. The map's entries would not do for finding
        // duplicates, as they also contain merged keys, which may be overridden.
        var written = new HashSet<string>();
        while (!parser.TryConsume<MappingEnd>(out _))
        {
            var (key, value) = (read_node(), read_node());
            if (!written.Add(key.as_text()))
                throw key.error($"duplicate key '{key.as_text()}'");
            // An aliased value was anchored on this line or earlier, so moving the origin below
            // leaves the shared node alone.
            if (key.as_text() != "<<")
            {
                // A block below its key is better pointed at by the key's line.
                if (value is not TextNode && value.origin.line > key.origin.line)
                    value.origin = key.origin;
                map[key.as_text()] = value;
                continue;
            }
            // TryAdd keeps what is there, and a key written later overwrites what was merged, so
            // the map's own keys win in either order. Merging {rate: 1, count: 1} into a map with
            // count: 2 gives rate 1 and count 2. In a list of maps, the first to have a key wins.
            foreach (var merged in value.one_or_many())
                foreach (var (name, inherited) in merged.as_map().entries)
                    map.entries.TryAdd(name, inherited);
        }
        return map;
    }
}
