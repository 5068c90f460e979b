using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Engine;

namespace ContentBuilder.Templates;

/// <summary>Fills a part's parameters: "$name" stands for a whole value of any kind, and "${name}" for a piece of a text.</summary>
static partial class Parameters
{
    [GeneratedRegex(@"^\$(\w+)$")]
    private static partial Regex whole_value { get; }

    [GeneratedRegex(@"\$\{(\w+)\}")]
    private static partial Regex piece_of_text { get; }

    public static DataNode copy(DataNode node) => copy(node, text => new TextNode(text.text, text.is_quoted));

    /// <summary>A copy of the part with the given values, or else those of its "defaults", in place.</summary>
    public static MapNode apply(MapNode part, MapNode? given, DataNode use)
    {
        var used = new HashSet<string>();
        var result = copy(part, fill).as_map();
        result["defaults"] = null;
        foreach (var (name, value) in given?.entries ?? [])
            if (!used.Contains(name))
                throw value.error($"'{use.as_text()}' has no parameter '{name}'");
        return result;

        DataNode fill(TextNode text) => whole_value.Match(text.text) is { Success: true } match
            ? copy(value_of(match))
            : new TextNode(piece_of_text.Replace(text.text, piece => value_of(piece).as_text()), text.is_quoted);

        DataNode value_of(Match match)
        {
            var name = match.Groups[1].Value;
            used.Add(name);
            return given?[name] ?? part["defaults"]?.as_map()[name] ?? throw use.error($"'{use.as_text()}' needs with: {{{name}: ...}}");
        }
    }

    static DataNode copy(DataNode node, Func<TextNode, DataNode> copy_text)
    {
        var result = node switch
        {
            TextNode text => copy_text(text),
            ListNode list => new ListNode(list.items.Select(item => copy(item, copy_text))),
            MapNode => new MapNode(),
            _ => node,
        };
        foreach (var (key, value) in (node as MapNode)?.entries ?? [])
            // Local parts have parameters of their own, which are filled where they are used.
            result.as_map()[key] = key == "parts" ? copy(value) : copy(value, copy_text);
        if (result.origin.file == null)
            result.origin = node.origin;
        result.tag ??= node.tag;
        return result;
    }
}
