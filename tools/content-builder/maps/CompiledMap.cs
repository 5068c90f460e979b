using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Maps;

/// <summary>
/// The things of a map that act as one place. A thing is a place by itself, unless several name the same "group".
/// </summary>
sealed class Place(string storage_id)
{
    public List<Thing> things { get; } = [];
    public List<int> members { get; } = [];
    public List<int> staff { get; } = [];

    public IEnumerable<string> thing_ids => things.SelectMany(thing => thing.all("thing")).Select(id => id.as_text()).Distinct();
    public int seat_count => things.Sum(thing => thing.all("seats").Count);
    public MapNode? storage => first("storage")?.as_map();
    public string permission => first("for")?.as_text() ?? "all";

    public MapNode to_record() => new()
    {
        ["thing_id"] = string.Join('|', thing_ids),
        ["init_item_id"] = storage?["items"] ?? "",
        ["permission"] = first("for") ?? "all",
        ["indices"] = new ListNode(members.Select(index => (DataNode)index)),
        ["staff"] = new ListNode(staff.Select(index => (DataNode)index)),
        ["storage_id"] = storage_id,
    };

    DataNode? first(string key) => things.Select(thing => thing.kind[key]).FirstOrDefault(value => value != null);
}

/// <summary>A map as the game reads it: its asset, and the templates that the asset places.</summary>
sealed class CompiledMap
{
    /// <summary>A menu opens no lower than this, so that it does not hide the child.</summary>
    const float LOWEST_MENU = 3.4f;

    /// <summary>
    /// The menu of a thing that people sit at opens no lower than this, so that its buttons to each side, which come as low
    /// as the seats beside it, pass over the heads of those who sit there.
    /// </summary>
    const float LOWEST_MENU_OVER_SEATS = 4.7f;

    readonly Walkways walkways;
    readonly OrderedDictionary<string, Place> places_by_id = [];
    readonly ListNode objects = new(), logic_objects = new(), points = new(), portals = new();

    public CompiledMap(string id, MapNode file, Catalogue catalogue)
    {
        this.id = id;
        origin = file.origin;
        layout = new Layout(file, catalogue);
        walkways = new Walkways(layout.floors, layout.stairs, layout.buildings);
        add_object(Painter.group("scenery", Vector2.zero, layout.scenery), Vector2.zero);
        foreach (var thing in layout.things)
        {
            if (!thing.is_decoration)
                add_furniture(thing);
            if (thing.kind["point"] is { } name)
                add_point(name.as_text(), thing);
            if (thing.kind["to"] is { } target)
                add_door(target.as_text(), thing);
        }

        // Last, so that what a save finds by its place among the objects stays where it was.
        foreach (var thing in layout.things.Where(thing => thing.is_prop))
            add_prop(thing);
        foreach (var thing in layout.things.Where(thing => thing.is_mute_furniture))
            add_prop(thing);
    }

    public string id { get; }
    public Origin origin { get; }
    public Layout layout { get; }
    public IReadOnlyCollection<Place> places => places_by_id.Values;
    public HashSet<string> point_names { get; } = [];
    public List<(string target, Origin origin)> doors { get; } = [];

    /// <summary>By path within the maps' bundle.</summary>
    public OrderedDictionary<string, MapNode> templates { get; } = [];

    public MapNode asset => new()
    {
        origin = origin,
        ["objects"] = objects,
        ["logic_objects"] = logic_objects,
        ["logic_object_groups"] = new ListNode(places.Select(place => place.to_record())),
        ["path_points"] = walkways.path_points,
        ["path_segments"] = walkways.path_segments,
        ["points"] = points,
        ["npc_portals"] = portals,
        ["bounds"] = layout.bounds,
        ["houses"] = new ListNode(layout.houses.Select(house => (DataNode)house)),
        ["buildings"] = new ListNode(layout.buildings.Select(building => (DataNode)building.outline)),
    };

    static MapNode to_act(DataNode node)
    {
        var act = new Phrase(node).allow_only(Seat.POSES);
        return new MapNode { ["hobby_id"] = act.name, ["job_id"] = "", ["animation"] = act.words.FirstOrDefault() ?? "none" };
    }

    static void make_tappable(MapNode template, Thing thing)
    {
        var area = thing.kind["tap"]?.as_floats(4, 4) is { } n
            ? new Rect(n[0], n[1], n[2], n[3])
            : Rect.around(new Vector2((thing.area.center.x - thing.phrase.position.x) * thing.facing, thing.area.center.y),
                thing.area.size);
        if (area.width <= 0)
            throw thing.phrase.error("a thing without a picture needs 'tap: [x, y, width, height]' to be tapped");
        if (area.y_max >= 10 || !thing.floor.spans(thing.foot.x - 1) || !thing.floor.spans(thing.foot.x + 1))
            throw thing.phrase.error("a thing to tap lies less than 10 above a floor that runs 1 unit to each side of it");

        template["layer"] = "Interaction";
        template["BoxCollider"] = new MapNode { ["offset"] = area.center * new Vector2(thing.facing, 1), ["size"] = area.size };
        template["InteractionEntry"] = new MapNode { ["interact_position"] = "menu" };
        var lowest = thing.all("seats").Any(seat => new Seat(seat).job == "sit") ? LOWEST_MENU_OVER_SEATS : LOWEST_MENU;
        var menu = new Vector2(area.center.x * thing.facing, Math.Max(area.y_max, lowest));
        template.require("children").as_list().items.Add(Painter.group("menu", menu, []));
        template["InteractionObject"] = new MapNode
        {
            ["entry"] = ".",
            ["objectName"] = thing.kind.require("name"),
            ["methods"] = new ListNode(thing.all("methods")),
            ["actInfo"] = new ListNode(thing.all("acts").Select(to_act)),
        };
        if (thing.kind["storage"]?.as_map().allow_only("items", "direct", "fresh") is { } storage)
            template["StorageFunc"] = new MapNode { ["DirectUse"] = storage["direct"], ["KeepFresh"] = storage["fresh"] };
    }

