using System;
using Foundation.Archives;
using Worlds.Maps;
using Worlds.Maps.JobPoints;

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
        archive_seat(w);
    }

    public void unarchive(ArchiveReader r)
    {
        // Without its fields a person is left half made, and the next advance would fail on them.
        if (!r.try_begin_struct("npc"))
            throw new System.IO.InvalidDataException("a townsperson is saved without the fields of one");
        data.unarchive(r);
        socializer.unarchive(r);
        task.unarchive(r);
        relation_ship.unarchive(r);
        character.unarchive(r);
        desire_scheduler.unarchive(r);
        init();
        restore_place(r);
        var depth = r.read_float("depth", 0);
        if (WorldState.current.map_mgr.try_get(r.read_string("home_id", ""), out var home_map)) home = home_map.home;
        // A seat places its user itself, from where they stood on the path.
        if (!unarchive_seat(r))
        {
            character.depth = float.IsFinite(depth) ? depth : character.movement_agent.segment?.depth ?? 0;
            if (!float.IsFinite(depth))
                SaveWarnings.write($"{data.name} was saved at the depth {depth} (depth), and stands at {character.depth}, that of the path");
        }
        r.end_struct_or_array();
    }

    /// <summary>
    /// The seat or bed that a person rests on. It is kept from one period into the next, so it is saved with them: a
    /// person who sat on through a Continue goes on sitting rather than standing up on the path.
    /// </summary>
    void archive_seat(ArchiveWriter w)
    {
        var held = job_point is { status: JobPoint.Proxy.Status.Showing } proxy && proxy.logic_object.map == map ? proxy : null;
        using var scope = w.struct_scope("seat");
        if (held is null)
            return;
        var things = held.logic_object.map.logic_objects;
        w.write(Array.IndexOf(things, held.logic_object), "thing");
        w.write(Array.IndexOf(held.logic_object.proxies, held), "point");
        var pose = Enum.GetValues<JobPointAnimationType>()
            .FirstOrDefault(type => type != JobPointAnimationType.None && character.get_state_by_type(type) == character.shown_state);
        w.write((int)pose, "pose");
    }

    bool unarchive_seat(ArchiveReader r)
    {
        var seated = false;
        r.try_struct("seat", () =>
        {
            var (thing, point) = (r.read_int("thing", -1), r.read_int("point", -1));
            if (thing < 0 && point < 0)
                return;
            var pose = (JobPointAnimationType)r.read_int("pose", 0);
            if (map?.logic_objects is not { } things || thing < 0 || thing >= things.Length || point < 0
                || point >= things[thing].proxies.Length || !Enum.IsDefined(pose))
            {
                SaveWarnings.write(map is null
                    ? $"{data.name} was saved on a seat (seat), #{point} of thing #{thing}, but on no map, and stands instead"
                    : $"{data.name} was saved on a seat (seat), #{point} of thing #{thing}, that {map.id} does not have, and stands instead");
                return;
            }
            var seat = things[thing].proxies[point];
            if (!seat.reserve(this, ReserveType.None))
            {
                SaveWarnings.write($"{data.name} was saved on a seat that someone else holds, and stands instead");
                return;
            }
            if (!seat.use(this, is_work: false, pose))
            {
                seat.release(this);
                return;
            }
            seated = true;
        });
        return seated;
    }

    void restore_place(ArchiveReader r)
    {
        var map_id = r.read_string("map_id", "");
        var index = r.read_int("segment_index", -1);
        var position = Vector2.zero;
        r.try_read(ref position, "position");
        if (!WorldState.current.map_mgr.try_get(map_id, out var saved))
            return;
        if (index >= 0 && index < saved.path_graph.segments.Length && !is_off(saved.path_graph.segments[index], position)
            || !floor_under(saved, position, out var found))
        {
            if (index >= 0 && index < saved.path_graph.segments.Length)
                transfer_map(saved, saved.path_graph.segments[index], on_segment(saved.path_graph.segments[index], position));
            return;
        }
        transfer_map(saved, found.segment, found.position);
    }

    /// <summary>
    /// The floor under a saved place, for a save whose segment no longer runs there: a map's floors may since have been
    /// cut anew, as where a building's walls stand across the ground.
    /// </summary>
    static bool floor_under(Map map, Vector2 saved, out (PathSegment segment, Vector2 position) found)
    {
        found = default;
        if (!float.IsFinite(saved.x) || !float.IsFinite(saved.y)
            || !map.path_graph.find_first_segment_below(saved + new Vector2(0, 0.2f), 1, out var segment, out var at, true))
            return false;
        found = (segment, at);
        return true;
    }

    static bool is_off(PathSegment segment, Vector2 saved) =>
        !float.IsFinite(saved.x) || !float.IsFinite(saved.y)
        || Vector2.distance(Agent.GetClosestPointOnSegment(saved, segment.point_a.position, segment.point_b.position), saved) > 0.05f;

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
        SaveWarnings.write($"{data.name} stood at {saved} (position), off the path, and is put back on it at {nearest}");
        return nearest;
    }
}
