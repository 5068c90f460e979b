/*
 * Works out which picture each skin puts in which slot, and has dyed copies of pictures painted.
 * The constructor does all of this: it fills skins in the order of the source, notes each dyed
 * picture on the way and paints them at the end. skin_list and library only read the finished
 * skins, the first to store them and the second to gather them into pools by name.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Threading.Tasks;
using ContentBuilder.Art;
using Engine;

namespace ContentBuilder.Skeletons;

/// <summary>The skins of a skeleton, each in all its colours.</summary>
sealed class Wardrobe
{
    readonly Build build;
    readonly Rig rig;
    readonly string art_folder;
    /// <summary>
    /// The order is that of the source, with one entry per colour for a dyed skin. It decides the
    /// order in the asset and which skins another may wear.
    /// </summary>
    readonly OrderedDictionary<string, List<MapNode>> skins = [];
    /// <summary>
    /// Keyed by the path of the dyed picture, so one that several skins use in the same dye is
    /// painted once.
    /// </summary>
    readonly Dictionary<string, (string drawing, MapNode dyes)> dyed_pictures = [];

    public Wardrobe(Build build, Rig rig, MapNode source)
    {
        (this.build, this.rig, art_folder) = (build, rig, source.require("art").as_text());
        foreach (var (name, node) in source.require("skins").as_map().entries)
        {
            var skin = node.as_map();
            if (skin["dyes"] is not { } set)
            {
                skins[name] = attachments(skin, null, null);
                continue;
            }
            var colors = source["dyes"]?.as_map()[set.as_text()] ?? throw set.error($"there is no set of dyes '{set.as_text()}'");
            // A skin 'coat' with the set 'cloth' and its colour 'red' becomes 'coat/red', and its
            // pictures end in '_cloth_red'. No plain 'coat' is stored.
            foreach (var (color, pair) in colors.as_map().entries)
                skins[$"{name}/{color}"] = attachments(skin, $"{set.as_text()}_{color}", pair.as_list().items is [var first, var second]
                    ? new MapNode { ["dye"] = first, ["dye2"] = second }
                    : throw pair.error("a dye is two colours"));
        }
        var painter = build.get<Painter>();
        // Painting waits until the skins are complete, so the dictionary no longer changes while
        // several threads work through it.
        Parallel.ForEach(dyed_pictures, picture => build.attempt(() => painter.paint(picture.Value.drawing, picture.Key, picture.Value.dyes)));
    }

    public ListNode skin_list() =>
        new(skins.Select(skin => new MapNode { ["name"] = skin.Key, ["attachments"] = new ListNode(skin.Value) }));

    public MapNode library(DataNode looks) => new()
    {
        origin = looks.origin,
        ["parts"] = new ListNode(looks.as_list().items.Select(look =>
            new MapNode { tag = "SkinLib.Part", ["items"] = new ListNode(look.as_list().items.Select(pool)) })),
    };

    MapNode pool(DataNode entry)
    {
        // Splits the words into a rate and names: 'hat 30%' gives the rate 30 and the skins under
        // 'hat'. Without a percentage the rate is 0, and of several the first counts.
        var words = entry.as_text().Split(' ').ToLookup(word => word.EndsWith('%'));
        return new MapNode
        {
            tag = "SkinLib.Pool",
            ["rate"] = words[true].FirstOrDefault()?[..^1] ?? "0",
            ["items"] = new ListNode(words[false].SelectMany(start => skins_starting(start, entry))
                .Select(name => new MapNode { ["name"] = name })),
        };
    }

    /// <summary>
    /// The slash added to both sides makes only whole parts of a name match: 'coat' finds 'coat'
    /// and 'coat/red', but not 'coats'.
    /// </summary>
    List<string> skins_starting(string start, DataNode at) =>
        skins.Keys.Where(name => (name + "/").StartsWith(start + "/", StringComparison.Ordinal)).ToList() is [_, ..] found
            ? found
            : throw at.error($"no skin's name starts with '{start}'");

    List<MapNode> attachments(MapNode skin, string? dye_name, MapNode? dyes)
    {
        var result = new List<MapNode>();
        // Takes over the attachments of a skin that is already finished, ahead of this skin's own.
        // A dyed skin has to be named with its colour, as in 'coat/red'.
        foreach (var worn in skin["wear"]?.as_list().items ?? [])
            result.AddRange(skins.GetValueOrDefault(worn.as_text()) ?? throw worn.error($"no skin '{worn.as_text()}' stands above"));
        foreach (var (key, picture) in skin.entries.Where(entry => entry.Key is not ("dyes" or "wear")))
        {
            var path = $"{art_folder}/{picture.as_text()}";
            // The undyed drawing is what must exist, so this comes before the path is changed to
            // that of the dyed copy.
            if (!build.output.has_picture(path))
                throw picture.error($"there is no picture '{path}'");
            // The key and the drawing are both read from the old path before path takes its new
            // value.
            if (dyes != null)
                (dyed_pictures[$"{path}_{dye_name}"], path) = ((path, dyes), $"{path}_{dye_name}");
            // 'hand.open' means the slot hand in the variant open, and 'hand' alone has a blank
            // variant. A key with two dots or more is taken whole as the name of a slot.
            var (slot, variant) = key.Split('.') is [var before, var after] ? (before, after) : (key, "");
            result.Add(new MapNode { ["slot"] = rig.slot(slot, picture), ["variant"] = variant, ["sprite"] = path });
        }
        return result;
    }
}
