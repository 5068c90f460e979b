using System;
using Playthroughs.Lives;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

/// <summary>
/// The child sits at a seat, and somebody comes to a point beside it: nobody is drawn over the other, whichever of the two
/// came first.
/// </summary>
public class SeatedChildTests
{
    static float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;

    static string? crowding_of(Playthrough game, NonPlayer np)
    {
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == np).ToList();
        return two.Count == 2 ? FigureWatch.crowding(two) : null;
    }

    /// <summary>
    /// The child sits by the window, and the mother comes to look out of it where the only spot left is beside the child's
    /// seat. She keeps the spot but waits clear of the child; once the child has gone she stands there.
    /// </summary>
    [Fact]
    public void one_who_comes_to_a_spot_beside_the_seated_child_waits_clear_until_it_has_gone()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var mum = game.homemaker;
        var (act, spots) = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act
            .First(offered => offered.Key.act_name == "看窗外");
        // A spot of the window and a seat of another thing that lie within a grown-up's width of it.
        var (spot, seat) = spots.Where(point => point.job_point != null)
            .SelectMany(point => point.neighbours.Where(other => other.logic_object != point.logic_object
                && other.info.id == "sit" && other.job_point != null).Select(other => (point, other)))
            .FirstOrDefault();
        Assert.True(spot != null, "no spot of the window lies beside a seat");
        foreach (var other in spots.Where(other => other != spot && other.status == JobPoint.Proxy.Status.None))
            other.reserve_with_out_user(ReserveType.None);
        game.player.character.movement_agent.reset_position(seat.job_point!.transform.position.xy + new Vector2(0, 0.3f));
        game.step(2);
        Assert.True(seat.reserve(game.player, ReserveType.Override) && seat.use(game.player, false), "the child did not sit down");
        game.summon(mum, x_of(spot) < x_of(seat) ? -4 : 4);
        mum.task.scheduler.push_core_task(GameActInMap.start(mum, act, game.map_id, MapSelectionStrategy.MapOnly, ReserveType.None));

        for (var look = 0; look < 16; look++)
        {
            game.wait(0.5f);
            var crowd = crowding_of(game, mum);
            Assert.True(crowd == null, $"after {look * 0.5f + 0.5f:0.0} s, the child at {x_of(seat):0.00}: {crowd}");
        }
        Assert.True(mum.job_point == spot, $"she should keep the spot at {x_of(spot):0.00}, not {mum.job_point?.info.id}");
        game.picture("places/window-beside-the-seated-child");

        seat.release(game.player);
        game.player.character.movement_agent.reset_position(seat.job_point.transform.position.xy + new Vector2(6, 0.3f));
        game.step(2);
        game.wait_until(() => mum.job_point == spot && spot.is_in_use, seconds: 30);
    }

    /// <summary>
    /// The mother stands still just off one end of the bench, as one stopped on her way for a talk would, and the child
    /// sent to rest there sits down at the other end, clear of her, whichever end she stands at.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void the_child_sent_to_a_bench_sits_at_its_end_clear_of_one_standing_still_beside_it(int beside)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var mum = (NonPlayer)game.player.mother!;
        game.at_map("老街小屋");
        var box = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == "长条凳"));
        var points = game.player.map!.logic_objects
            .Where(thing => thing.proxies.Length == 2 && thing.proxies.All(point => x_of(point) > box.x && x_of(point) < box.x_max))
            .MinBy(thing => Math.Abs(thing.proxies.Average(x_of) - box.center.x))?.proxies
            ?? throw new StepFailed("the bench of 老街小屋 has no two points");
        var (near, far) = (points[beside], points[1 - beside]);
        var outwards = Math.Sign(x_of(near) - x_of(far));
        game.summon(mum, 0);
        mum.character.movement_agent.reset_position(new Vector2(x_of(near) + outwards * 0.6f, game.position.y + 0.5f));
        game.step(2);
        game.player.character.movement_agent.reset_position(new Vector2(x_of(far) - outwards * 4, game.position.y + 0.5f));
        game.step(2);

        game.tap_thing("长条凳");
        if (game.menu.Length > 0)
            game.choose("休息");
        if (game.shown<Worlds.UI.GameAct.GameUI_GameActPanel>() != null)
            game.start_act();
        game.wait_until(() => game.player.job_point is { is_in_use: true }, seconds: 20);
        game.wait(0.6f);

        var seen = $"she at {mum.character.position.x:0.00}, the child at {game.position.x:0.00}, the ends at {x_of(near):0.00} and {x_of(far):0.00}";
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
        Assert.True(game.player.job_point == far, $"the child sat at the end beside her: {seen}");
    }

    /// <summary>
    /// The parent at home stands still just beside the wooden tub, whose one point is its seat, as one stopped on the way
    /// for a talk would, and the child is sent to bathe there. It waits beside, clear of them, while they stand; once they
    /// walk on it gets into the tub at once. Were they to stay, it gets in after a few seconds all the same, not waiting
    /// for good.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void the_child_sent_to_bathe_waits_clear_of_one_standing_still_by_the_tub(bool who_walks_on)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var parent = game.homemaker;
        var tub = game.furniture.First(thing => thing.display_name == "澡盆");
        var seat = tub.get_components_in_children<JobPoint>(include_inactive: false).Single().proxy!;
        var there = seat.job_point!.transform.position;
        game.summon(parent, 0);
        parent.character.movement_agent.reset_position(new Vector2(there.x + 0.7f, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x - 4, there.y + 0.5f));
        game.step(2);

        game.tap_thing(tub.entry!).choose("洗澡");
        string seen() => $"they at {parent.character.position.x:0.00}, the child at {game.position.x:0.00}, the seat at {there.x:0.00}";
        for (var look = 0; look < 6; look++)
        {
            game.wait(0.5f);
            var crowd = crowding_of(game, parent);
            Assert.True(crowd == null, $"after {look * 0.5f + 0.5f:0.0} s: {crowd}; {seen()}");
            Assert.True(!seat.is_in_use, $"after {look * 0.5f + 0.5f:0.0} s the child got in beside them: {seen()}");
        }
        if (who_walks_on)
        {
            // Back past the child, as the bathroom ends a little past the tub.
            parent.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - 6, there.y), null));
            game.wait_until(() => seat.user == game.player && seat.is_in_use, seconds: 1.5f);
        }
        else
        {
            game.wait_until(() => seat.user == game.player && seat.is_in_use, seconds: 15);
        }
    }

    /// <summary>
    /// As above, but the child chooses to bathe standing a step off the tub's seat, nearer than it would walk to wait
    /// beside it. Where it stands is a grown-up's width off the parent standing still on the other side, so it waits there;
    /// nearer to them, it steps back clear of them first. Either way it gets in once they walk on.
    /// </summary>
    [Theory]
    [InlineData(0.9f, -1.0f, true)]
    [InlineData(0.7f, -0.9f, false)]
    [InlineData(-0.7f, 1.0f, false)]
    public void the_child_a_step_from_the_tub_waits_clear_of_one_standing_still_by_it(float they, float child, bool stays)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var parent = game.homemaker;
        var tub = game.furniture.First(thing => thing.display_name == "澡盆");
        var seat = tub.get_components_in_children<JobPoint>(include_inactive: false).Single().proxy!;
        var there = seat.job_point!.transform.position;
        game.summon(parent, 0);
        parent.character.movement_agent.reset_position(new Vector2(there.x + they, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + child, there.y + 0.5f));
        game.step(2);
        // The tap walks the child up to the tub first; the choice is made from a step off the seat.
        game.tap_thing(tub.entry!).wait_until(() => game.menu.Length > 0 && game.player.character.movement_agent.arrived, seconds: 5);
        game.player.character.movement_agent.reset_position(new Vector2(there.x + child, there.y + 0.5f));
        game.step(2);
        var from = game.position.x;
        game.choose("洗澡");
        string seen() => $"they at {parent.character.position.x:0.00}, the child at {game.position.x:0.00} from {from:0.00}, the seat at {there.x:0.00}";
        for (var look = 0; look < 6; look++)
        {
            game.wait(0.5f);
            var crowd = crowding_of(game, parent);
            Assert.True(crowd == null, $"after {look * 0.5f + 0.5f:0.0} s: {crowd}; {seen()}");
            Assert.True(!seat.is_in_use, $"after {look * 0.5f + 0.5f:0.0} s the child got in beside them: {seen()}");
            Assert.True(Math.Abs(game.position.x - parent.character.position.x) >= Worlds.Characters.Standing.WIDTH - 0.01f,
                $"after {look * 0.5f + 0.5f:0.0} s the child waits within a grown-up's width of them: {seen()}");
        }
        Assert.True(Math.Abs(game.position.x - from) < 0.01f == stays, $"the child {(stays ? "walked off" : "stayed")}: {seen()}");
        parent.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - 8, there.y), null));
        game.wait_until(() => seat.user == game.player && seat.is_in_use, seconds: 2);
    }

    /// <summary>
    /// So too for an act done standing: the other parent looks out at one spot of the window, the parent at home stands
    /// still just off the other one, and the child sent to look out waits clear of them, and starts once they have walked
    /// on.
    /// </summary>
    [Fact]
    public void the_child_sent_to_look_out_waits_clear_of_one_standing_still_by_the_window()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var (parent, other_parent) = (game.homemaker, game.breadwinner);
        var window = game.furniture.First(thing => thing.actInfo.Exists(info => info.hobby_id == "看窗外"));
        var spots = window.get_components_in_children<JobPoint>(include_inactive: false).Select(point => point.proxy!).ToList();
        var (spot, other) = (spots.MinBy(x_of)!, spots.MaxBy(x_of)!);
        var there = spot.job_point!.transform.position;
        game.summon(other_parent, 0).summon(parent, 0);
        other_parent.character.movement_agent.reset_position(other.job_point!.transform.position.xy + new Vector2(0, 0.3f));
        game.step(2);
        Assert.True(other.reserve(other_parent, ReserveType.Override) && other.use(other_parent, false), "nobody looks out at the other spot");
        parent.character.movement_agent.reset_position(new Vector2(there.x - 0.7f, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + 4, there.y + 0.5f));
        game.step(2);

        game.offer_act("看窗外");
        game.click(game.expect<Worlds.UI.GameAct.GameUI_GameActPanel>().uiStart);
        string seen() => $"they at {parent.character.position.x:0.00}, the child at {game.position.x:0.00} (its point at "
            + $"{(game.player.job_point is { } held ? x_of(held) : float.NaN):0.00}, in use {game.player.job_point?.is_in_use}), the spot at {there.x:0.00}";
        for (var look = 0; look < 6; look++)
        {
            game.wait(0.5f);
            var crowd = crowding_of(game, parent);
            Assert.True(crowd == null, $"after {look * 0.5f + 0.5f:0.0} s: {crowd}; {seen()}");
            Assert.True(game.player.job_point == spot && !spot.is_in_use, $"after {look * 0.5f + 0.5f:0.0} s the child stood at the spot beside them: {seen()}");
        }
        parent.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - 8, there.y), null));
        game.wait_until(() => game.acting.status == Worlds.GameAct.GameActEvent.Status.running, seconds: 3);
    }
}
