using Worlds;
using Worlds.Duties;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Townspeople;

/// <summary>What must be true of the town at any moment.</summary>
static class TownAudit
{
    public static void check(Playthrough game) => Assert.All(faults(game), Assert.Fail);

    static IEnumerable<string> faults(Playthrough game) =>
        game.townspeople.SelectMany(np => faults_of(np).Select(fault => $"{describe(np)} {fault}"))
            .Concat(game.world.map_mgr.maps.Values.SelectMany(map => map.logic_objects).SelectMany(thing => thing.proxies)
                .Where(is_leaked).Select(point => $"a '{point.info.id}' point on {point.logic_object.map.id} has leaked"));

    public static string describe(NonPlayer np) =>
        $"{np.name} ({string.Join('/', np.duties.Keys)}; {np.task.current_task} on {np.map?.id} at {np.character.position})";

    /// <summary>Has somewhere to be, and is neither there, nor talking, nor waiting for a place to come free.</summary>
    public static bool is_on_the_way(NonPlayer np) =>
        np.map != null && np.session == null && np.job_point?.is_in_use != true
        && np.task.current_task is not (null or Follow or TaskActionApproachBase)
        && (np.job_point != null || !waits_for_room(np));

    static bool waits_for_room(NonPlayer np) => np.task.current_task switch
    {
        Duty => DutyManager.groups_of(np.current_duty_content!.f_map_id, np.current_duty_content.f_work_thing_id)!
            .All(table => table.proxies.All(seat => seat.user != null)),
        var task => task is GameActInMap,
    };

    static IEnumerable<string> faults_of(NonPlayer np)
    {
        if (np.job_point is { } point && point.user != np) yield return "shares a job point";
        if (np.job_point is { is_in_use: true } seat && seat.logic_object.map != np.map)
            yield return "uses a point of another map";
        if (np.collaborator is { } partner && partner.collaborator != np) yield return "has a partner who does not know it";
        if (np.state == NonPlayer.State.Normal != (np.session == null)) yield return $"is {np.state} in session {np.session}";
        if (np.map == null && !DayPeriods.is_night && np.home != null) yield return "is nowhere";
        if (np.map != null && np.job_point?.is_in_use != true && !is_on_path(np)) yield return "is off the path";
    }

    static bool is_on_path(NonPlayer np) =>
        np.character.movement_agent.segment is { } segment && np.map!.path_graph.segments.Contains(segment)
        && Vector2.distance(np.character.position, Worlds.Maps.Agent.GetClosestPointOnSegment(
            np.character.position, segment.point_a.position, segment.point_b.position)) < 0.01f;

    static bool is_leaked(JobPoint.Proxy point) =>
        point.user == null ? point.status != JobPoint.Proxy.Status.None : point.user.job_point != point;
}
