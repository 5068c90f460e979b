using System;
using System.Diagnostics.CodeAnalysis;
using Foundation;
using Maps;
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.Items;
using Worlds.Maps.JobPoints;
using MapTable = AutoCode.Tables.Map;

namespace Worlds.Maps;

/// <summary>
/// One location of the town. Its life goes on all the time; it has scene objects only while it is the current map.
/// </summary>
public partial class Map(MapTable.Record record)
{
    public const string DINING = "dining";

    public Zone? zone;
    public FamilyDataModel? home;
    public LogicObject[] logic_objects = [];
    public LogicObjectGroup[] logic_object_groups = [];

    readonly Dictionary<string, MapStaticAsset.Point> m_points = [];
    readonly JobPointRecordData m_job_point_record_data = new();
    MapStaticAsset.ObjectInfo[] m_static_objects = [];

    public MapTable.Record record { get; } = record;
    public string id => record.f_id;

    /// <summary>What the camera may show.</summary>
    public Rect bounds { get; private set; } = MapStaticAsset.UNBOUNDED;

    public PathGraph path_graph { get; private set; } = null!;

    /// <summary>What each building takes up, from the ground to its top, whose walls keep the child in until its door opens.</summary>
    public Rect[] houses { get; private set; } = [];

    /// <summary>Every building, from the ground to its top: one who has gone out by its door is out of sight behind it.</summary>
    public Rect[] buildings { get; private set; } = [];

    /// <summary>The first one is where one arrives when no point is named.</summary>
    public MapPortal[] portals { get; private set; } = [];

    public ZonePortal[] zone_portals { get; private set; } = [];

    /// <summary>Where each of the <see cref="portals"/> stands, found once, as they do not move.</summary>
    public IReadOnlyList<Vector2> doorways => m_doorways ??= find_doorways();

    List<Vector2>? m_doorways;

    List<Vector2> find_doorways()
    {
        List<Vector2> found = [];
        foreach (var door in portals)
        {
            if (door.get_segment_position(out var at))
                found.Add(at.position);
        }
        return found;
    }
    public Dictionary<LogicObjectGroup, ItemStorage> groups_storages { get; } = [];
    public Dictionary<string, MealPlace> meal_places { get; } = [];

    /// <summary>Loads the map's asset and builds on it; false, with an error logged, when it is missing.</summary>
    public bool init()
    {
        var (bundle, path) = record.f_static;
        var error = BundleManager.instance!.load_asset(bundle, path, out MapStaticAsset? asset);
        if (asset == null)
        {
            Log.error($"load static asset of map #{id} failed: {error}");
            return false;
        }

        init(asset);
        return true;
    }

    public void init(MapStaticAsset asset)
    {
        m_static_objects = asset.objects;
        path_graph = new PathGraph(asset);
        bounds = asset.bounds;
        houses = asset.houses;
        buildings = asset.buildings;
        foreach (var point in asset.points)
            m_points.TryAdd(point.name, point);

        portals = Array.ConvertAll(
            asset.npc_portals ?? [], door => new MapPortal(this, asset.points[door.point_index], door.map_id, door.point_name));
        zone_portals = Array.ConvertAll(asset.zone_portals ?? [], exit => new ZonePortal(this, asset.points[exit.point_index]));
        logic_objects = Array.ConvertAll(asset.logic_objects ?? [], build_logic_object);
        logic_object_groups = Array.ConvertAll(asset.logic_object_groups ?? [], build_group);
        build_storages_and_acts();
        build_meal_places();
    }

    /// <summary>Joins the map to the others, once all exist.</summary>
    public void start(MapManager mgr)
    {
        foreach (var portal in portals)
            portal.build_ref(mgr);
        mgr.job_manager.add_record_data(this, m_job_point_record_data);
    }

    public void build_home()
    {
        if (record.f_home_type.value is MapTable.e_home_type.i_player or MapTable.e_home_type.i_nonplayer)
            home = new FamilyDataModel(this);
    }

    public bool try_get_point(string name, [NotNullWhen(true)] out MapStaticAsset.Point? point) =>
        m_points.TryGetValue(name, out point);

    public bool try_get_point_position(string name, out Vector2 position)
    {
        var found = try_get_point(name, out var point);
        position = point?.position ?? Vector2.zero;
        return found;
    }

    public bool try_get_point_segment_fraction(string name, out (PathSegment segment, float fraction) value)
    {
        value = default;
        if (!try_get_point(name, out var point) || !path_graph.try_locate(point.path_segment_index, 0, out var place))
            return false;

        value = (place.segment, point.path_segment_fraction);
        return true;
    }

    /// <summary>
    /// The first storage of that kind of thing that can be walked up to, and the point from which it is reached.
    /// </summary>
    public bool get_storage_by_thing_id(
        string thing_id, [NotNullWhen(true)] out JobPoint.Proxy? job_point, [NotNullWhen(true)] out ItemStorage? storage)
    {
        foreach (var (group, candidate) in groups_storages)
        {
            if (group.thing_ids.Contains(thing_id) && group.proxies is [var first, ..])
            {
                (job_point, storage) = (first, candidate);
                return true;
            }
        }

        (job_point, storage) = (null, null);
        return false;
    }

    LogicObject build_logic_object(MapStaticAsset.LogicObjectInfo info)
    {
        var logic_object = new LogicObject(this, info);
        if (info.free_job_point)
            m_job_point_record_data.add_free_points(logic_object);
        return logic_object;
    }

    LogicObjectGroup build_group(MapStaticAsset.LogicObjectGroupInfo info)
    {
        if (string.IsNullOrEmpty(info.storage_id))
            Log.info($"map{id} storage_id null");

        var members = Array.ConvertAll(info.indices, index => logic_objects[index]);
        var staff = Array.ConvertAll(info.staff, index => logic_objects[index]);
        var group = new LogicObjectGroup(info, members, staff);
        foreach (var member in members)
            member.group = group;
        m_job_point_record_data.add_group(group);
        return group;
    }

    // Both are read off the templates, because a hidden map has no instances.
    void build_storages_and_acts()
    {
        var acts = new Dictionary<(string, JobPointAnimationType), GameActData>();
        foreach (var placed in m_static_objects.Where(placed => placed.logic_object_group_index >= 0))
        {
            BundleManager.instance!.load_asset(placed.bundle, placed.path, out SceneObject? template);
            if (template == null)
                continue;

            var group = logic_object_groups[placed.logic_object_group_index];
            if (template.get_component<StorageFunc>() is { } func
                && WorldState.current.storage_manager.create_storage(group, func.KeepFresh) is { } storage)
                groups_storages[group] = storage;

            foreach (var entry in template.get_component<InteractionObject>()?.actInfo ?? [])
            {
                if (!acts.TryGetValue((entry.hobby_id, entry.animation), out var act))
                    acts[(entry.hobby_id, entry.animation)] = act = GameActData.build_data(entry);
                m_job_point_record_data.add_act(act, group);
            }
        }
    }

    void build_meal_places()
    {
        foreach (var thing_id in (record.f_extra_meal_place ?? []).Prepend(DINING).Distinct())
        {
            if (!m_job_point_record_data.groups_thing.TryGetValue(thing_id, out var groups))
                continue;

            var menu_id = record.f_init_food_menu;
            meal_places[thing_id] = new MealPlace(groups[0], menu_id) { is_real_meal = !string.IsNullOrEmpty(menu_id) };
        }
    }
}
