/*
 * Holds the kinds and light timetables by name, and turns what a map writes into a phrase and the
 * full set of keys for the thing placed. Kinds and lights are looked up at the moment they are
 * asked for, so add_kinds and add_lights must run before anything that names them. Pictures are
 * not kept here: each request goes to load_picture.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>What all maps draw on: the kinds of thing, the lights' timetables and the pictures.</summary>
/// <param name="load_picture">Takes a path within the maps' bundle, and gives null when there is no such picture.</param>
sealed class Catalogue(Func<string, Sprite?> load_picture)
{
    public const string BUNDLE = "maps";

    const int PERIODS = 9;

    /// <summary>
    /// The same keys are allowed in a declared kind and in a single placement, so a placement can
    /// override whatever a kind may declare.
    /// </summary>
    static readonly string[] KEYS =
    [
        "picture", "parts", "front", "flat", "light", "glows", "name", "tap", "seats", "staff", "free", "thing", "group", "for",
        "acts", "methods", "storage", "climbs", "to", "point",
    ];

    readonly Dictionary<string, MapNode> kinds = [];
    readonly Dictionary<string, ListNode> timetables = [];

    public void add_kinds(DataNode file)
    {
        foreach (var (name, kind) in file.as_map().entries)
        {
            // The first declaration stays in the dictionary, which is how the error can tell where
            // it is.
            if (!kinds.TryAdd(name, kind.as_map().allow_only(KEYS)))
                throw kind.error($"the kind '{name}' is already declared at {kinds[name].origin}");
        }
    }

    public void add_lights(DataNode file)
    {
        foreach (var (name, periods) in file.as_map().entries)
        {
            if (periods.as_list().items.Count != PERIODS)
                throw periods.error($"a light needs {PERIODS} settings, one for each period");
            // Unlike a kind, a light declared again replaces the earlier one without an error.
            timetables[name] = new ListNode(periods.as_list().items.Select(read_setting));
        }
    }

    public ListNode timetable(Phrase light) => timetables.GetValueOrDefault(light.name)
        ?? throw light.error($"there is no light '{light.name}'; there are {string.Join(", ", timetables.Keys)}");

    public Sprite? find_picture(string path) => load_picture(path);

    public Sprite picture(string path, Origin origin) =>
        load_picture(path) ?? throw new ContentError(origin, $"there is no picture '{BUNDLE}/{path}'");

    /// <summary>Reads "kind x y words", or the same as a key with keys of its own that override the kind's.</summary>
    public (Phrase phrase, MapNode kind) read_placement(DataNode node)
    {
        // Only a map with exactly one entry is split into words and own keys; anything else must
        // be plain text.
        var (text, own) = node is MapNode { entries.Count: 1 } pair ? pair.entries.GetAt(0) : new(node.as_text(), new MapNode());
        var phrase = new Phrase(text, node.origin)
            .allow_only("flip", "front", "flat", "tint=", "scale=", "width=", "height=", "far=", "layer=");
        // A fresh map for each placement, so that overriding keys leaves the shared kind as
        // declared.
        var kind = new MapNode { origin = node.origin };
        if (phrase.name.Contains('/'))
            kind["picture"] = phrase.node(phrase.name);
        else if (!kinds.ContainsKey(phrase.name))
            throw node.error($"there is no kind '{phrase.name}'; a bare picture is written folder/name");

        var declared = kinds.GetValueOrDefault(phrase.name)?.entries ?? [];
        // Own keys come last and so win. A blank one cancels what the kind declares: 'seats:' with
        // nothing after it makes kind["seats"] null, as if there were none.
        foreach (var (key, value) in declared.Concat(own.as_map().allow_only(KEYS).entries))
            kind[key] = value.is_blank ? null : value;
        return (phrase, kind);
    }

    /// <summary>"off", or a colour, an intensity and a chance in percent.</summary>
    static DataNode read_setting(DataNode node)
    {
        var setting = new Phrase(node).allow_only();
        // For 'off' no numbers are read: the colour is 000000, and intensity and chance are 0.
        var is_off = setting.name == "off";
        return new MapNode
        {
            ["color"] = setting.colour(is_off ? "000000" : setting.name),
            ["intensity"] = is_off ? 0 : setting.number(0, 1),
            ["active_chance"] = is_off ? 0 : (int)setting.number(1, 100),
        };
    }
}
