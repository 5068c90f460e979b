using System;
using Playthroughs.Lives;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;

namespace Playthroughs.Places;

/// <summary>Two who sit on one sofa or bench, and one who gets up from it while the other stays.</summary>
public class SideBySideTests
{
    /// <summary>The two points of the seat whose middle lies at that x of the map.</summary>
    static JobPoint.Proxy[] seats_at(Playthrough game, float middle) =>
        game.player.map!.logic_objects
            .FirstOrDefault(thing => thing.proxies.Length == 2 && Math.Abs(thing.proxies.Average(x_of) - middle) < 0.1f)?.proxies
        ?? throw new StepFailed($"{game.map_id} has no seat of two at {middle}");

    static float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;

    /// <summary>
    /// The child sits at either end of a sofa or a bench, still or busy, and a parent sits at the other end, busy or
    /// reading, as a townsperson who rests there is. Watched while the hands move, neither covers a third of the other.
    /// Lives whose parents, as they are drawn, were seen covering the child on the sofa and on the bench in the yard.
    /// </summary>
    [Theory]
    [InlineData(3, "湖畔小楼", 17.09f)]
    [InlineData(20, "湖畔小楼", 17.09f)]
    [InlineData(8, "柳岸人家", 18.09f)]
    [InlineData(16, "柳岸人家", 18.09f)]
    [InlineData(14, "湖畔小楼", 44.3f)]
    [InlineData(20, "湖畔小楼", 44.3f)]
    public void the_child_and_a_grown_up_on_one_seat_are_drawn_side_by_side(int seed, string home, float middle)
    {
        using var game = Playthrough.new_life(seed: seed, home: home).keep_people_to_themselves();
        var seats = seats_at(game, middle);
        List<string> faults = [];
        (JobPointAnimationType child, JobPointAnimationType other)[] poses =
        [
            (JobPointAnimationType.Sit, JobPointAnimationType.Sit_Do),
            (JobPointAnimationType.Sit, JobPointAnimationType.Sit_Book),
            (JobPointAnimationType.Sit_Do, JobPointAnimationType.Sit_Do),
        ];
        var cases = from grown_up in (NonPlayer[])[(NonPlayer)game.player.father!, (NonPlayer)game.player.mother!]
                    from childs in (int[])[0, 1]
                    from pose in poses
                    select (grown_up, childs, pose);
        foreach (var (grown_up, childs, (child_pose, other_pose)) in cases)
        {
            var (at_child, at_other) = (seats[childs], seats[1 - childs]);
            Assert.True(at_child.reserve(game.player, ReserveType.Override) && at_child.use(game.player, false));
            at_child.use(game.player, false, child_pose);
            grown_up.job_point?.release(grown_up);
            grown_up.transfer_to_job_point(at_other);
            Assert.True(at_other.reserve(grown_up, ReserveType.Override) && at_other.use(grown_up, false));
            at_other.use(grown_up, false, other_pose);
            string? crowd = null;
            for (var look = 0; crowd == null && look < 12; look++)
            {
                game.wait(0.1f);
                var two = FigureWatch.drawn_on(game, game.player.map!)
                    .Where(figure => figure.actor == game.player || figure.actor == grown_up).ToList();
                crowd = two.Count == 2 ? FigureWatch.crowding(two) : null;
            }
            if (childs == 1 && child_pose == JobPointAnimationType.Sit_Do && grown_up == game.player.father)
                game.save_picture($"places/side-by-side-{home}-{middle:0}-{seed}");
            if (crowd != null)
                faults.Add($"the child {child_pose} at {x_of(at_child):0.00}, {grown_up.name} {other_pose}: {crowd}");
            at_child.release(game.player);
            at_other.release(grown_up);
            game.step_aside().wait(0.3f);
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }
}
