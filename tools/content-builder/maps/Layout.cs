using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>A kind placed on a map: what was written, where its list of things begins, and what was painted for it.</summary>
sealed record Thing(Phrase phrase, MapNode kind, Floor floor, float x, List<DataNode> objects, Rect area, string layer)
{

    public Origin origin => phrase.origin;

    /// <summary>The place on the floor under it.</summary>
    public Vector2 foot => new(x + phrase.position.x, floor.y);

    /// <summary>1, or -1 when it is mirrored.</summary>
    public float facing => Math.Sign(Painter.scale_of(phrase).x);

    public bool offers_something =>
        kind["acts"] != null || kind["methods"] != null || kind["storage"] != null || kind["staff"] != null;
    public bool is_decoration => !offers_something && kind["seats"] == null && kind["thing"] == null;

    /// <summary>
    /// A picture placed by itself among the things, standing on a floor or in front of it, hung on a wall or lying up on a
    /// roof, that a player may take for something to use or to look at, like a ball, a calendar or a sleeping cat. Walls,
    /// stairs, doors, rugs, what is repeated or stretched and what is drawn behind or far off are not. The child stands
    /// beside what stands on the floor, and under what hangs, however high, if only by the wall at the end of the room. The
    /// railing round the top of a flight of stairs is one too: a player takes it for a cot, and the child stands beside it,
    /// not over the stairwell it guards.
    /// </summary>
    public bool is_prop => is_decoration && layer == "Default" && phrase.name.Contains('/')
        && (!phrase.name.StartsWith("building/") || is_railing)
        && kind["to"] == null && kind["point"] == null && !phrase.says("flat") && kind["flat"]?.as_bool() != true
        && phrase["layer"] == null && phrase["width"] == null && phrase["height"] == null && phrase["far"] == null
        && area.width > 0 && (phrase.position.y <= 0.5f
            ? area.y_max < 10 && floor.spans(foot.x - 1) && floor.spans(foot.x + 1)
            : floor.spans(foot.x - 1) || floor.spans(foot.x + 1));

    /// <summary>The railing round the top of a flight of stairs, which the child comes up to at its side.</summary>
    public bool is_railing => phrase.name == "building/banister";

    /// <summary>
    /// Furniture that offers the child nothing, drawn on the floor as any other, like a stove at which only a grown-up
    /// cooks or a canteen's other tables: a tap on it is answered as a prop's is, in use by somebody or not.
    /// </summary>
    public bool is_mute_furniture => !is_decoration && !offers_something && kind["to"] == null && kind["point"] == null
        && !phrase.says("flat") && kind["flat"]?.as_bool() != true && area.width > 0 && area.y_max < 10
        && floor.spans(foot.x - 1) && floor.spans(foot.x + 1);

    /// <summary>Anyone may idle on the seats of a thing that has no purpose of its own.</summary>
    public bool is_free => kind["free"]?.as_bool() ?? (kind["thing"] ?? kind["methods"] ?? kind["for"]) == null;

    public IReadOnlyList<Seat> seats => [.. all("seats").Select(node => new Seat(node))];

    public IReadOnlyList<DataNode> all(string key) => kind[key]?.one_or_many() ?? [];

    /// <summary>A door in the back wall of a room, by which one leaves the building and comes round it into the yard.</summary>
    public bool is_door => phrase.name is "door" or "red_door" or "grand_door";

    public Vector2 floor_at(float offset) => foot + new Vector2(offset * facing, 0);
}

/// <summary>A building's outline, and where on its ground floor its doors stand.</summary>
sealed record Building(Rect outline, IReadOnlyList<float> doors);

/// <summary>Reads a map's file: paints its scenery and buildings, and lists its floors and things in the order written.</summary>
sealed class Layout
{
    const float STOREY_HEIGHT = 6;
    const float LOWEST_STOREY = 4.5f;

    /// <summary>Taps reach this far down for a floor.</summary>
    const float HIGHEST_STOREY = 10;

    /// <summary>What the camera shows under the ground floor, where the HUD lies, and the least it shows above.</summary>
    const float BELOW = 2.7f, ABOVE = 14.2f;

    /// <summary>How far from a wall, or from the map's end, people stop.</summary>
    public const float CLEARANCE = 0.7f;

    readonly Catalogue catalogue;
    readonly Painter painter;
    readonly Mason mason;
    float top = ABOVE;

    public Layout(MapNode file, Catalogue catalogue)
    {
        file.allow_only("width", "scenery", "behind", "buildings", "things");
        this.catalogue = catalogue;
        width = file.require("width").as_float();
        painter = new Painter(catalogue, width);
        mason = new Mason(painter, scenery);

        var ground = add_floor(0, width, 0, file.origin);
        place_all(file.require("scenery"), ground, width / 2, "Back", with_shadows: false);
        place_all(file["behind"], ground, 0, "Back", with_shadows: false);
        foreach (var building in file["buildings"]?.as_list().items ?? [])
            build(building.as_map().allow_only("from", "outside", "roof", "storeys"), ground);
        place_all(file["things"], ground, 0);

        // A home whose family washes or does anything else of its day out in the yard lives in the yard as much as in
        // the house: its walls keep nobody in.
        if (things.Any(thing => thing.kind["methods"] != null && !houses.Any(house => house.x_min <= thing.foot.x && thing.foot.x <= house.x_max)))
            houses.Clear();
    }

