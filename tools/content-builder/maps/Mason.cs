using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>
/// Paints buildings cut open like a doll's house. Their patterns are drawn in white, and take the colour a map names.
/// </summary>
sealed class Mason(Painter painter, List<DataNode> scenery)
{
    /// <summary>A floor is seen from a little above: it shows this far before and behind the line that people walk on.</summary>
    const float FLOOR_FRONT = 0.375f, FLOOR_BACK = 0.5f;

    const float BEAM = 0.375f;
    const float OUTER_WALL = 0.5f;
    const float PARTITION = 0.375f;

    public void room(Rect area, MapNode room, bool has_partition)
    {
        var origin = room.origin;
        var ceiling = area.y_max - FLOOR_FRONT - BEAM;
        var wall = new Rect(area.x, area.y + FLOOR_BACK, area.width, ceiling - area.y - FLOOR_BACK);
        surface("wall", room.require("wall"), wall);
        if (room["dado"] is { } dado)
            surface("dado", dado, wall with { height = painter.size_of("dado/" + new Phrase(dado).name, dado.origin).y });

        scenery.Add(painter.fill("building/corners", wall, new Brush(origin, "Back")));
        surface("floor", room.require("floor"), new Rect(area.x, area.y - FLOOR_FRONT, area.width, FLOOR_FRONT + FLOOR_BACK));
        if (has_partition)
        {
            var post = new Rect(area.x - PARTITION / 2, area.y + 0.25f, PARTITION, ceiling - area.y - 0.25f);
            scenery.Add(painter.fill("building/partition", post, new Brush(origin, "Back")));
        }

        var lamp = room["light"]?.as_text() ?? "lamp";
        if (lamp == "none")
            return;

        var light = painter.light(new Phrase(lamp, room["light"]?.origin ?? origin), box: area.size);
        light["position"] = area.center - new Vector2(0, FLOOR_FRONT + BEAM / 2);
        scenery.Add(light);
    }

    /// <summary>The outer walls of a storey and the edge of its floor, which hides those who climb through it.</summary>
    public void frame(Rect area, Rect? under, Phrase outside)
    {
        var plaster = new Brush(outside.origin, "Back", outside.colour(outside.name));
        foreach (var x in new[] { area.x_min - OUTER_WALL / 2, area.x_max - OUTER_WALL / 2 })
            scenery.Add(painter.fill("building/outer_wall", new Rect(x, area.y - FLOOR_FRONT, OUTER_WALL, area.height), plaster));

        var edge = edge_under(area.y, area with { width = under?.width > area.width ? under.Value.width : area.width });
        var brush = new Brush(outside.origin).among_people(Depth.FLOOR_EDGE);
        scenery.Add(painter.fill(under == null ? "building/plinth" : "building/beam", edge, brush));
    }

    /// <summary>
    /// A roof is a picture that repeats, and one of the same name with "_end" for its left end, mirrored for the right.
    /// </summary>
    /// <returns>The height of its ridge.</returns>
    public float roof(Rect storey, DataNode? style)
    {
        var edge = edge_under(storey.y_max, storey);
        var origin = style?.origin ?? default;
        scenery.Add(painter.fill("building/beam", edge, new Brush(origin, "Back")));
        if (style == null)
            return edge.y_max;

        var (path, brush) = pattern("roof", style);
        var end = painter.size_of(path + "_end", origin);
        var middle = new Rect(storey.x + 1, edge.y_max - 0.125f, storey.width - 2, painter.size_of(path, origin).y);
        scenery.Add(painter.fill(path, middle, brush));
        foreach (var side in new[] { 1, -1 })
        {
            var cap = Painter.group("eaves", middle.center with { y = middle.y },
                [painter.fill(path + "_end", new Rect(-middle.width / 2 - end.x + 0.0625f, 0, end.x, end.y), brush)]);
            cap["scale"] = new Vector2(side, 1);
            scenery.Add(cap);
        }

        return middle.y_max;
    }

    static Rect edge_under(float y, Rect storey) =>
        new(storey.x - OUTER_WALL * 0.75f, y - FLOOR_FRONT - BEAM, storey.width + OUTER_WALL * 1.5f, BEAM);

    /// <summary>Reads "pattern colour".</summary>
    static (string path, Brush brush) pattern(string folder, DataNode node)
    {
        var phrase = new Phrase(node);
        var tint = phrase.words.FirstOrDefault() is { } colour ? phrase.colour(colour) : null;
        return ($"{folder}/{phrase.name}", new Brush(node.origin, "Back", tint));
    }

    void surface(string folder, DataNode style, Rect area)
    {
        var (path, brush) = pattern(folder, style);
        scenery.Add(painter.fill(path, area, brush));
    }
}
