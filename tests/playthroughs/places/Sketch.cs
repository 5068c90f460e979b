using Maps;
using Worlds.Maps;
using MapTable = AutoCode.Tables.Map;

namespace Playthroughs.Places;

/// <summary>Small maps without pictures, for the path searches.</summary>
static class Sketch
{
    /// <summary>
    /// Two floors, 10 long and 5 apart, and stairs from x = 2 below to x = 8 above. Segments 0, 1 below; 2, 3 above; 4
    /// stairs.
    /// </summary>
    public static Map house() => map("house", new MapStaticAsset
    {
        path_points = [new(0, 0), new(2, 0), new(10, 0), new(0, 5), new(8, 5), new(10, 5), new(20, 0), new(22, 0)],
        path_segments =
        [
            new() { i1 = 0, i2 = 1 }, new() { i1 = 1, i2 = 2 }, new() { i1 = 3, i2 = 4, z = 2 }, new() { i1 = 4, i2 = 5, z = 2 },
            new() { i1 = 1, i2 = 4, z = 1, deny_stop = true, sorting_layer_id = 7 }, new() { i1 = 6, i2 = 7 },
        ],
    });

    /// <summary>
    /// A building from x = 5 to 15 and up to 10, with a yard to each side. The ground is left out for 0.7 to each side
    /// of its walls, and the storey above, at 5, stops as far short of them. Segments 0 the west yard, 1 the rooms
    /// below, 2 the storey above, 3 the east yard, 4 stairs.
    /// </summary>
    public static Map walled() => map("walled", new MapStaticAsset
    {
        path_points = [new(0, 0), new(4.3f, 0), new(5.7f, 0), new(14.3f, 0), new(5.7f, 5), new(14.3f, 5), new(15.7f, 0), new(20, 0)],
        path_segments =
        [
            new() { i1 = 0, i2 = 1 }, new() { i1 = 2, i2 = 3 }, new() { i1 = 4, i2 = 5 }, new() { i1 = 6, i2 = 7 },
            new() { i1 = 3, i2 = 5, deny_stop = true },
        ],
        buildings = [Rect.between(new Vector2(5, 0), new Vector2(15, 10))],
    });

    /// <summary>A street 100 long. A door's point is named after its target; a door to "zone" is a zone portal.</summary>
    public static Map street(string id, params (string to, float x)[] doors)
    {
        var ways = doors.Index().ToLookup(door => door.Item.to == "zone");
        return map(id, new MapStaticAsset
        {
            path_points = [new(0, 0), new(100, 0)],
            path_segments = [new() { i1 = 0, i2 = 1 }],
            points = [.. doors.Select(door => point(door.to, door.x)), point("start", 50)],
            npc_portals = [.. ways[false].Select(door => portal(door.Index, door.Item.to, id))],
            zone_portals = [.. ways[true].Select(door => new MapStaticAsset.ZonePortal { point_index = door.Index })],
        });
    }

    public static MapManager town(params Map[] maps)
    {
        var town = new MapManager();
        foreach (var map in maps)
            town.add(map);
        town.join_maps();
        return town;
    }

    public static Map map(string id, MapStaticAsset asset, bool is_public = false)
    {
        var map = new Map(new MapTable.Record(new MapTable.RawRecord { f_id = id, f_public = is_public }));
        map.init(asset);
        return map;
    }

    static MapStaticAsset.Point point(string name, float x) =>
        new() { name = name, path_segment_index = 0, path_segment_fraction = x / 100 };

    /// <summary>"B:start" arrives at B's point "start", which makes a door that need not lead back.</summary>
    static MapStaticAsset.NpcPortal portal(int index, string to, string from) =>
        new() { point_index = index, map_id = to.Split(':')[0], point_name = to.Split(':').ElementAtOrDefault(1) ?? from };
}
