using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Graphs;

/// <summary>What the text forms of activities and dialogs have in common.</summary>
static class Outline
{
    /// <summary>A file is a list of steps, or a map that declares things before its "steps".</summary>
    public static MapNode as_document(this DataNode file, params string[] declarations) =>
        file is ListNode
            ? new MapNode { ["steps"] = file, origin = file.origin }
            : file.as_map().allow_only([.. declarations, "steps"]);

    /// <summary>A step is a map whose first key tells its kind, or that key alone.</summary>
    public static (string kind, MapNode step) as_step(this DataNode node) => node switch
    {
        TextNode word => (word.text, new MapNode { origin = node.origin }),
        MapNode { entries.Count: > 0 } map => (map.entries.GetAt(0).Key, map),
        _ => throw node.error("expected a step"),
    };

    /// <summary>A list, one item without its dash, or nothing.</summary>
    public static IReadOnlyList<DataNode> items(this DataNode? node) =>
        node is null or { is_blank: true } ? [] : [.. node.one_or_many()];

    public static IEnumerable<(string name, DataNode value)> named(this DataNode? node) =>
        node?.as_map().entries.Select(entry => (entry.Key, entry.Value)) ?? [];

    public static string listed(this IEnumerable<string> names) => names.Any() ? string.Join(", ", names.Distinct()) : "none";
}
