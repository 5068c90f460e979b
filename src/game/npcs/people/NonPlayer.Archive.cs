using System;
using Foundation.Archives;
using Worlds.Maps;

namespace Worlds.NonPlayers;

public sealed partial class NonPlayer
{
    /// <summary>Where the person stood before a seat or a bed drew them off the path.</summary>
    Vector2 position_on_path =>
        job_point is { job_point: { has_placed_user: true } seat } held && held.user == this ? seat.old_pos : character.position;

    int segment_index =>
        map != null && character.movement_agent.segment is { } segment ? Array.IndexOf(map.path_graph.segments, segment) : -1;

    public void archive(ArchiveWriter w)
    {
        using var scope = w.struct_scope("npc");
        data.archive(w);
        socializer.archive(w);
        task.archive(w);
        relation_ship.archive(w);
        character.archive(w);
        desire_scheduler.archive(w);
        w.write(map?.id ?? "", "map_id");
        w.write(segment_index, "segment_index");
        w.write(position_on_path, "position");
        w.write(character.depth, "depth");
        w.write(home?.id ?? "", "home_id");
    }

    public void unarchive(ArchiveReader r)
    {
        if (!r.try_begin_struct("npc")) return;
        data.unarchive(r);
        socializer.unarchive(r);
        task.unarchive(r);
        relation_ship.unarchive(r);
        character.unarchive(r);
        desire_scheduler.unarchive(r);
        init();
        restore_place(r);
        var depth = r.read_float("depth", 0);
        character.depth = float.IsFinite(depth) ? depth : character.movement_agent.segment?.depth ?? 0;
        if (WorldState.current.map_mgr.try_get(r.read_string("home_id", ""), out var home_map)) home = home_map.home;
        r.end_struct_or_array();
    }

    void restore_place(ArchiveReader r)
    {
        var map_id = r.read_string("map_id", "");
        var index = r.read_int("segment_index", -1);
        var position = Vector2.zero;
        r.try_read(ref position, "position");
        if (WorldState.current.map_mgr.try_get(map_id, out var saved) && index >= 0 && index < saved.path_graph.segments.Length)
        {
            var segment = saved.path_graph.segments[index];
            transfer_map(saved, segment, on_segment(segment, position));
        }
    }

    /// <summary>
    /// A saved place lies on its segment. One that is not a number, or far off it, is moved to the nearest point of it.
    /// </summary>
    Vector2 on_segment(PathSegment segment, Vector2 saved)
    {
        const float LEEWAY = 1;
        var (a, b) = (segment.point_a.position, segment.point_b.position);
        var finite = float.IsFinite(saved.x) && float.IsFinite(saved.y);
        var nearest = finite ? Agent.GetClosestPointOnSegment(saved, a, b) : segment.position_at(0.5f);
        if (finite && Vector2.distance(nearest, saved) <= LEEWAY)
            return saved;
        Log.warning($"{data.name} stood at {saved}, off the path, and is put back on it at {nearest}");
        return nearest;
    }
}