    public float width { get; }
    public Rect bounds => new(0, -BELOW, width, top + BELOW);

    /// <summary>All that only has to be seen.</summary>
    public List<DataNode> scenery { get; } = [];

    public List<Floor> floors { get; } = [];
    public List<Thing> things { get; } = [];

    /// <summary>
    /// What each building takes up, from the ground to the top of its highest storey, where its walls keep the child in
    /// until its door opens.
    /// </summary>
    public List<Rect> houses { get; } = [];

    /// <summary>
    /// Every building, from the ground to the top of its highest storey, with the places on its ground floor of the doors
    /// by which it is left and entered. Its side walls stand across the ground, and nobody walks through them.
    /// </summary>
    public List<Building> buildings { get; } = [];

    /// <summary>Each flight runs from its floor up to the next one, centred on its picture.</summary>
    public List<(Vector2 foot, Vector2 head)> stairs => [.. things.Where(thing => thing.kind["climbs"] != null).Select(flight)];

    (Vector2 foot, Vector2 head) flight(Thing thing)
    {
        var run = thing.kind.require("climbs").as_float();
        var (foot, head) = (thing.floor_at(-run / 2), thing.floor_at(run / 2));
        var above = floors.Where(floor => floor.y > foot.y && floor.spans(head.x)).MinBy(floor => floor.y);
        return above != null && thing.floor.spans(foot.x)
            ? (foot, new Vector2(head.x, above.y))
            : throw thing.phrase.error("these stairs need a floor under their foot and a storey at their head");
    }

    Floor add_floor(float left, float right, float y, Origin origin)
    {
        floors.Add(new Floor(left + CLEARANCE, right - CLEARANCE, y, origin));
        return floors[^1];
    }

    void build(MapNode building, Floor ground)
    {
        var outside = building["outside"] is { } colour ? new Phrase(colour) : new Phrase("paper", building.origin);
        var (left, y) = (building.require("from").as_float(), 0f);
        Rect? under = null, ground_storey = null;
        var first_thing = things.Count;
        foreach (var storey in building.require("storeys").as_list().items.Select(node => node.as_map()))
        {
            storey.allow_only("height", "rooms");
            var rooms = storey.require("rooms").as_list().items.Select(room => room.as_map()).ToList();
            var height = storey["height"]?.as_float() ?? STOREY_HEIGHT;
            var area = new Rect(left, y, rooms.Sum(room => room.require("width").as_float()), height);
            if (area.height is < LOWEST_STOREY or > HIGHEST_STOREY)
                throw storey.error(FormattableString.Invariant($"a storey is {LOWEST_STOREY} to {HIGHEST_STOREY} units high"));

            ground_storey ??= area;
            furnish(rooms, area, under == null ? ground : add_floor(area.x_min, area.x_max, y, storey.origin));
            mason.frame(area, under, outside);
            (under, y) = (area, area.y_max);
        }

        if (under is { } attic)
        {
            top = Math.Max(top, mason.roof(attic, building["roof"]));
            var outline = Rect.between(ground_storey!.Value.min, new Vector2(ground_storey.Value.x_max, attic.y_max));
            houses.Add(outline);
            var doors = things.Skip(first_thing).Where(thing => thing.floor == ground && thing.is_door).Select(thing => thing.foot.x).ToList();
            if (doors.Count == 0)
                throw building.error("a building needs a door on its ground floor, by which people go in and out");
            if (things.Skip(first_thing).FirstOrDefault(thing => thing.floor == ground && thing.is_door
                && (thing.foot.x < outline.x_min + CLEARANCE || thing.foot.x > outline.x_max - CLEARANCE)) is { } off)
                throw off.phrase.error("a door stands on the floor, short of the wall by as far as people stop from it");
            buildings.Add(new Building(outline, doors));
        }
    }

    void furnish(List<MapNode> rooms, Rect storey, Floor floor)
    {
        var x = storey.x;
        foreach (var room in rooms)
        {
            room.allow_only("width", "wall", "dado", "floor", "light", "things");
            var area = storey with { x = x, width = room.require("width").as_float() };
            mason.room(area, room, has_partition: x > storey.x);
            place_all(room["things"], floor, x);
            x = area.x_max;
        }
    }

    void place_all(DataNode? list, Floor floor, float x, string layer = "Default", bool with_shadows = true)
    {
        foreach (var node in list?.as_list().items ?? [])
        {
            var (phrase, kind) = catalogue.read_placement(node);
            var stands = with_shadows && phrase.position.y == 0 && phrase["far"] == null && !phrase.says("flat")
                && kind["flat"]?.as_bool() != true;
            var shadow = stands ? painter.reserve_order() : 0;
            var (drawn, area) = painter.paint(phrase, kind, new Brush(node.origin, layer));
            List<DataNode> objects = [Painter.pose(phrase, drawn)];
            area = Painter.posed(phrase, area);
            if (stands && area is { width: > 0, y: < 0.1f })
                objects.Add(painter.shadow(area, shadow, node.origin));

            things.Add(new Thing(phrase, kind, floor, x, objects, area, layer));
            if (things[^1].is_decoration)
                scenery.Add(Painter.group(phrase.name, new Vector2(x, floor.y), objects));
        }
    }
}
