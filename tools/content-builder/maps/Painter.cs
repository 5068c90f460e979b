using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>
/// How deep things lie among the people. Those who walk are at 0; what should hide a sitter or a climber
/// lies between them and the walkers.
/// </summary>
static class Depth
{
    public const float NEAR_SEAT = 0.1f;
    public const float BEFORE_SEATS = 0.25f;
    public const float SEAT = 0.5f;
    public const float FLOOR_EDGE = 0.8f;
    public const float STAIRS = 1;
}

/// <summary>How a picture is drawn. The parts of a thing inherit it from the whole.</summary>
readonly record struct Brush(Origin origin, string layer = "Default", DataNode? tint = null, float depth = 0)
{
    public Brush among_people(float at) => this with { layer = "Character", depth = at };
}

/// <summary>Turns pictures and lights into scene objects. Within a layer, what is painted later lies in front.</summary>
sealed class Painter(Catalogue catalogue, float map_width)
{
    /// <summary>How far the scenery runs on past the map's ends, for windows wider than the map.</summary>
    const float OVERRUN = 40;

    /// <summary>The camera's distance from the map, and the distance up to which things do not drift.</summary>
    const float CAMERA_DISTANCE = 10, FOCAL_DISTANCE = 14.6f;

    const int DEEPEST_NESTING = 8;

    int order;

    public static MapNode group(string name, Vector3 position, IEnumerable<DataNode> children) =>
        new() { ["name"] = name, ["position"] = position, ["children"] = new ListNode(children) };

    /// <summary>Paints a kind with the middle of its lower edge at the origin.</summary>
    /// <returns>The objects, and the area that their pictures cover.</returns>
    public (List<DataNode> objects, Rect area) paint(Phrase phrase, MapNode kind, Brush brush, int nesting = 0)
    {
        if (nesting > DEEPEST_NESTING)
            throw phrase.error($"'{phrase.name}' is a part of itself");

        brush = brush with
        {
            origin = phrase.origin,
            layer = phrase["layer"] ?? (phrase["far"] != null ? "Far" : brush.layer),
            tint = phrase["tint"] is { } tint ? phrase.colour(tint) : brush.tint,
        };
        if (phrase.says("front"))
            brush = brush.among_people(Depth.BEFORE_SEATS);

        var objects = new List<DataNode>();
        var areas = new List<Rect>();
        if (kind["picture"]?.as_text() is { } path)
        {
            var own = kind["front"]?.as_bool() == true ? brush.among_people(Depth.BEFORE_SEATS) : brush;
            areas.Add(paint_picture(path, phrase, kind, own, objects));
        }

        foreach (var part in kind["parts"]?.one_or_many() ?? [])
        {
            var (part_phrase, part_kind) = catalogue.read_placement(part);
            var (drawn, area) =
                paint(part_phrase, part_kind, brush with { tint = kind["picture"] == null ? brush.tint : null }, nesting + 1);
            objects.Add(pose(part_phrase, drawn));
            areas.Add(posed(part_phrase, area));
        }

        foreach (var lamp in kind["light"]?.one_or_many() ?? [])
            objects.Add(light(new Phrase(lamp).allow_only("global", "unseen")));
        return (objects, areas.Where(area => area.width > 0).DefaultIfEmpty().Aggregate(union));
    }

    /// <summary>Moves, mirrors and scales painted objects as a placement says.</summary>
    public static MapNode pose(Phrase phrase, List<DataNode> objects)
    {
        var posed = group(phrase.name, phrase.position, objects);
        posed["scale"] = scale_of(phrase);
        if (phrase.amount("far") is not { } pace)
            return posed;

        // The drift moves a child, so that the place it is measured from stays put.
        posed["name"] = "drifting";
        var anchor = group(
            phrase.name, new Vector3(phrase.position.x, phrase.position.y, FOCAL_DISTANCE / pace - CAMERA_DISTANCE), [posed]);
        anchor["VirtualPerspective"] = new MapNode { ["target"] = "drifting" };
        return anchor;
    }

    public static Vector2 scale_of(Phrase phrase) => new Vector2(phrase.says("flip") ? -1 : 1, 1) * (phrase.amount("scale") ?? 1);