    /// <summary>
    /// A prop answers a tap with a word that there is nothing to do with it yet, rather than leaving the child standing by
    /// it in silence: it is tapped as a thing is, but offers nothing.
    /// </summary>
    void add_prop(Thing thing)
    {
        var area = new Rect(thing.area.x - thing.phrase.position.x, thing.area.y, thing.area.width, thing.area.height);
        var template = Painter.group(thing.phrase.name, Vector2.zero, []);
        template.origin = thing.origin;
        template["layer"] = "Interaction";
        template["BoxCollider"] = new MapNode { ["offset"] = area.center, ["size"] = area.size };
        template["InteractionEntry"] = new MapNode();
        template["InteractionObject"] = new MapNode
        {
            ["entry"] = ".",
            ["objectName"] = thing.phrase.name,
            ["methods"] = new ListNode(),
            ["actInfo"] = new ListNode(),
        };
        if (thing.is_railing)
            ((MapNode)template["InteractionObject"]!)["beside"] = true;
        if (thing.is_mute_furniture && thing.is_free && thing.seats.Count > 0)
            ((MapNode)template["InteractionObject"]!)["seated"] = true;
        add_object(template, thing.foot);
    }

    void add_furniture(Thing thing)
    {
        var place = place_of(thing);
        place.things.Add(thing);
        var template = seated(thing, "seats", thing.is_free);
        var look = Painter.group("look", new Vector2(-thing.phrase.position.x, 0), thing.objects);
        template.require("children").as_list().items.Add(look);
        if (thing.offers_something)
            make_tappable(template, thing);

        // Even a thing without seats is a logic object, so that no place is ever empty.
        place.members.Add(add_logic_object(thing, "seats", thing.is_free));
        add_object(template, thing.foot, place.members[^1], places_by_id.Values.ToList().IndexOf(place));
        if (thing.kind["staff"] == null)
            return;

        place.staff.Add(add_logic_object(thing, "staff", is_free: false));
        add_object(seated(thing, "staff", are_tappable: false), thing.foot, place.staff[^1]);
    }

    /// <summary>A storage is saved under its place's id, so the id does not depend on what else the map holds.</summary>
    Place place_of(Thing thing)
    {
        var namesakes = layout.things.TakeWhile(other => other != thing).Count(other => other.phrase.name == thing.phrase.name);
        var key = thing.kind["group"]?.as_text() ?? $"{thing.phrase.name}/{namesakes}";
        if (!places_by_id.TryGetValue(key, out var place))
            places_by_id[key] = place = new Place($"{id}/{key}");
        return place;
    }

    static MapNode seated(Thing thing, string key, bool are_tappable)
    {
        var seats = Painter.group(key, Vector2.zero, thing.all(key).Select(seat => new Seat(seat).to_object(are_tappable)));
        seats["scale"] = new Vector2(thing.facing, 1);
        var template = Painter.group(thing.kind["name"]?.as_text() ?? thing.phrase.name, Vector2.zero, [seats]);
        template.origin = thing.origin;
        return template;
    }

    int add_logic_object(Thing thing, string key, bool is_free)
    {
        var job_points = thing.all(key).Select(node => new Seat(node))
            .Select(seat => walkways.anchor(new MapNode { ["id"] = seat.job, ["faces_left"] = seat.faces_left != thing.facing < 0 },
                thing.floor_at(seat.x), thing.origin));
        logic_objects.items.Add(new MapNode { ["free_job_point"] = is_free, ["job_points"] = new ListNode(job_points) });
        return logic_objects.items.Count - 1;
    }

    void add_object(MapNode template, Vector2 position, int logic_object = -1, int group = -1)
    {
        var path = $"{id}/{templates.Count}";
        templates[path] = template;
        objects.items.Add(new MapNode
        {
            ["position"] = position,
            ["bundle"] = Catalogue.BUNDLE,
            ["path"] = path,
            ["logic_object_index"] = logic_object,
            ["logic_object_group_index"] = group,
        });
    }

    void add_point(string name, Thing thing)
    {
        if (!point_names.Add(name))
            throw thing.phrase.error($"this map already has a point or a door '{name}'");
        points.items.Add(walkways.anchor(new MapNode { ["name"] = name, ["position"] = thing.foot }, thing.foot, thing.origin));
    }

    /// <summary>
    /// A door's point is named after the map it leads to, so one arrives at the point named after the map one left.
    /// </summary>
    void add_door(string target, Thing thing)
    {
        add_point(target, thing);
        doors.Add((target, thing.origin));
        portals.items.Add(new MapNode { ["point_index"] = points.items.Count - 1, ["map_id"] = target, ["point_name"] = id });
    }
}
