/*
 * Looks for contradictions in the state of the townspeople and of the places they use, and for
 * people who have stopped on their way. `faults` gathers what is wrong at one moment, from the
 * people and from the job points on the maps, and `check` fails with the list. `over_a_year` plays
 * a game through in periods of changing length, calls `check` after each stretch of ten seconds,
 * and compares the people under way with where they were when the stretch began.
 */
using Worlds;
using Worlds.Duties;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Townspeople;

/// <summary>What must be true of the town at any moment.</summary>
public static class TownAudit
{
    /// <summary>
    /// Assert.All goes through the whole sequence before it fails, so one run reports all the
    /// faults found; an empty sequence passes.
    /// </summary>
    public static void check(Playthrough game) => Assert.All(faults(game), Assert.Fail);

    /// <summary>Checks the town every ten seconds of a year, and gives the kinds of task that were seen.</summary>
    public static HashSet<string> over_a_year(int seed)
    {
        using var game = Playthrough.new_life(seed);
        game.frame_seconds = 0.2f;
        string[] visited = ["小荷幼儿园", "星光休闲广场", game.map_id, "羽泽大街", "青石巷"];
        var seen = new HashSet<string>();

        // A month has 9 periods, so 108 make twelve months.
        for (var period = 0; period < 108; period++)
        {
            // Periods of uneven length cut tasks off at every stage, and the watched map keeps changing.
            game.live(1).at_map(visited[period / 2 % visited.Length]);
            // Gives 1, 5, 9 and 13 checks in turn, which is 10, 50, 90 and 130 seconds in the
            // period.
            for (var checks = period % 4 * 4 + 1; checks > 0; checks--)
            {
                var before = game.townspeople.Where(is_on_the_way).ToDictionary(np => np, progress_of);
                var moved = new HashSet<NonPlayer>();
                for (var second = 0; second < 10; second++)
                {
                    game.wait(1);
                    if (game.player.session != null) SocialNetWork.terminate_contact(game.player);
                    // One change in any of the ten seconds clears a person, even if they are back
                    // where they began at the end. Leaving the state of being on the way counts
                    // too, so someone who sat down is not taken for stuck.
                    moved.UnionWith(before.Keys.Where(np => !is_on_the_way(np) || progress_of(np) != before[np]));
                    seen.UnionWith(game.townspeople.Select(np => np.task.current_task?.GetType().Name ?? ""));
                }
                Assert.All(before.Keys.Except(moved).Select(np => $"stuck: {describe(np)}"), Assert.Fail);
                check(game);
            }
        }

        return seen;

        static (Vector2, string?) progress_of(NonPlayer np) => (np.character.position, np.task.current_task?.ToString());
    }

    static IEnumerable<string> faults(Playthrough game) =>
        game.townspeople.SelectMany(np => faults_of(np).Select(fault => $"{describe(np)} {fault}"))
            .Concat(game.world.map_mgr.maps.Values.SelectMany(map => map.logic_objects).SelectMany(thing => thing.proxies)
                .Where(is_leaked).Select(point => $"a '{point.info.id}' point on {point.logic_object.map.id} has leaked"));

    static string describe(NonPlayer np) =>
        $"{np.name} ({string.Join('/', np.duties.Keys)}; {np.task.current_task} on {np.map?.id} at {np.character.position})";

    /// <summary>Has somewhere to be, and is neither there, nor talking, nor waiting for a place to come free.</summary>
    static bool is_on_the_way(NonPlayer np) =>
        np.map != null && np.session == null && np.job_point?.is_in_use != true
        && np.task.current_task is not (null or Follow or TaskActionApproachBase)
        && (np.job_point != null || !waits_for_room(np))
        && np.task.current_task is not GameActInMap { is_waiting_for_the_point: true };

    /// <summary>
    /// Asked about people who hold no job point. A duty waits while all seats of all its tables
    /// have a user, which is also the answer when there are no tables; an act on the map without a
    /// point counts as waiting as it is.
    /// </summary>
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
        // Reads as (state is Normal) != (session is null): it is a fault to be in a session while
        // Normal, or in another state without one.
        if (np.state == NonPlayer.State.Normal != (np.session == null)) yield return $"is {np.state} in session {np.session}";
        if (np.map == null && !DayPeriods.is_night && np.home != null) yield return "is nowhere";
        if (np.map != null && np.job_point?.is_in_use != true && !is_on_path(np)) yield return "is off the path";
    }

    static bool is_on_path(NonPlayer np) =>
        np.character.movement_agent.segment is { } segment && np.map!.path_graph.segments.Contains(segment)
        && Vector2.distance(np.character.position, Worlds.Maps.Agent.GetClosestPointOnSegment(
            np.character.position, segment.point_a.position, segment.point_b.position)) < 0.01f;

    /// <summary>
    /// The other half of "shares a job point": there the person's point must name the person, here
    /// the point's user must hold that point. A point without a user must have gone back to status
    /// None.
    /// </summary>
    static bool is_leaked(JobPoint.Proxy point) =>
        point.user == null ? point.status != JobPoint.Proxy.Status.None : point.user.job_point != point;
}
