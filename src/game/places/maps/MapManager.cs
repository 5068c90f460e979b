using System;
using System.Collections;
using System.Diagnostics.CodeAnalysis;
using Common;
using Foundation;
using Foundation.Archives;

namespace Worlds.Maps;

/// <summary>Owns the town's maps and knows which one is on screen.</summary>
public class MapManager
{
    public readonly JobPointManager job_manager = new();
    public readonly List<string> public_maps = [];

    readonly Dictionary<string, Map> m_maps = [];

    public event Action? on_current_changed;

    public Map? current { get; private set; }
    public IReadOnlyDictionary<string, Map> maps => m_maps;

    /// <summary>Builds one map a frame, then joins them.</summary>
    public IEnumerator init(LoadingState.IJobStatus status)
    {
        var records = WorldState.current.db.map.records;
        var done = 0;
        foreach (var record in records)
        {
            var map = new Map(record);
            if (map.init())
                add(map);
            status.progress = 0.9f * ++done / records.Count;
            yield return null;
        }

        join_maps();
    }

    public void add(Map map)
    {
        m_maps.Add(map.id, map);
        if (map.record.f_public)
            public_maps.Add(map.id);
    }

    /// <summary>Resolves portals, builds households and forms zones; all of them need every map to exist.</summary>
    public void join_maps()
    {
        foreach (var map in m_maps.Values)
            map.start(this);
        foreach (var map in m_maps.Values)
            map.build_home();
        Zone.form(m_maps.Values);
    }

    public bool try_get(string? id, [NotNullWhen(true)] out Map? map) => m_maps.TryGetValue(id ?? "", out map);

    public bool enter_map(string? map_id)
    {
        if (!try_get(map_id, out var map))
            return false;

        enter_map(map);
        return true;
    }

    public void enter_map(Map map)
    {
        if (map == current)
            return;

        current?.make_invisible();
        current = map;
        map.make_visible();
        on_current_changed?.Invoke();
    }

    /// <summary>The floor of the visible map under a point. One that lies a hair above the point counts too.</summary>
    public bool pick_segment(Vector2 point, float distance, out (PathSegment segment, Vector2 position) info)
    {
        info = default;
        var origin = new Vector2(point.x, point.y + 0.1f);
        if (current == null || !Physics.cast_down(origin, distance, Config.current.mapPathSegmentLayer, out var hit)
            || hit.collider.get_component<PathSegmentProxy>() is not { } proxy)
            return false;

        info = (proxy.segment, hit.point);
        return true;
    }

    public void archive(ArchiveWriter w)
    {
        w.write(current!.id, "current_map_id");
        foreach (var map in m_maps.Values)
        {
            using var places = w.array_scope(map.id);
            foreach (var (key, place) in map.meal_places)
            {
                if (place.meal_menu == null)
                    continue;

                using var entry = w.struct_scope(null);
                w.write(key, "key");
                w.write(place.meal_menu.current_menu_id, "menu_id");
                w.write(place.is_meal_ready, "ready");
            }
        }
    }

    /// <summary>Once the storages are read, lets every table know which of its dishes came with the last delivery.</summary>
    public void recall_delivered_meals()
    {
        foreach (var map in m_maps.Values)
        {
            foreach (var place in map.meal_places.Values)
                place.recall_delivered();
        }
    }

    /// <summary>The map that the loaded save had on screen, as it names it, whether the town has it or not.</summary>
    public string saved_map_id { get; private set; } = "";

    /// <summary>Shows the saved map at once, so that those who are read afterwards find its floors.</summary>
    public void unarchive(ArchiveReader r)
    {
        saved_map_id = r.read_string("current_map_id", "");
        enter_map(saved_map_id);
        foreach (var map in m_maps.Values)
        {
            if (!r.try_begin_array(out _, map.id))
                continue;

            while (r.try_begin_struct(null))
            {
                var menu_id = r.read_string("menu_id", "");
                if (!WorldState.current.db.meal_group.try_get(menu_id, out _))
                    SaveWarnings.write($"the save serves at a table of {map.id} a menu that does not exist, '{menu_id}' (menu_id), and keeps the usual one");
                else if (map.meal_places.TryGetValue(r.read_string("key", ""), out var place) && place.meal_menu != null)
                {
                    place.meal_menu.set_all_menu(menu_id);
                    place.is_meal_ready = r.read_bool("ready", false);
                }

                r.end_struct_or_array();
            }

            r.end_struct_or_array();
        }
    }
}