    public static Rect posed(Phrase phrase, Rect area) =>
        Rect.around(phrase.position + area.center * scale_of(phrase), area.size * scale_of(phrase).y);

    public Vector2 size_of(string path, Origin origin) => catalogue.picture(path, origin).world_bounds.size;

    /// <summary>Fills an area with a picture: repeated, or sliced if it has borders, unless the area is just its size.</summary>
    public MapNode fill(string path, Rect area, Brush brush)
    {
        var sprite = catalogue.picture(path, brush.origin);
        var renderer = new MapNode
        {
            origin = brush.origin,
            ["sprite"] = $"{Catalogue.BUNDLE}/{path}",
            ["color"] = brush.tint,
            ["sorting_layer_name"] = new TextNode(brush.layer) { origin = brush.origin },
            ["sorting_order"] = brush.layer == "Character" ? 0 : ++order,
        };
        if (area.size != sprite.world_bounds.size)
            (renderer["tiled"], renderer["size"]) = (true, area.size);

        var pivot = new Vector2(area.x, area.y) + sprite.pivot * area.size;
        var position = new Vector3(pivot.x, pivot.y, brush.depth);
        return new MapNode { ["name"] = path, ["position"] = position, ["SpriteRenderer"] = renderer };
    }

    /// <summary>Keeps a place in the drawing order for a shadow, whose width is known only after its thing is painted.</summary>
    public int reserve_order() => ++order;

    /// <summary>The soft shadow under something that stands on a floor.</summary>
    public MapNode shadow(Rect area, int reserved_order, Origin origin)
    {
        var patch =
            fill("building/shadow", Rect.around(new(area.center.x, 0), new(Math.Max(area.width + 0.3f, 1), 0.375f)), new(origin));
        patch.require("SpriteRenderer").as_map()["sorting_order"] = reserved_order;
        return patch;
    }

    /// <summary>"timetable x y radius", or "timetable global".</summary>
    public MapNode light(Phrase lamp, Vector2? box = null) => new()
    {
        ["name"] = "light",
        ["position"] = lamp.position,
        ["Light2D"] = new MapNode
        {
            ["shape"] = box != null ? "Box" : lamp.says("global") ? "Global" : "Point",
            ["radius"] = lamp.says("unseen") ? 0 : lamp.number(2, 4),
            ["size"] = box ?? Vector2.one,
        },
        ["DynamicLightManager"] = new MapNode { ["light"] = ".", ["configs"] = catalogue.timetable(lamp) },
    };

    /// <summary>
    /// A picture may have two companions: "_front" is drawn over those who use it, and "_lit" while its light burns.
    /// </summary>
    Rect paint_picture(string path, Phrase phrase, MapNode kind, Brush brush, List<DataNode> objects)
    {
        var natural = size_of(path, kind.require("picture").origin);
        var width = phrase["width"] == "all" ? map_width + 2 * OVERRUN : phrase.amount("width") ?? natural.x;
        var area = new Rect(-width / 2, 0, width, phrase.amount("height") ?? natural.y);
        var picture = fill(path, area, brush);
        objects.Add(kind["glows"]?.as_bool() == true ? shown_by_light(picture) : picture);
        if (catalogue.find_picture(path + "_front") != null)
            objects.Add(fill(path + "_front", area, brush.among_people(Depth.BEFORE_SEATS)));

        if (kind["light"] != null && catalogue.find_picture(path + "_lit") != null)
            objects.Add(shown_by_light(fill(path + "_lit", area, brush with { tint = null })));
        return area;
    }

    /// <summary>Ties a picture to the first light of its own kind, which is the nearest of that name.</summary>
    static MapNode shown_by_light(MapNode picture)
    {
        picture["ShownByLight"] = new MapNode { ["light"] = "light", ["picture"] = "." };
        return picture;
    }

    static Rect union(Rect a, Rect b) => Rect.between(
        new Vector2(Math.Min(a.x_min, b.x_min), Math.Min(a.y_min, b.y_min)),
        new Vector2(Math.Max(a.x_max, b.x_max), Math.Max(a.y_max, b.y_max)));
}
