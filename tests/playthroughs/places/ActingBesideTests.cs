using System;
using Playthroughs.Lives;
using Worlds.Maps.JobPoints;

namespace Playthroughs.Places;

/// <summary>
/// Two are at an act at the points of one thing: neither is drawn over the other. Read from the figures as they are drawn.
/// </summary>
public class ActingBesideTests
{
    /// <summary>
    /// The child somersaults at one spot of a mat on the floor while a grown-up plays house at the other: both are seen
    /// whole, side by side, neither over the other.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    [InlineData("老街小屋")]
    public void two_at_the_spots_of_one_mat_stand_side_by_side(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var holder = game.breadwinner;
        var drawn = Playthrough.box_of(game.things.First(thing => thing.interact?.display_name is "地垫" or "草席")).center;
        var mat = game.player.map!.logic_objects.Where(thing => thing.proxies.Length == 2
                && thing.proxies.All(point => point.info.id == "play" && point.job_point != null))
            .MinBy(thing => Vector2.distance(drawn, thing.proxies[0].job_point!.transform.position.xy))!;
        var (first, second) = (mat.proxies[0], mat.proxies[1]);
        game.player.character.movement_agent.reset_position(first.job_point!.transform.position.xy + new Vector2(0, 0.3f));
        game.step(2);
        Assert.True(first.reserve(game.player, ReserveType.Override));
        first.use(game.player, false, JobPointAnimationType.Stand_Jump);
        game.summon(holder, 2);
        holder.transfer_to_job_point(second);
        Assert.True(second.reserve(holder, ReserveType.Override));
        second.use(holder, true, JobPointAnimationType.Stand_Do);
        game.wait(1);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == holder).ToList();
        game.picture($"places/two-at-the-mat-{home}");
        Assert.True(two.Count == 2, $"{two.Count} drawn");
        Assert.True(FigureWatch.crowding(two) is null, FigureWatch.crowding(two));
    }
}
