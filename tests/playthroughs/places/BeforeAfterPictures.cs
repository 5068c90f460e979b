/*
 * Stages scenes upstairs or on a staircase in a fresh game and saves one picture of each under
 * before-after, for a person to look at. No method checks how the figures overlap: the asserts
 * only confirm that the father got his seat. The two scenes with a mother walking to a spot steer
 * her by elimination, holding the other free points of the map without a user so that her random
 * pastime has to settle on the spots left open. The staircase scene places its figures directly
 * instead.
 */
using System;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

public class BeforeAfterPictures
{
    /// <summary>
    /// A point without a place on the map gets the default position, the origin, so a filter that
    /// depends on position has to test get_map_segment_and_position itself, as the callers here do.
    /// </summary>
    static (JobPoint.Proxy point, Vector2 at)[] points_of(Map map, Func<JobPoint.Proxy, bool> which) =>
    [
        .. map.logic_objects.SelectMany(thing => thing.proxies).Where(which)
            .Select(point => (point, at: point.get_map_segment_and_position(out var there) ? there.position : default)),
    ];

    [Fact]
    public void parents_apart()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var map = game.player.map!;
        var mirror = points_of(map, p => p.info.id == "stand" && p.get_map_segment_and_position(out var t) && t.position.y > 5 && t.position.x > 24 && t.position.x < 31);
        var stools = points_of(map, p => p.info.id == "sit" && p.get_map_segment_and_position(out var t) && t.position.y > 5 && t.position.x > 27 && t.position.x < 34);
        // Takes the stool with the smallest gap to any standing spot: with spots at 26 and 29, a
        // stool at 28.5 (gap 0.5) beats one at 32 (gap 3). Throws if either list is empty.
        var stool = stools.MinBy(s => mirror.Min(m => Math.Abs(m.at.x - s.at.x)));
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        game.player.character.movement_agent.reset_position(stool.at + new Vector2(4, 0.3f));
        game.summon(dad, -3).summon(mum, -5);
        // Holds the standing spots too, for now; points already taken keep their status.
        foreach (var (point, _) in points_of(map, p => p != stool.point && p.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        Assert.True(stool.point.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(stool.point);
        Assert.True(stool.point.use(dad, false));
        game.step(3);
        // Reopened once he is seated and before her task starts, so these are the spots she can
        // choose from.
        foreach (var (point, _) in mirror)
            point.release_userless();
        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        game.wait_until(() => mum.job_point is { is_in_use: true }, seconds: 30);
        game.wait(1);
        game.picture($"before-after/parents-apart");
    }

    [Fact]
    public void crib()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var map = game.player.map!;
        // The leftmost matching spot; it is the one point the loop below leaves open.
        var left = points_of(map, p => p.info.id == "stand" && p.get_map_segment_and_position(out var t) && t.position.y > 5 && t.position.x > 24 && t.position.x < 31).MinBy(m => m.at.x);
        var mum = (NonPlayer)game.player.mother!;
        game.player.character.movement_agent.reset_position(left.at + new Vector2(5, 0.3f));
        game.summon(mum, -4);
        foreach (var (point, _) in points_of(map, p => p != left.point && p.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        game.wait_until(() => mum.job_point is { is_in_use: true }, seconds: 30);
        game.wait(1);
        game.picture($"before-after/crib");
    }

    [Fact]
    public void stairs()
    {
        using var game = Playthrough.new_life(seed: 2, home: "湖畔小楼").keep_people_to_themselves();
        var map = game.player.map!;
        var stairs = map.path_graph.segments.First(segment => !segment.allow_target);
        var (foot, head) = stairs.point_a.position.y < stairs.point_b.position.y
            ? (stairs.point_a.position, stairs.point_b.position)
            : (stairs.point_b.position, stairs.point_a.position);
        // Scales both coordinates by one fraction, which keeps the point on the slope 0.3 below
        // the top: a rise of 6 gives 5.7 / 6 = 0.95 of the way. The two ends must differ in
        // height.
        var climbing = foot + (head - foot) * ((head.y - foot.y - 0.3f) / (head.y - foot.y));
        var dad = (NonPlayer)game.player.father!;
        game.summon(dad, -2);
        game.player.character.movement_agent.reset_position(foot + new Vector2(-2, 0.3f));
        dad.character.movement_agent.reset_position(stairs, climbing);
        // Turns him uphill, towards the head of the stairs.
        dad.character.face_left = head.x < foot.x;
        game.step(3);
        game.picture($"before-after/stairs");
    }
}
