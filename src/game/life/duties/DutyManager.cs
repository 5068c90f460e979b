using System.Diagnostics.CodeAnalysis;
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;

namespace Worlds.Duties;

/// <summary>Builds the timetables, and carries a teacher's lesson to the desks where pupils pick it up.</summary>
public sealed class DutyManager
{
    /// <summary>The places on a map that are a given kind of thing; null when there are none.</summary>
    public static List<LogicObjectGroup>? groups_of(string map_id, string thing_id) =>
        WorldState.current.map_mgr.job_manager.map_datas.GetValueOrDefault(map_id)?.groups_thing.GetValueOrDefault(thing_id);

    public void init()
    {
        foreach (var duty in WorldState.current.db.duty_main.records) duty.init();
    }

    public bool start_broadcast(NonPlayer np, string map_id, string thing_id, GameActData act_data)
    {
        if (groups_of(map_id, thing_id) is not { } groups) return false;
        foreach (var group in groups) group.start_broadcast(np, act_data);
        return true;
    }

    public bool stop_broadcast(NonPlayer np, string map_id, string thing_id)
    {
        if (groups_of(map_id, thing_id) is not { } groups) return false;
        foreach (var group in groups) group.stop_broadcast(np);
        return true;
    }

    public bool try_get_target_act_data(
        string map_id, string thing_id, string duty_id, [NotNullWhen(true)] out GameActData? act_data)
    {
        act_data = null;
        return groups_of(map_id, thing_id) is [var first, ..] && first.get_target_act_data(duty_id, out act_data);
    }

    public bool has_same_duty_content(IActor? actorA, IActor? actorB) =>
        actorA?.current_duty_content is { } content && content == actorB?.current_duty_content;
}
