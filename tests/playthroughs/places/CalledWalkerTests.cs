using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.GameSet;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;

namespace Playthroughs.Places;

/// <summary>Somebody tapped as they walk stops for the child where they are, and nobody stays drawn over them there.</summary>
public class CalledWalkerTests
{
    /// <summary>
    /// The father whiles away a moment at a seat or a spot, and the mother, walking past him, is tapped just as she is in
    /// front of him, from either side. She stops there for the child and waits, and he, who only whiles away the time,
    /// leaves his place to her rather than stay under her; her menu opens once the child has come.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void one_whiling_away_a_moment_leaves_the_place_to_one_stopped_in_front_of_him(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        dad.task.scheduler.push_special_task(RandomPerform.start(dad, map.id));
        game.wait_until(() => dad.task.scheduler.special_task?.ToString()?.StartsWith("Random (In_Random)") == true
            && dad.character.get_state() is not Moving, seconds: 20);
        var there = dad.character.position;
        var floor = dad.job_point!.job_point!.transform.position.y;
        mum.character.movement_agent.reset_position(new Vector2(there.x + from * 5, floor + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + from * 7, floor + 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - from * 5, floor), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - there.x) < 0.4f, seconds: 10);
        game.tap_thing(mum.entry!, pick_tab: false);
        var stopped = mum.character.position.x;
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(0.6f);
        var figures = FigureWatch.drawn_on(game, map);
        game.picture($"places/called-in-front-of-one-whiling-away-{from}");
        var seen = $"she at {mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}), he at "
            + $"{dad.character.position.x:0.00} ({dad.character.get_state()?.GetType().Name}, {dad.task.scheduler.special_task}), "
            + $"the child at {game.position.x:0.00}";
        Assert.True(Math.Abs(mum.character.position.x - stopped) < 0.05f, $"she did not stay where she stopped: {seen}");
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen}");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == mum, $"her menu is not open: {seen}");
    }

    /// <summary>
    /// As above, watched in every frame from the tap on: he leaves as she stops, already walking as she stands, so that
    /// the two are never drawn still one over the other, not even for the moment he would take to look up. At a seat and
    /// at a spot, from either side.
    /// </summary>
    [Theory]
    [InlineData(-1, "sit", "湖畔小楼")]
    [InlineData(1, "sit", "湖畔小楼")]
    [InlineData(-1, "idle", "柳岸人家")]
    [InlineData(1, "idle", "柳岸人家")]
    public void one_whiling_away_a_moment_is_in_no_frame_under_one_who_stops_in_front_of_him(int from, string kind, string home)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, home).keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        // Only points of the one kind are left to while away a moment at.
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id != kind && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        dad.task.scheduler.push_special_task(RandomPerform.start(dad, map.id));
        game.wait_until(() => dad.task.scheduler.special_task?.ToString()?.StartsWith("Random (In_Random)") == true
            && dad.character.get_state() is not Moving, seconds: 20);
        Assert.Equal(kind, dad.job_point!.info.id);
        var there = dad.character.position;
        var floor = dad.job_point!.job_point!.transform.position.y;
        mum.character.movement_agent.reset_position(new Vector2(there.x + from * 5, floor + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + from * 7, floor + 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - from * 5, floor), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - there.x) < 0.4f, seconds: 10);
        List<string> crowded = [];
        void look()
        {
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == dad).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                crowded.Add($"{Clock.frame}: {crowd}");
        }
        game.stepped += look;
        game.tap_thing(mum.entry!, pick_tab: false);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 20);
        game.wait(0.6f);
        game.stepped -= look;
        Assert.True(mum.character.get_state() is not Moving && mum.job_point is not { is_in_use: true },
            $"she did not stop for the child: {mum.character.get_state()?.GetType().Name}");
        Assert.True(crowded.Count == 0, $"{crowded.Count} frames: {string.Join("; ", crowded.Take(3))}");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == mum, "her menu is not open");
    }

    /// <summary>
    /// The mother sets off to while away a moment at the one spot left free, and the father, walking past that spot, is
    /// tapped there and stops for the child before she comes. She does not stop at it under him, even for a moment: she
    /// goes on elsewhere, and he stays for the child. From either side.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void one_who_comes_to_while_away_a_moment_beside_one_stopped_there_goes_on(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        static Vector2 position_of(JobPoint.Proxy point) =>
            point.get_map_segment_and_position(out var there) ? there.position : new Vector2(float.NaN, 0);
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        mum.job_point?.release(mum);
        var idle = game.world.map_mgr.job_manager.map_datas[map.id].points_all;
        var spot = idle.Where(point => point.status == JobPoint.Proxy.Status.None && position_of(point).y < 1)
            .MinBy(point => Math.Abs(position_of(point).x - 20))!;
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point != spot && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        var there = position_of(spot);
        mum.character.movement_agent.reset_position(new Vector2(there.x - from * 9, there.y + 0.5f));
        dad.character.movement_agent.reset_position(new Vector2(there.x + from * 4, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + from * 7, there.y + 0.5f));
        game.step(2);
        dad.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - from * 5, there.y), null));
        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        game.wait_until(() => Math.Abs(dad.character.position.x - there.x) < 0.4f, seconds: 10);
        Assert.True(mum.job_point == spot && mum.character.get_state() is Moving, $"she is not on her way to the spot: {mum.task.scheduler.special_task}");
        List<string> crowded = [];
        void look()
        {
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == dad).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                crowded.Add($"{Clock.frame}: {crowd}");
        }
        game.stepped += look;
        game.tap_thing(dad.entry!, pick_tab: false);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving
            && (mum.job_point != spot || mum.character.get_state() is not Moving), seconds: 20);
        game.wait(0.6f);
        game.stepped -= look;
        game.picture($"places/coming-beside-one-stopped-{from}");
        var seen = $"he at {dad.character.position.x:0.00} ({dad.character.get_state()?.GetType().Name}), she at "
            + $"{mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}, {mum.task.scheduler.special_task}), the spot at {there.x:0.00}";
        Assert.True(Math.Abs(dad.character.position.x - there.x) < Standing.WIDTH, $"he did not stop beside the spot: {seen}");
        Assert.True(crowded.Count == 0, $"{crowded.Count} frames: {string.Join("; ", crowded.Take(3))}; {seen}");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == dad, $"his menu is not open: {seen}");
    }

    /// <summary>
    /// One whiles away a moment at the spot by the top of the stairs, and the other, walking up, is tapped on the flight:
    /// she walks on to its top and stops there, in front of him. He leaves as she steps off the flight, and the two are
    /// drawn still one over the other in no frame, whichever of them is looked after first in a frame.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void one_whiling_away_a_moment_by_the_stairs_is_in_no_frame_under_one_called_on_them(bool dad_idles)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (idler, walker) = dad_idles ? (game.breadwinner, game.homemaker) : (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        float x_of(JobPoint.Proxy point) => point.job_point!.transform.position.x;
        // The spot nearest the top of a flight of stairs, on the floor at its top.
        var flights = map.path_graph.segments.Where(segment => !segment.allow_target && !segment.is_way_round).ToList();
        var (spot, top, bottom) = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "idle" && point.job_point != null)
            .SelectMany(point => flights.Select(flight =>
            {
                var (a, b) = (flight.point_a.position, flight.point_b.position);
                var (high, low) = a.y > b.y ? (a, b) : (b, a);
                return (point, high, low);
            }))
            .Where(found => Math.Abs(found.point.job_point!.transform.position.y - found.high.y) < Standing.SAME_FLOOR)
            .MinBy(found => Math.Abs(x_of(found.point) - found.high.x));
        Assert.True(Math.Abs(x_of(spot) - top.x) < Standing.WIDTH, $"no spot by the top of the stairs: the nearest at {x_of(spot):0.00}, the top at {top.x:0.00}");
        game.summon(idler, -3).summon(walker, 3);
        idler.job_point?.release(idler);
        foreach (var point in map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point != spot && point.status == JobPoint.Proxy.Status.None))
            point.reserve_with_out_user(ReserveType.None);
        idler.task.scheduler.push_special_task(RandomPerform.start(idler, map.id));
        game.wait_until(() => idler.task.scheduler.special_task?.ToString()?.StartsWith("Random (In_Random)") == true
            && idler.character.get_state() is not Moving, seconds: 20);
        Assert.True(idler.job_point == spot, $"{idler.name} did not take the spot by the stairs");
        var up = Math.Sign(top.x - bottom.x);
        walker.character.movement_agent.reset_position(bottom + new Vector2(-up * 2, 0.5f));
        game.player.character.movement_agent.reset_position(bottom + new Vector2(-up * 4, 0.5f));
        game.step(2);
        walker.task.scheduler.push_special_task(new TapTests.Errand(top + new Vector2(up * 8, 0), null));
        game.wait_until(() => walker.character.movement_agent.segment is { allow_target: false }
            && (walker.character.position.x - bottom.x) * up > 0.3f, seconds: 10);
        List<string> crowded = [];
        void look()
        {
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == idler || figure.actor == walker).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                crowded.Add($"{Clock.frame}: {crowd}");
        }
        game.stepped += look;
        game.tap_thing(walker.entry!, pick_tab: false);
        game.wait_until(() => walker.character.movement_agent.segment is { allow_target: true } && walker.character.get_state() is not Moving,
            seconds: 10);
        game.wait(1);
        game.stepped -= look;
        var seen = $"{walker.name} at {walker.character.position.x:0.00}, {walker.character.get_state()?.GetType().Name}; {idler.name} at "
            + $"{idler.character.position.x:0.00}, {idler.task.current_task}; the top of the stairs at {top.x:0.00}";
        Assert.True(Math.Abs(walker.character.position.x - x_of(spot)) < Standing.SPACING, $"she did not stop by the spot: {seen}");
        Assert.True(crowded.Count == 0, $"{crowded.Count} frames: {string.Join("; ", crowded.Take(3))}; {seen}");
    }

    /// <summary>
    /// The father stands still on the floor at the foot of the stairs, and the mother, coming down them on her way along
    /// that floor, is tapped on the flight: she walks on off it and, finding him there, takes the few steps on clear of
    /// him before she stops to wait, rather than stand over him. Whichever way the floor runs from the foot of the flight.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_called_on_the_stairs_stops_clear_of_one_standing_at_their_foot(int along)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (dad, mum) = (game.breadwinner, game.homemaker);
        var map = game.player.map!;
        var flight = map.path_graph.segments.First(segment => !segment.allow_target && !segment.is_way_round);
        var (a, b) = (flight.point_a.position, flight.point_b.position);
        var (top, bottom) = a.y > b.y ? (a, b) : (b, a);
        var up = Math.Sign(top.x - bottom.x);
        game.summon(dad, -3).summon(mum, 3);
        dad.character.movement_agent.reset_position(bottom + new Vector2(along * 0.3f, 0.5f));
        mum.character.movement_agent.reset_position(top + new Vector2(up * 1.5f, 0.5f));
        game.player.character.movement_agent.reset_position(bottom + new Vector2(along * 4.5f, 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(bottom + new Vector2(along * 7, 0), null));
        game.wait_until(() => mum.character.movement_agent.segment is { allow_target: false }
            && (top.x - mum.character.position.x) * up > 0.5f, seconds: 10);
        List<string> crowded = [];
        void look()
        {
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                crowded.Add($"{Clock.frame}: {crowd}");
        }
        game.stepped += look;
        game.tap_thing(mum.entry!, pick_tab: false);
        game.wait_until(() => mum.character.movement_agent.segment is { allow_target: true } && mum.character.get_state() is not Moving,
            seconds: 10);
        game.wait(1);
        game.stepped -= look;
        var seen = $"{mum.name} at {mum.character.position.x:0.00}, {mum.character.get_state()?.GetType().Name}; {dad.name} at "
            + $"{dad.character.position.x:0.00}; the foot of the stairs at {bottom.x:0.00}";
        Assert.True(Math.Abs(mum.character.position.x - dad.character.position.x) >= Standing.SPACING - 0.02f, $"she stopped over him: {seen}");
        Assert.True(crowded.Count == 0, $"{crowded.Count} frames: {string.Join("; ", crowded.Take(3))}; {seen}");
    }

    /// <summary>
    /// The father sits at the table, at the seat where he eats, kept there by what he does rather than whiling away a
    /// moment, and the mother, walking along it, is tapped just as she passes behind his seat: from afar, when she stops to
    /// wait for the child, and from near by, when she is drawn into a talk at once. He does not leave his seat, so she
    /// takes the few steps on, or back, to a spot clear of him, and waits there: the child comes up beside her, her menu
    /// opens, and she stays while it is open. Nobody is drawn over anybody. So too when she holds the point she is on her
    /// way to, as one going to while away a moment there.
    /// </summary>
    [Theory]
    [InlineData(1, 7, false)]
    [InlineData(-1, 7, false)]
    [InlineData(1, 2.5f, false)]
    [InlineData(-1, 2.5f, false)]
    [InlineData(1, 7, true)]
    [InlineData(-1, 2.5f, true)]
    public void one_tapped_behind_somebody_eating_stops_clear_of_them(int from, float child_off, bool holds_a_point)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        static Vector2 position_of(JobPoint.Proxy point) =>
            point.get_map_segment_and_position(out var there) ? there.position : new Vector2(float.NaN, 0);
        var seat = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && point.status == JobPoint.Proxy.Status.None && !float.IsNaN(position_of(point).x))
            .MinBy(point => Math.Abs(position_of(point).x - 24.05f))!;
        var there = position_of(seat);
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        Assert.True(seat.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(seat);
        Assert.True(seat.use(dad, false));
        game.step(3);
        mum.character.movement_agent.reset_position(new Vector2(there.x + from * 5, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + from * child_off, there.y + 0.5f));
        game.step(2);
        if (holds_a_point)
        {
            var going_to = map.logic_objects.SelectMany(thing => thing.proxies).First(point => point.status == JobPoint.Proxy.Status.None
                && point.info.id != JobPoint.Proxy.LYING && Math.Abs(position_of(point).x - there.x) > 6);
            Assert.True(going_to.reserve(mum, ReserveType.None));
        }
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - from * 5, there.y), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - there.x) < 0.4f, seconds: 10);
        Assert.True(holds_a_point == (mum.job_point != null), $"she holds {mum.job_point?.info.id}");
        game.tap_thing(mum.entry!, pick_tab: false);
        var tapped_at = mum.character.position.x;
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving
            && mum.character.get_state() is not Moving, seconds: 20);
        game.wait(0.6f);
        var stood = mum.character.position;
        var figures = FigureWatch.drawn_on(game, map);
        game.picture($"places/called-behind-one-eating-{from}-{child_off}");
        string seen() => $"tapped at {tapped_at:0.00}, she at {mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}), "
            + $"he sits at {there.x:0.00}, the child at {game.position.x:0.00}";
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen()}");
        Assert.True(Math.Abs(game.position.x - stood.x) < 3, $"the child is not beside her: {seen()}");
        Assert.True(Math.Abs(stood.x - tapped_at) <= Standing.WIDTH + Standing.SPACING, $"she went far: {seen()}");
        stays_while_her_menu_is_open(game, mum, stood, seen);
    }

    /// <summary>
    /// The mother, walking along the table, is tapped from afar and stops to wait for the child where nobody is yet. The
    /// father then sits down at the seat beside her, kept there by what he does. As the child comes up she is drawn into the
    /// talk, and takes the few steps clear of him first: the child comes up to her once she stands, her menu opens only
    /// then, and she stays while it is open.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_who_waits_and_is_sat_beside_is_come_up_to_once_she_has_stepped_clear(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        static Vector2 position_of(JobPoint.Proxy point) =>
            point.get_map_segment_and_position(out var there) ? there.position : new Vector2(float.NaN, 0);
        var seat = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && point.status == JobPoint.Proxy.Status.None && !float.IsNaN(position_of(point).x))
            .MinBy(point => Math.Abs(position_of(point).x - 24.05f))!;
        var there = position_of(seat);
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        mum.character.movement_agent.reset_position(new Vector2(there.x + from * 5, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x - from * 7, there.y + 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - from * 5, there.y), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - there.x) < 0.4f, seconds: 10);
        // He sits down the moment she has stopped to wait, while the child is still on its way.
        float? waited_at = null;
        var sat = false;
        void sit_beside_once_she_waits()
        {
            if (!mum.is_waiting_for(game.player) || mum.character.get_state() is Moving)
            {
                Worlds.WorldState.current.update_end += sit_beside_once_she_waits;
                return;
            }
            waited_at = mum.character.position.x;
            sat = seat.reserve(dad, ReserveType.None);
            dad.transfer_to_job_point(seat);
            sat = sat && seat.use(dad, false);
        }
        Worlds.WorldState.current.update_end += sit_beside_once_she_waits;
        game.tap_thing(mum.entry!, pick_tab: false);
        Assert.True(waited_at is { } waited && Math.Abs(waited - there.x) < Standing.WIDTH && sat,
            $"she did not wait over his seat at {there.x:0.00}, or he did not sit, before the child came: she waited at {waited_at}");
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        string seen() => $"she waited at {waited_at:0.00}, is at {mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}), "
            + $"he sits at {there.x:0.00}, the child at {game.position.x:0.00}";
        game.wait_until(() => menu.person == mum, seconds: 20);
        Assert.True(mum.character.get_state() is not Moving, $"her menu opened as she walked: {seen()}");
        var stood = mum.character.position;
        game.wait(3);
        var figures = FigureWatch.drawn_on(game, map);
        Assert.True(menu.person == mum && Vector2.distance(stood, mum.character.position) < 0.05f,
            $"she did not stay while her menu was open: {seen()}");
        Assert.True(Math.Abs(game.position.x - stood.x) < 3, $"the child is not beside her: {seen()}");
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen()}");
    }

    /// <summary>
    /// As above, but a neighbour stands a little way past the spot the mother steps to, on the child's side of the father,
    /// so that his knees on one side of her and the neighbour on the other leave the child no spot beside her within the
    /// usual call: it comes up as near as it clearly can, past one of them, and talks to her from there. She is heard
    /// there, where she stands once her steps are taken, though she was elsewhere as the child chose its spot: her menu
    /// opens, and she stays while it is open.
    /// </summary>
    [Theory]
    [InlineData(1, 7)]
    [InlineData(-1, 7)]
    [InlineData(1, -1.2f)]
    [InlineData(-1, -1.2f)]
    public void one_who_steps_clear_of_somebody_eating_is_heard_from_beyond_the_usual_call(int from, float child_off)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var neighbour = game.townspeople.First(np => !game.parents.Contains(np));
        var map = game.player.map!;
        static Vector2 position_of(JobPoint.Proxy point) =>
            point.get_map_segment_and_position(out var there) ? there.position : new Vector2(float.NaN, 0);
        var seat = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && point.status == JobPoint.Proxy.Status.None && !float.IsNaN(position_of(point).x))
            .MinBy(point => Math.Abs(position_of(point).x - 24.05f))!;
        var there = position_of(seat);
        game.summon(dad, -3).summon(mum, 3).summon(neighbour, 5);
        dad.job_point?.release(dad);
        Assert.True(seat.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(seat);
        Assert.True(seat.use(dad, false));
        game.step(3);
        mum.character.movement_agent.reset_position(new Vector2(there.x + from * 5, there.y + 0.5f));
        neighbour.character.movement_agent.reset_position(new Vector2(there.x + Math.Sign(child_off) * from * 4.3f, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + from * child_off, there.y + 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x - from * 5, there.y), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - there.x) < 0.4f, seconds: 10);
        var tapped_at = mum.character.position.x;
        game.tap_thing(mum.entry!, pick_tab: false);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving
            && mum.character.get_state() is not Moving, seconds: 20);
        game.wait(0.6f);
        var stood = mum.character.position;
        var figures = FigureWatch.drawn_on(game, map);
        string seen() => $"tapped at {tapped_at:0.00}, she at {mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}), "
            + $"he sits at {there.x:0.00}, the neighbour at {neighbour.character.position.x:0.00}, the child at {game.position.x:0.00}, "
            + $"it says '{Playthrough.speech_of(game.player)}'";
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen()}");
        Assert.True(Math.Abs(stood.x - tapped_at) > 0.5f, $"she did not step clear of him: {seen()}");
        stays_while_her_menu_is_open(game, mum, stood, seen);
    }

    /// <summary>
    /// The father sits at a seat, and the mother, walking towards him, is tapped three steps short of it, too near him for
    /// the child to fit between the two a grown-up's width off his knees. A neighbour stands still a little way past her,
    /// so that her far side holds no spot within the usual call either. The child, coming from beyond the father, does
    /// not stop between them over his knees: it comes up past the neighbour, clear of everybody, and talks to her from
    /// there; her menu opens, and she stays while it is open. So too when she holds the point she is on her way to.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(-1, false)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    public void one_called_too_near_somebody_seated_to_be_stood_beside_is_come_up_to_past_the_far_side(int from, bool holds_a_point)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var neighbour = game.townspeople.First(np => !game.parents.Contains(np));
        var map = game.player.map!;
        static Vector2 position_of(JobPoint.Proxy point) =>
            point.get_map_segment_and_position(out var there) ? there.position : new Vector2(float.NaN, 0);
        var seat = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && point.status == JobPoint.Proxy.Status.None && !float.IsNaN(position_of(point).x))
            .MinBy(point => Math.Abs(position_of(point).x - 24.05f))!;
        var there = position_of(seat);
        game.summon(dad, -3).summon(mum, 3).summon(neighbour, 5);
        dad.job_point?.release(dad);
        mum.job_point?.release(mum);
        Assert.True(seat.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(seat);
        Assert.True(seat.use(dad, false));
        game.step(3);
        const float HER_STOP = 3;
        mum.character.movement_agent.reset_position(new Vector2(there.x + from * (HER_STOP + 4), there.y + 0.5f));
        neighbour.character.movement_agent.reset_position(new Vector2(there.x + from * (HER_STOP + 2.5f), there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x - from * 3, there.y + 0.5f));
        game.step(2);
        if (holds_a_point)
        {
            var going_to = map.logic_objects.SelectMany(thing => thing.proxies).First(point => point.status == JobPoint.Proxy.Status.None
                && point.info.id != JobPoint.Proxy.LYING && Math.Abs(position_of(point).x - there.x) > 10);
            Assert.True(going_to.reserve(mum, ReserveType.None));
        }
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x, there.y), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - (there.x + from * HER_STOP)) < 0.15f, seconds: 10);
        Assert.True(holds_a_point == (mum.job_point != null), $"she holds {mum.job_point?.info.id}");
        game.tap_thing(mum.entry!, pick_tab: false);
        var tapped_at = mum.character.position.x;
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving
            && mum.character.get_state() is not Moving, seconds: 20);
        game.wait(0.6f);
        var stood = mum.character.position;
        var figures = FigureWatch.drawn_on(game, map);
        game.picture($"places/called-too-near-one-seated-{from}-{holds_a_point}");
        string seen() => $"tapped at {tapped_at:0.00}, she at {mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}), "
            + $"he sits at {there.x:0.00}, the neighbour at {neighbour.character.position.x:0.00}, the child at {game.position.x:0.00}";
        Assert.True(Math.Abs(stood.x - (there.x + from * HER_STOP)) < 0.3f, $"she did not stop where she was tapped: {seen()}");
        Assert.True(Math.Abs(game.position.x - there.x) >= Standing.WIDTH - 0.01f, $"the child stands over his knees: {seen()}");
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen()}");
        stays_while_her_menu_is_open(game, mum, stood, seen);
    }

    /// <summary>
    /// The father sits at the desk beside the child's bed, and the mother, walking past on her way out of the room, is
    /// tapped as she is in front of that bed, with the old bed on her other side: every spot beside her within call lies
    /// in a bed, and the nearest spot off both beds within hearing is only the spacing off his knees. The child, from
    /// either side, does not stand over him there: it comes up in front of a bed beside her, a grown-up's width off him,
    /// and talks to her from there; her menu opens, and she stays while it is open.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void one_called_between_two_beds_beside_somebody_seated_is_come_up_to_in_front_of_a_bed(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "老街小屋").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        static Vector2 position_of(JobPoint.Proxy point) =>
            point.get_map_segment_and_position(out var there) ? there.position : new Vector2(float.NaN, 0);
        // The desk's seat, the one nearest the child's bed.
        var seat = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.status == JobPoint.Proxy.Status.None && point.info.id != JobPoint.Proxy.LYING
                && !float.IsNaN(position_of(point).x))
            .MinBy(point => Math.Abs(position_of(point).x - 33.85f))!;
        var there = position_of(seat);
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        mum.job_point?.release(mum);
        Assert.True(seat.reserve(dad, ReserveType.None));
        dad.transfer_to_job_point(seat);
        Assert.True(seat.use(dad, false));
        game.step(3);
        // In front of the child's bed, a step and a half short of his seat, too near him to be stood beside on that side.
        var her_stop = there.x - 2.7f;
        mum.character.movement_agent.reset_position(new Vector2(there.x + 2.5f, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(from < 0 ? her_stop - 1.3f : there.x + 4.5f, there.y + 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(her_stop - 8, there.y), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - her_stop) < 0.15f, seconds: 10);
        game.tap_thing(mum.entry!, pick_tab: false);
        var tapped_at = mum.character.position.x;
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving
            && mum.character.get_state() is not Moving, seconds: 20);
        game.wait(0.6f);
        var stood = mum.character.position;
        var figures = FigureWatch.drawn_on(game, map);
        game.picture($"places/called-between-two-beds-{from}");
        string seen() => $"tapped at {tapped_at:0.00}, she at {mum.character.position.x:0.00} ({mum.character.get_state()?.GetType().Name}), "
            + $"he sits at {there.x:0.00}, the child at {game.position.x:0.00}";
        Assert.True(Math.Abs(stood.x - her_stop) < 0.3f, $"she did not stop where she was tapped: {seen()}");
        Assert.True(Math.Abs(game.position.x - there.x) >= Standing.WIDTH - 0.01f, $"the child stands over his knees: {seen()}");
        Assert.True(FigureWatch.crowding(figures) is null, $"{FigureWatch.crowding(figures)}: {seen()}");
        stays_while_her_menu_is_open(game, mum, stood, seen);
    }

    /// <summary>
    /// The father, walking past the sofa, is tapped from afar just past its one free seat, and stops there to wait for
    /// the child, who comes up on his other side. The mother, come to rest on the sofa, does not sit down beside him,
    /// where one would be drawn over the other, for as long as he stands there; once the child lets him go and he has
    /// walked on, she sits down.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_who_comes_to_rest_does_not_sit_down_beside_one_stopped_for_the_child(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        var sofa = game.furniture.First(thing => thing.display_name == "沙发");
        var sofa_seats = sofa.group!.members.SelectMany(member => member.proxies).ToHashSet();
        var (rest, seats) = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act
            .First(offered => offered.Key.act_name == "休息" && offered.Value.Any(sofa_seats.Contains));
        var free = seats.Where(point => point.status == JobPoint.Proxy.Status.None && point.job_point != null)
            .MinBy(point => point.job_point!.transform.position.x * from)!;
        foreach (var seat in seats.Where(seat => seat != free && seat.status == JobPoint.Proxy.Status.None))
            seat.reserve_with_out_user(ReserveType.None);
        var there = free.job_point!.transform.position;
        set_out_before(game, dad, mum, there.xy, from);
        dad.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x + from * 5, there.y), null));
        // He is tapped a step past the seat, so that the child, coming up on his far side, stands clear of it.
        game.wait_until(() => (dad.character.position.x - there.x) * from > 0.9f, seconds: 10);
        game.tap_thing(dad.entry!, pick_tab: false);
        mum.task.scheduler.push_core_task(GameActInMap.start(mum, rest, game.map_id, MapSelectionStrategy.MapOnly, ReserveType.None));
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        string seen() => $"he at {dad.character.position.x:0.00} ({dad.character.get_state()?.GetType().Name}), she at "
            + $"{mum.character.position.x:0.00} ({mum.task.current_task}), the seat at {there.x:0.00}, the child at {game.position.x:0.00}";
        for (var look = 0; look < 16; look++)
        {
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            Assert.True(FigureWatch.crowding(two) is null, $"after {look * 0.5f + 0.5f:0.0} s: {FigureWatch.crowding(two)}; {seen()}");
            Assert.True(!free.is_in_use, $"after {look * 0.5f + 0.5f:0.0} s she sat down beside him: {seen()}");
        }
        game.picture($"places/rest-beside-one-called-{from}");
        Assert.True(menu.person == dad && dad.character.get_state() is not Moving, $"he did not wait for the child: {seen()}");
        game.step_aside();
        game.wait_until(() => free.user == mum && free.is_in_use, seconds: 30);
    }

    /// <summary>
    /// The father, walking along the table, is tapped from afar just past its end seat, and stops there to wait for the
    /// child, who comes up on his other side. The mother, come to eat, takes another seat, not the one beside him, where
    /// one would be drawn over the other.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_who_comes_to_eat_does_not_sit_down_beside_one_stopped_for_the_child(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        var table = map.meal_places["dining"];
        table.is_meal_ready = true;
        var seats = table.meal_group.members.SelectMany(member => member.proxies)
            .Where(point => point.status == JobPoint.Proxy.Status.None && point.job_point != null)
            .OrderBy(point => point.job_point!.transform.position.x * from).ToList();
        var near = seats[0];
        var there = near.job_point!.transform.position;
        set_out_before(game, dad, mum, there.xy, from);
        // He is on his way past the table, not to a spot along it.
        dad.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(there.x + from * 12, there.y), null));
        game.wait_until(() => (dad.character.position.x - there.x) * from > 0.9f, seconds: 10);
        game.tap_thing(dad.entry!, pick_tab: false).step(2);
        Assert.True(dad.character.get_state() is not Moving, $"he did not stop at {dad.character.position.x:0.00}");
        mum.task.scheduler.push_special_task(EatFood.start(mum, table));
        string seen() => $"he at {dad.character.position.x:0.00} ({dad.character.get_state()?.GetType().Name}), she at "
            + $"{mum.character.position.x:0.00} ({mum.task.scheduler.special_task}), the seat beside him at {there.x:0.00}, "
            + $"the child at {game.position.x:0.00}, seats {string.Join(" ", seats.Select(seat => $"{seat.job_point!.transform.position.x:0.00}:{seat.status}"))}";
        for (var look = 0; look < 12; look++)
        {
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            Assert.True(FigureWatch.crowding(two) is null, $"after {look * 0.5f + 0.5f:0.0} s: {FigureWatch.crowding(two)}; {seen()}");
            Assert.True(mum.job_point != near, $"after {look * 0.5f + 0.5f:0.0} s she took the seat beside him: {seen()}");
        }
        game.picture($"places/eat-beside-one-called-{from}");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == dad, $"he did not wait for the child: {seen()}");
        game.wait_until(() => mum.job_point is { is_in_use: true } seat && seats.Contains(seat), seconds: 20);
    }

    /// <summary>
    /// The mother, slow on her feet, has chosen her seat at the table and is on her way to it when the father, walking
    /// past that seat, is tapped from afar just over it, and stops there for the child. She does not sit down over him: she
    /// keeps the seat and waits off it, and sits down there once he has gone.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_on_the_way_to_a_seat_when_another_is_stopped_over_it_waits_until_they_have_gone(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        var table = map.meal_places["dining"];
        table.is_meal_ready = true;
        var seats = table.meal_group.members.SelectMany(member => member.proxies)
            .Where(point => point.status == JobPoint.Proxy.Status.None && point.job_point != null)
            .OrderBy(point => point.job_point!.transform.position.x * from).ToList();
        var there = seats[0].job_point!.transform.position;
        set_out_before(game, dad, mum, there.xy, from);
        mum.character.base_moving_speed = 0.5f;
        mum.task.scheduler.push_special_task(EatFood.start(mum, table));
        game.step(2);
        Assert.True(mum.job_point is { job_point: not null }, "she found no seat");
        var seat = mum.job_point!;
        var at = seat.job_point!.transform.position;
        dad.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(at.x + from * 12, at.y), null));
        game.wait_until(() => (dad.character.position.x - at.x) * from > 0.2f, seconds: 10);
        game.tap_thing(dad.entry!, pick_tab: false).step(2);
        Assert.True(dad.character.get_state() is not Moving && Math.Abs(dad.character.position.x - at.x) < Standing.WIDTH,
            $"he did not stop over her seat at {at.x:0.00}, but at {dad.character.position.x:0.00}");
        string seen() => $"he at {dad.character.position.x:0.00} ({dad.character.get_state()?.GetType().Name}), she at "
            + $"{mum.character.position.x:0.00} ({mum.task.scheduler.special_task}), her seat at {at.x:0.00}, "
            + $"the child at {game.position.x:0.00}";
        // She comes up to the seat, slowly, and stays by it while he waits there.
        for (var look = 0; look < 40; look++)
        {
            game.wait(0.5f);
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            Assert.True(FigureWatch.crowding(two) is null, $"after {look * 0.5f + 0.5f:0.0} s: {FigureWatch.crowding(two)}; {seen()}");
        }
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == dad, $"he did not wait for the child: {seen()}");
        Assert.True(mum.job_point == seat, $"she let her seat go: {seen()}");
        // The child leaves him, and he walks on.
        game.step_aside();
        game.wait_until(() => mum.job_point == seat && seat.is_in_use, seconds: 30);
    }

    /// <summary>
    /// The father and the mother stand free of any point a step or two before the seat, on the side they come from, and
    /// the child well past it.
    /// </summary>
    /// <summary>Her menu is open, and she stays where she stood for as long as it is.</summary>
    static void stays_while_her_menu_is_open(Playthrough game, NonPlayer mum, Vector2 stood, Func<string> seen)
    {
        var menu = Worlds.WorldSceneRoot.instance!.ui_interactable_menu;
        Assert.True(menu.person == mum, $"her menu is not open: {seen()}");
        game.wait(4);
        Assert.True(menu.person == mum && Vector2.distance(stood, mum.character.position) < 0.05f,
            $"she did not stay while her menu was open: {seen()}");
    }

    static void set_out_before(Playthrough game, NonPlayer dad, NonPlayer mum, Vector2 there, int from)
    {
        game.summon(dad, -3).summon(mum, 3);
        dad.job_point?.release(dad);
        mum.job_point?.release(mum);
        dad.character.movement_agent.reset_position(new Vector2(there.x - from * 4, there.y + 0.5f));
        mum.character.movement_agent.reset_position(new Vector2(there.x - from * 3, there.y + 0.5f));
        game.player.character.movement_agent.reset_position(new Vector2(there.x + from * 7, there.y + 0.5f));
        game.step(2);
    }
}
