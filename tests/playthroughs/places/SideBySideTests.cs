using System;
using Playthroughs.Lives;
using Worlds.Characters;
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

    /// <summary>The two points of the thing of that name, nearest the middle of its picture.</summary>
    static JobPoint.Proxy[] seats_of(Playthrough game, string thing_name)
    {
        var box = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == thing_name));
        return game.player.map!.logic_objects
            .Where(thing => thing.proxies.Length == 2 && thing.proxies.All(point => x_of(point) > box.x && x_of(point) < box.x_max))
            .MinBy(thing => Math.Abs(thing.proxies.Average(x_of) - box.center.x))?.proxies
            ?? throw new StepFailed($"the {thing_name} of {game.map_id} has no two points");
    }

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

    /// <summary>
    /// The child and the mother sit side by side on the long stool, whose seats lie closer than a grown-up's width, and
    /// one of them gets up from the right end, the child or the mother. Whoever gets up stands clear of the one who still
    /// sits, on the side away from them, and neither covers a third of the other while they are still. Sitting there
    /// alone, the child gets up where it sat.
    /// </summary>
    [Fact]
    public void one_who_gets_up_beside_somebody_seated_stands_clear_of_them()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var mum = (NonPlayer)game.player.mother!;
        game.at_map("老街小屋");
        var seats = seats_of(game, "长条凳");
        List<string> faults = [];
        // The stool's left end lies a grown-up's width from the door's point, so that one who gets up there has nowhere clearer.
        foreach (var (childs, child_gets_up) in (ReadOnlySpan<(int, bool)>)[(1, true), (0, false)])
        {
            var (at_child, at_mum) = (seats[childs], seats[1 - childs]);
            sit_down(game, game.player, at_child);
            sit_down(game, mum, at_mum);
            var (up, stays, from, beside) = child_gets_up
                ? ((Worlds.Actors.IActor)game.player, (Worlds.Actors.IActor)mum, at_child, at_mum)
                : (mum, game.player, at_mum, at_child);
            // The one who stays is busy there, reaching out towards the one who gets up.
            beside.use(stays, false, JobPointAnimationType.Sit_Do);
            game.wait(0.3f);
            from.release(up);
            string? crowd = null;
            for (var look = 0; crowd == null && look < 5 && up.character.get_state() is not Worlds.Characters.States.Moving; look++)
            {
                var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == up || figure.actor == stays).ToList();
                crowd = two.Count == 2 ? FigureWatch.crowding(two) : null;
                game.wait(0.1f);
            }
            var (seat, other, stands) = (x_of(from), x_of(beside), up.character.position.x);
            var who = child_gets_up ? "the child" : "the mother";
            if (crowd != null)
                faults.Add($"{who} got up from {seat:0.00}: {crowd}");
            else if (Math.Abs(stands - other) <= Math.Abs(seat - other))
                faults.Add($"{who} got up from {seat:0.00} to {stands:0.00}, not away from the seat at {other:0.00}");
            game.player.job_point?.release(game.player);
            mum.job_point?.release(mum);
            game.step_aside().wait(0.3f);
        }
        var alone = seats[1];
        sit_down(game, game.player, alone);
        game.wait(0.3f);
        alone.release(game.player);
        game.step();
        if (Math.Abs(game.position.x - x_of(alone)) > 0.05f)
            faults.Add($"alone, the child got up from {x_of(alone):0.00} to {game.position.x:0.00}");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// In every home, neighbour's house and shop, two grown-ups sit at every two seats of one thing that may be held at
    /// once, a table's, a sofa's or a bench's, both busy with their hands as those who eat there are: the mother at either
    /// seat, wearing in turn each way a grown-up woman may wear her hair, and the father at the other. Watched while their
    /// hands move, neither covers a third of the other, though hair tied up behind the head reaches out towards one who
    /// sits behind her facing the same way, his hands held out before him.
    /// </summary>
    [Fact]
    public void two_busy_at_one_thing_are_drawn_side_by_side_however_the_one_in_front_wears_her_hair()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (dad, mum) = ((NonPlayer)game.player.father!, (NonPlayer)game.player.mother!);
        var hairs = hairstyles("skinlib_woman");
        Assert.True(hairs.Count >= 5, $"only {hairs.Count} hairstyles for a grown-up woman: {string.Join(", ", hairs)}");
        List<string> faults = [];
        var (pairs, unseen) = (0, 0);
        foreach (var house in FigureWatch.houses_of(game.world).Order(StringComparer.Ordinal))
        {
            game.at_map(house);
            // Both stay in the house rather than go about their day.
            game.summon(dad, -3).summon(mum, 3);
            foreach (var thing in game.player.map!.logic_objects)
            {
                var seats = thing.proxies.Where(point => point.status == JobPoint.Proxy.Status.None
                    && point.get_map_segment_and_position(out _) && point.info.id == "sit").ToArray();
                foreach (var (a, b) in seats.SelectMany((a, i) => seats.Skip(i + 1).Select(b => (a, b))))
                {
                    if (a.neighbours.Contains(b) || b.neighbours.Contains(a) || Math.Abs(x_of(a) - x_of(b)) > 3)
                        continue;
                    pairs++;
                    foreach (var (hers, his) in (ReadOnlySpan<(JobPoint.Proxy, JobPoint.Proxy)>)[(a, b), (b, a)])
                    {
                        foreach (var hair in hairs)
                        {
                            switch (busy_side_by_side(game, (mum, hers, hair), (dad, his)))
                            {
                                case null:
                                    unseen++;
                                    break;
                                case { Length: > 0 } crowd:
                                    faults.Add($"{house}: the mother at {x_of(hers):0.00} with {hair}, the father at {x_of(his):0.00}: {crowd}");
                                    break;
                            }
                        }
                    }
                }
            }
        }
        Assert.True(pairs > 20, $"only {pairs} pairs of seats");
        Assert.True(unseen == 0, $"{unseen} times the two were not both seen seated and still");
        Assert.True(faults.Count == 0, $"{faults.Count} of {pairs * 2 * hairs.Count}:\n" + string.Join("\n", faults));
    }

    /// <summary>Each hairstyle the library gives, in one colour: the colour does not change how far it reaches.</summary>
    static List<string> hairstyles(string library)
    {
        var skeleton = BasicFunction.skeleton_view.skeleton.data;
        var found = new SortedSet<string>(StringComparer.Ordinal);
        void walk(IEnumerable<SkinLib.Item> items)
        {
            foreach (var item in items)
            {
                if (item is SkinLib.Items group)
                    walk(group.items);
                else if (item.name.StartsWith("hair/", StringComparison.Ordinal))
                    found.Add(skeleton.has_skin(item.name) ? item.name[..item.name.LastIndexOf('/')] : item.name);
            }
        }
        walk(Common.Utility.load_asset<SkinLib>("common", library)?.parts ?? []);
        return [.. found.Select(style => skeleton.skin_names.FirstOrDefault(name => name.StartsWith(style + "/", StringComparison.Ordinal)) ?? style)];
    }

    /// <summary>
    /// How the two are drawn, each at their seat and busy there, the first wearing that hair, over a second in which their
    /// hands reach out and come back: empty while they are apart all the while, null when they were never both seen
    /// seated and still.
    /// </summary>
    static string? busy_side_by_side(Playthrough game, (NonPlayer np, JobPoint.Proxy seat, string hair) one, (NonPlayer np, JobPoint.Proxy seat) other)
    {
        foreach (var (np, seat) in (ReadOnlySpan<(NonPlayer, JobPoint.Proxy)>)[(one.np, one.seat), other])
        {
            np.job_point?.release(np);
            np.transfer_to_job_point(seat);
            Assert.True(seat.reserve(np, ReserveType.Override) && seat.use(np, false));
            seat.use(np, false, JobPointAnimationType.Sit_Do);
        }
        var skeleton = ((CharacterView)one.np.character.views[0]).skeleton_player!.skeleton;
        skeleton.set_skins([.. one.np.character.skin.Where(skin => !skin.StartsWith("hair/", StringComparison.Ordinal)), one.hair]);
        string? crowd = null;
        var seen = 0;
        for (var look = 0; look < 12 && string.IsNullOrEmpty(crowd); look++)
        {
            game.wait(0.1f);
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == one.np || figure.actor == other.np).ToList();
            if (two.Count < 2 || !two.All(figure => figure.still && figure.actor.character.is_on_sit_state))
                continue;
            seen++;
            crowd = FigureWatch.crowding(two) ?? "";
        }
        skeleton.set_skins(one.np.character.skin);
        one.seat.release(one.np);
        other.seat.release(other.np);
        return seen == 0 ? null : crowd;
    }

    /// <summary>One who has come up to the seat sits down there.</summary>
    static void sit_down(Playthrough game, Worlds.Actors.IActor who, JobPoint.Proxy seat)
    {
        Assert.True(seat.get_map_segment_and_position(out var at));
        if (who is NonPlayer np)
        {
            np.job_point?.release(np);
            np.transfer_to_job_point(seat);
        }
        who.character.movement_agent.reset_position(at.segment, at.position);
        game.step();
        Assert.True(seat.reserve(who, ReserveType.Override) && seat.use(who, false));
    }
}
