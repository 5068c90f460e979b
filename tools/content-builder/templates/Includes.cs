/*
 * Gathers the parts of the theme and all templates by name, then replaces each object that has
 * "use" by a filled copy of what it names. The expansion works inward: an object's own children
 * are expanded first, then the included source one level deeper, then "set" changes and the
 * object's own keys are laid over the result. A marker key in the tree shows which object takes
 * the children given at the place of use. The markers are needed only during expansion and are
 * cleared from the finished tree.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Templates;

/// <summary>Expands "use": an object starts as a copy of a part or of another template, and its own keys are laid over that.</summary>
public sealed class Includes
{
    /// <summary>
    /// Stops endless recursion: each nested "use" adds one to the depth, so depths 0 to 24 pass and
    /// the next one is reported as a part that includes itself.
    /// </summary>
    const int DEEPEST = 24;
    const string HOLDER = "holds_children";

    readonly Dictionary<string, DataNode> theme = [];

    Includes(Build build)
    {
        build.for_each_yaml("theme", (_, source) =>
        {
            foreach (var (name, part) in source.as_map().entries)
                define(theme, name, part);
        });
        TemplateStep.for_each_entry(build, "templates", (path, source) => define(templates, path, source));
    }

    /// <summary>The sources of the templates, by bundle and path.</summary>
    public Dictionary<string, DataNode> templates { get; } = [];

    public static Includes of(Build build) => build.get(() => new Includes(build));

    /// <summary>A fresh tree with nothing left to include; the source is not changed.</summary>
    public MapNode expand(DataNode source)
    {
        // The copy comes first because the expansion takes keys out of its nodes and replaces
        // children in place.
        var tree = expand(Parameters.copy(source).as_map(), [], 0);
        forget_holders(tree);
        return tree;
    }

    static void forget_holders(MapNode tree)
    {
        foreach (var node in walk(tree))
            node[HOLDER] = null;
    }

    /// <summary>
    /// The first definition stays and the error points to it. Theme parts and templates are kept
    /// apart, so one of each may share a name.
    /// </summary>
    static void define(Dictionary<string, DataNode> known, string name, DataNode source)
    {
        if (!known.TryAdd(name, source))
            throw source.error($"'{name}' is already defined at {known[name].origin}");
    }

    MapNode expand(MapNode node, Dictionary<string, DataNode> local_parts, int depth)
    {
        if (take(node, "parts") is { } parts)
        {
            // A new dictionary keeps these parts visible to this object and what is below it, but
            // not to its siblings. An inner part replaces an outer one of the same name.
            local_parts = new(local_parts);
            foreach (var (name, part) in parts.as_map().entries)
                local_parts[name] = part;
        }
        expand_children(node, local_parts, depth);
        if (take(node, "use") is not { } use)
            return node;
        if (depth > DEEPEST)
            throw use.error($"'{use.as_text()}' includes itself");

        // The nearest definition wins: local parts, then the theme, then templates.
        var source = local_parts.GetValueOrDefault(use.as_text()) ?? theme.GetValueOrDefault(use.as_text())
            ?? templates.GetValueOrDefault(use.as_text()) ?? throw use.error($"there is no part or template '{use.as_text()}'");
        var result = expand(Parameters.apply(source.as_map(), take(node, "with")?.as_map(), use), local_parts, depth + 1);
        foreach (var (name, changes) in take(node, "set")?.as_map().entries ?? [])
        {
            // The root comes first in the walk and is skipped, since its changes are the object's
            // own keys. If several objects bear the name, the first in the walk is changed.
            var inner = walk(result).Skip(1).FirstOrDefault(candidate => candidate["name"]?.as_text() == name)
                ?? throw changes.error($"'{use.as_text()}' has no object '{name}'");
            expand_children(changes.as_map(), local_parts, depth);
            lay_over(inner, changes.as_map(), inner);
        }
        // Must be found before the object's own children are laid over the result, or a marker
        // among them could be taken for the part's. The last marked object wins, and without a
        // marker the root takes the children.
        var holder = walk(result).LastOrDefault(candidate => candidate[HOLDER] != null) ?? result;
        // If the object's own children mark a new holder, the part's markers are cleared, so that
        // the next use further out finds the new one.
        if (walk(node).Skip(1).Any(candidate => candidate[HOLDER] != null))
            forget_holders(result);
        lay_over(result, node, holder);
        // Errors found later point to the place of use, not to the part.
        result.origin = node.origin;
        return result;
    }

    void expand_children(MapNode node, Dictionary<string, DataNode> local_parts, int depth)
    {
        var children = node["children"]?.as_list().items ?? [];
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i].as_map();
            // Asked before the expansion, which may bring in markers from a part that the child
            // uses.
            var names_a_holder = walk(child).Any(inner => inner[HOLDER] != null);
            children[i] = child = expand(child, local_parts, depth);
            // The holder of a part that a child uses serves that child's children, and nobody further out.
            if (!names_a_holder)
                forget_holders(child);
        }
    }

    /// <summary>Fields are merged one by one, "Component: false" takes a component away, and children go to the holder.</summary>
    static void lay_over(MapNode target, MapNode changes, MapNode holder)
    {
        // Laying "Text: {size: 2}" over "Text: {size: 1, color: red}" gives size 2 and keeps the
        // colour. The merge is one level deep: a map inside a field is replaced whole, as are
        // lists other than "children", whose items are added after the existing ones.
        foreach (var (key, value) in changes.entries)
        {
            if (key == "children")
                holder[key] = new ListNode([.. holder[key]?.as_list().items ?? [], .. value.as_list().items]);
            else if (char.IsAsciiLetterUpper(key[0]) && value is TextNode { text: "false" })
                target[key] = null;
            else if (target[key] is MapNode fields && (value is MapNode || value.is_blank))
                foreach (var (name, field) in value.as_map().entries)
                    fields[name] = field;
            else
                target[key] = value;
        }
    }

    /// <summary>
    /// Parents come before their children, and siblings keep their order; the searches for the
    /// first or last match depend on this.
    /// </summary>
    static IEnumerable<MapNode> walk(MapNode node) =>
        (node["children"]?.as_list().items ?? []).SelectMany(child => walk(child.as_map())).Prepend(node);

    static DataNode? take(MapNode node, string key) => node.entries.Remove(key, out var value) ? value : null;
}
