using System;
using Playthroughs.Lives;
using Worlds.Actors;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;

namespace Playthroughs.Places;

/// <summary>
/// The points of a thing, and those of the things beside it, lie far enough apart that two people at them are drawn side by
/// side. Read from the figures as they are drawn.
/// </summary>
public class SpacingTests
{
    /// <summary>
    /// Two points of a thing, or of a thing and the open floor beside it, that two people may hold at once lie far enough
    /// apart that neither is drawn over the other: two grown-ups of the town's usual width, or the child and a grown-up,
    /// are put at each such pair near the thing, each in the pose of every act the point offers, and watched while their
    /// hands move; neither may cover a third of the other.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "镜子")]
    [InlineData("童趣书玩店", "长椅")]
    public void two_at_the_points_by_a_thing_are_drawn_side_by_side(string house, string thing_name)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (one, other) = usual_pair(game);
        game.at_map(house);
        var box = Playthrough.box_of(game.things.First(thing => thing.interact?.display_name == thing_name));
        var near = game.player.map!.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.get_map_segment_and_position(out var at) && Math.Abs(at.position.y - box.y) < 1
                && at.position.x > box.x - 3 && at.position.x < box.x_max + 3).ToArray();
        float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
        // The thing's own points are those of the one whose points lie nearest its picture; each pair has one of them.
        var own = near.Select(point => point.logic_object).Distinct()
            .MinBy(thing => Math.Abs(thing.proxies.Average(x_of) - box.center.x))!;
        var (pairs, faults) = crowded_pairs(game, house, near, one, other, point => point.logic_object == own);
        game.picture($"places/spacing-{house}-{thing_name}");
        Assert.True(pairs >= 1, $"no two points by the {thing_name} of {house}");
        Assert.True(faults.Count == 0, $"{faults.Count} of {pairs}:\n" + string.Join("\n", faults));
    }

    /// <summary>
    /// The two spots of an open play floor, where the poses of what is played there (an instrument, a rattle, sparring, a
    /// dance) reach furthest, keep even the two widest grown-ups of the town apart, and off the points of the things beside it.
    /// </summary>
    [Theory]
    [InlineData("竹篱小院", "play")]
    public void the_widest_two_at_a_play_floor_are_drawn_side_by_side(string house, string job)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (one, other) = widest_pair(game);
        game.at_map(house);
        var own = game.player.map!.logic_objects
            .Single(thing => thing.proxies.Length > 1 && thing.proxies.All(point => point.info.id == job));
        float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
        var (from, to) = (own.proxies.Min(x_of), own.proxies.Max(x_of));
        var near = game.player.map!.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.get_map_segment_and_position(out var at) && x_of(point) > from - 3 && x_of(point) < to + 3)
            .ToArray();
        var (pairs, faults) = crowded_pairs(game, house, near, one, other, point => point.logic_object == own);
        game.picture($"places/spacing-{house}-{job}");
        Assert.True(pairs >= 1, $"no two points by the {job} of {house}");
        Assert.True(faults.Count == 0, $"{faults.Count} of {pairs}:\n" + string.Join("\n", faults));
    }

    /// <summary>The two townspeople drawn widest as they stand, by how far their hair and clothes reach.</summary>
    static (NonPlayer, NonPlayer) widest_pair(Playthrough game)
    {
        var by_width = widths(game).OrderByDescending(each => each.Value).ThenBy(each => each.Key.name, StringComparer.Ordinal)
            .Select(each => each.Key).ToList();
        return (by_width[0], by_width[1]);
    }

    static Dictionary<NonPlayer, float> widths(Playthrough game)
    {
        var widths = new Dictionary<NonPlayer, float>();
        foreach (var np in game.townspeople)
        {
            game.summon(np, 3);
            widths[np] = FigureWatch.drawn_on(game, game.player.map!).FirstOrDefault(figure => figure.actor == np).box.width;
        }
        return widths;
    }

    /// <summary>Two townspeople of the usual width, standing: the middle of the town, by how far their hair and clothes reach.</summary>
    static (NonPlayer, NonPlayer) usual_pair(Playthrough game)
    {
        var by_width = widths(game).OrderBy(each => each.Value).ThenBy(each => each.Key.name, StringComparer.Ordinal).Select(each => each.Key).ToList();
        return (by_width[by_width.Count / 2], by_width[by_width.Count / 2 + 1]);
    }

    /// <summary>
    /// Of the given points of the map on screen, the pairs that two may hold at once, and those of them at which the two
    /// are drawn one over the other: any two of one thing, which a full table or bench fills up, and two of different
    /// things that are not so close that the town keeps one free while the other is held.
    /// </summary>
    static (int pairs, List<string> faults) crowded_pairs(Playthrough game, string map_id, JobPoint.Proxy[] points,
        NonPlayer dad, NonPlayer mum, Func<JobPoint.Proxy, bool> of_interest)
    {
        var poses = poses_of(game, map_id);
        List<string> faults = [];
        var pairs = 0;
        points = [.. points.Where(point => point.status == JobPoint.Proxy.Status.None && point.get_map_segment_and_position(out _))];
        foreach (var (a, b) in points.SelectMany((a, i) => points.Skip(i + 1).Select(b => (a, b))))
        {
            var one_thing = a.logic_object == b.logic_object;
            if (!of_interest(a) && !of_interest(b) || !one_thing && (a.neighbours.Contains(b) || b.neighbours.Contains(a)) || !a.get_map_segment_and_position(out var at_a)
                || !b.get_map_segment_and_position(out var at_b) || Math.Abs(at_a.position.x - at_b.position.x) > 3
                || Math.Abs(at_a.position.y - at_b.position.y) >= Standing.SAME_FLOOR)
                continue;
            pairs++;
            List<(IActor, IActor)> holders = [(dad, mum)];
            if (childs(a))
                holders.Add((game.player, mum));
            if (childs(b))
                holders.Add((dad, game.player));
            string? crowd = null;
            foreach (var (one, other) in holders)
            {
                foreach (var pose_a in poses[a])
                {
                    foreach (var pose_b in poses[b])
                    {
                        crowd ??= crowding_at(game, (one, a, pose_a), (other, b, pose_b)) is { } found
                            ? $"{(one == game.player ? "the child" : "a grown-up")} {pose_a} and {(other == game.player ? "the child" : "a grown-up")} {pose_b}: {found}"
                            : null;
                    }
                }
            }
            if (crowd != null)
                faults.Add($"{file_of(map_id)}: the {name_of(a)} at {at_a.position.x:0.00} and the {name_of(b)} at {at_b.position.x:0.00}"
                    + $"{(one_thing ? " of one thing" : "")}, {crowd}");
        }
        return (pairs, faults);
    }

    /// <summary>Whether the child may hold the point: not one kept for the townspeople, nor a post behind a counter.</summary>
    static bool childs(JobPoint.Proxy point) => point.logic_object.group is not { } group
        || group.permission != Maps.GroupPermission.NonPlayer && !group.staff.Contains(point.logic_object);

    static string name_of(JobPoint.Proxy point) =>
        $"{point.info.id} point {Array.IndexOf(point.logic_object.proxies, point)} of the {point.logic_object.group?.thing_ids[0] switch { null or "" => "thing", var thing => thing }}";

    /// <summary>Where the map is written, from the top of the source tree.</summary>
    static string file_of(string map_id)
    {
        for (var dir = new System.IO.DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            var maps = System.IO.Path.Combine(dir.FullName, "content", "maps");
            if (System.IO.Directory.Exists(maps))
                return System.IO.Directory.EnumerateFiles(maps, $"{map_id}.yaml", System.IO.SearchOption.AllDirectories)
                    .Select(file => System.IO.Path.GetRelativePath(dir.FullName, file)).FirstOrDefault() ?? map_id;
        }
        return map_id;
    }

    /// <summary>
    /// The poses somebody may take at each point of the map: the point's own, doing something there, each pose of an act
    /// that the point is offered for, and each pose of the acts played with a toy or a tool at a point of its kind.
    /// </summary>
    static Dictionary<JobPoint.Proxy, List<JobPointAnimationType>> poses_of(Playthrough game, string map_id)
    {
        Dictionary<JobPoint.Proxy, List<JobPointAnimationType>> poses = [];
        foreach (var point in game.player.map!.logic_objects.SelectMany(thing => thing.proxies))
            poses[point] = [JobPointAnimationType.None, JobPointAnimationType.Stand_Do];
        if (game.world.map_mgr.job_manager.map_datas.TryGetValue(map_id, out var data))
        {
            foreach (var (act, points) in data.points_act)
            {
                foreach (var point in points)
                {
                    if (poses.TryGetValue(point, out var those) && act.animation != JobPointAnimationType.None && !those.Contains(act.animation))
                        those.Add(act.animation);
                }
            }
        }
        // The acts that any of the town's toys and tools is played with at a point of its job, owned by somebody or not.
        foreach (var hobby in game.world.db.item_hobby.records)
        {
            foreach (var (point, those) in poses)
            {
                if (point.info.id == hobby.job_id && hobby.act_data.animation is var pose and not JobPointAnimationType.None
                    && !those.Contains(pose))
                    those.Add(pose);
            }
        }
        return poses;
    }

    /// <summary>
    /// How the two are drawn with each at their point in the given pose, over a second in which the hands of one who does
    /// something reach out and come back; null when they are apart all the while, or when one of them lies down.
    /// </summary>
    static string? crowding_at(Playthrough game, (IActor who, JobPoint.Proxy point, JobPointAnimationType pose) one,
        (IActor who, JobPoint.Proxy point, JobPointAnimationType pose) other)
    {
        var lies = false;
        foreach (var (who, point, pose) in (ReadOnlySpan<(IActor, JobPoint.Proxy, JobPointAnimationType)>)[one, other])
        {
            who.job_point?.release(who);
            if (who is NonPlayer np)
                np.transfer_to_job_point(point);
            else if (point.get_map_segment_and_position(out var place))
                who.character.movement_agent.reset_position(place.position);
            Assert.True(point.reserve(who, ReserveType.Override));
            point.use(who, false);
            if (who.character.get_state() is Sleep)
            {
                lies = true;
                break;
            }
            // Doing something takes the seated form of the pose where the point is a seat.
            var doing = pose == JobPointAnimationType.Stand_Do && who.character.is_on_sit_state ? JobPointAnimationType.Sit_Do : pose;
            if (doing != JobPointAnimationType.None)
                point.use(who, false, doing);
        }
        string? crowd = null;
        for (var look = 0; !lies && crowd == null && look < 10; look++)
        {
            game.wait(0.1f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == one.who || figure.actor == other.who).ToList();
            crowd = two.Count == 2 ? FigureWatch.crowding(two) : null;
        }
        one.point.release(one.who);
        other.point.release(other.who);
        return crowd;
    }
}
