using System;
using Foundation.Archives;
using Worlds.Characters.States;
using Worlds.SocialRelation;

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
        character.depth = r.read_float("depth", 0);
        if (WorldState.current.map_mgr.try_get(r.read_string("home_id", ""), out var home_map)) home = home_map.home;
        r.end_struct_or_array();
    }

    /// <summary>
    /// Lets go of all that a save leaves out (a walk, a seat or bed, a conversation, a pose) and stands where the save puts
    /// the person, as the same person loaded from the save would stand before planning the period.
    /// </summary>
    public void drop_unsaved()
    {
        var (saved_map, saved_segment, position, saved_depth) = (map, character.movement_agent.segment, position_on_path, character.depth);
        SocialNetWork.terminate_contact(this);
        job_point = null;
        behavior.cleanup_basic_actions();
        make_state_current(State.Normal);
        character.make_state_current<Idle>();
        character.movement_agent.clear_path();
        if (saved_map != null && saved_segment != null)
            transfer_map(saved_map, saved_segment, position);
        character.depth = saved_depth;
    }

    void restore_place(ArchiveReader r)
    {
        var map_id = r.read_string("map_id", "");
        var index = r.read_int("segment_index", -1);
        var position = Vector2.zero;
        r.try_read(ref position, "position");
        if (WorldState.current.map_mgr.try_get(map_id, out var saved) && index >= 0 && index < saved.path_graph.segments.Length)
            transfer_map(saved, saved.path_graph.segments[index], position);
    }
}
