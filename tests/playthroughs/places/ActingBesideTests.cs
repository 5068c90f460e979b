using System;
using Playthroughs.Lives;
using Worlds;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.GameAct;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Places;

/// <summary>
/// Somebody is at an act at a point of a thing, and another comes to a point beside or is led there: neither is drawn
/// over the other. Read from the figures as they are drawn.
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

    /// <summary>
    /// One of the family of the yard spins a hoop there, a grown-up or a child, and the child, called to them from either
    /// side, whichever way they face, comes up and stands beside them. The hoop keeps to the waist as it goes round, so in no frame of two turns of
    /// it is either drawn over the other.
    /// </summary>
    [Fact]
    public void the_child_come_up_to_one_spinning_a_hoop_is_not_drawn_over_them()
    {
        using var game = Playthrough.new_life(seed: 15, gender: 1).keep_people_to_themselves().at_map("竹篱小院");
        var act = game.world.db.item_hobby.records.Single(hobby => hobby.act_data.act_name == "转呼啦圈").act_data;
        var point = game.world.map_mgr.job_manager.map_datas[game.map_id].points_id[act.job_id].First(point => point.job_point != null);
        List<string> faults = [];
        var family = game.townspeople.Where(np => np.home?.id == "竹篱小院").ToList();
        // The life may begin with one of them walking up to another to talk, who would then step off the hoop to answer:
        // each stands where they are, out of any talk, until their turn.
        foreach (var np in family)
        {
            np.task.scheduler.push_special_task(Stay.start(np, float.MaxValue));
            SocialNetWork.terminate_contact(np);
        }
        foreach (var np in family)
        {
            foreach (var (side, faces_left) in (ReadOnlySpan<(float, bool)>)[(-1, true), (-1, false), (1, true), (1, false)])
            {
                game.summon(np, 3);
                np.transfer_to_job_point(point);
                Assert.True(point.reserve(np, ReserveType.Override));
                point.use(np, true, act.animation);
                // One who has walked to the spot faces the way they came.
                np.character.face_left = faces_left;
                game.wait(0.5f);
                var spot = np.character.position;
                game.player.character.movement_agent.reset_position(spot + new Vector2(side * 3, 0.3f));
                game.step(2);
                game.tap_thing(np.entry!, pick_tab: true);
                game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
                    seconds: 20);
                string? crowd = null;
                for (var waited = 0f; crowd == null && waited < 2; waited += game.frame_seconds)
                {
                    game.step();
                    var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == np).ToList();
                    Assert.True(two.Count == 2, $"{two.Count} drawn of the child and {np.name}");
                    crowd = FigureWatch.crowding(two);
                }
                game.picture($"places/beside-the-hoop-{np.name}-{side}-{(faces_left ? "left" : "right")}");
                Assert.True(np.character.get_state() == np.character.get_state_by_type(act.animation),
                    $"{np.name} stopped spinning: {np.character.get_state()?.GetType().Name} at {np.character.position.x:0.00}, the spot at {spot.x:0.00}");
                Assert.True(Math.Abs(game.position.x - spot.x) < 3, $"the child stopped at {game.position.x:0.00}, {np.name} spins at {spot.x:0.00}");
                if (crowd != null)
                    faults.Add($"{np.name} facing {(faces_left ? "left" : "right")}, from the {(side < 0 ? "left" : "right")}: {crowd}");
                np.job_point?.release(np);
                game.step_aside().wait(0.5f);
            }
            // Out of the way of the next one at the spot.
            np.character.movement_agent.reset_position(point.job_point!.transform.position.xy + new Vector2(-6, 0.3f));
        }
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// In the courtyard a grown-up sweeps with the broom, or whips a top on the open floor beside it, at the point that
    /// faces the other thing, and the other parent is sent to the other act there. The broom's free point faces the top's
    /// a grown-up's width off, where the two would reach towards each other with broom and whip: it is not handed out, and
    /// in no frame while the second looks for a point, walks and settles is either drawn over the other.
    /// </summary>
    [Theory]
    [InlineData("抽陀螺", "扫地")]
    [InlineData("扫地", "抽陀螺")]
    public void one_sent_to_an_act_does_not_take_a_point_facing_one_busy_at_the_next_thing(string first, string then)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("槐树院");
        var (holder, comer) = (game.breadwinner, game.homemaker);
        var acts = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act.Keys
            .Concat(game.world.db.item_hobby.records.Select(hobby => hobby.act_data)).ToList();
        GameActData act_of(string name) => acts.First(act => act.act_name == name);
        var points = game.player.map!.logic_objects.SelectMany(thing => thing.proxies).Where(point => point.job_point != null).ToList();
        float x_of(JobPoint.Proxy point) => point.job_point!.transform.position.x;
        // The broom's left point looks right, towards the open floor's right point, which looks left.
        var sweeping = points.Where(point => point.info.id == "stand").MinBy(x_of)!;
        var playing = points.Where(point => point.info.id == "play").MaxBy(x_of)!;
        Assert.True(Math.Abs(Math.Abs(x_of(playing) - x_of(sweeping)) - Standing.WIDTH) < 0.1f && !sweeping.job_point!.is_mirrored()
            && playing.job_point!.is_mirrored(), $"the broom's point at {x_of(sweeping):0.00}, the floor's at {x_of(playing):0.00}");
        var held = first == "扫地" ? sweeping : playing;
        game.summon(holder, 6);
        holder.transfer_to_job_point(held);
        Assert.True(held.reserve(holder, ReserveType.Override));
        held.use(holder, true, act_of(first).animation);
        game.summon(comer, 12);
        comer.task.scheduler.push_core_task(GameActInMap.start(comer, act_of(then), game.map_id, MapSelectionStrategy.MapOnly, ReserveType.None));
        string? crowd = null;
        for (var waited = 0f; crowd == null && waited < 15; waited += game.frame_seconds)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == holder || figure.actor == comer).ToList();
            crowd = two.Count == 2 ? FigureWatch.crowding(two) : null;
        }
        game.picture($"places/facing-acts-{first}-{then}");
        Assert.True(crowd is null, $"{crowd}: {comer.name} holding {comer.job_point?.info.id} at {comer.job_point?.job_point?.transform.position.x}");
    }

    /// <summary>
    /// The mother climbs the stairs to sweep with the broom that stands by their top, and as she nears it the father comes
    /// to stand still on the floor just off the flight, beside the broom's point, on either side of it. She waits for him
    /// to go off the flight, at a spot clear of him, rather than stop where she is on its slope, right under him.
    /// </summary>
    [Theory]
    [InlineData(-0.7f)]
    [InlineData(0.7f)]
    public void one_on_the_stairs_to_an_act_waits_off_the_flight_clear_of_one_at_its_top(float off_the_point)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青瓦房");
        var (dad, mum) = (game.breadwinner, game.homemaker);
        var map = game.player.map!;
        var (sweeping, at_the_broom) = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act
            .First(act => act.Key.act_name == "扫地");
        var points = at_the_broom.Where(point => point.job_point != null).Select(point => point.job_point!.transform.position.xy).ToList();
        var flight = map.path_graph.segments.Where(segment => !segment.allow_target && !segment.is_way_round)
            .MinBy(segment => points.Min(point => Math.Min(Vector2.distance(segment.point_a.position, point),
                Vector2.distance(segment.point_b.position, point))))!;
        var (a, b) = (flight.point_a.position, flight.point_b.position);
        var (top, bottom) = a.y > b.y ? (a, b) : (b, a);
        var up = Math.Sign(top.x - bottom.x);
        // She comes from the floor below, and he waits out of her way on the floor above.
        game.summon(dad, -3).summon(mum, 3);
        mum.character.movement_agent.reset_position(bottom - new Vector2(up * 1.5f, -0.5f));
        dad.character.movement_agent.reset_position(top - new Vector2(up * 5, -0.5f));
        game.step(2);
        // The broom's other point, away from the stairs, is the child's.
        foreach (var other in at_the_broom.Where(point => point.job_point != null
            && Math.Abs(point.job_point.transform.position.x - top.x) >= Standing.SPACING))
            Assert.True(other.reserve(game.player, ReserveType.Override));
        mum.task.scheduler.push_core_task(GameActInMap.start(mum, sweeping, game.map_id, MapSelectionStrategy.MapOnly, ReserveType.None));
        game.step(2);
        Assert.True(mum.job_point?.job_point is not null, $"{mum.name} took no point to sweep at");
        var point = mum.job_point!.job_point!.transform.position.xy;
        Assert.True(Math.Abs(top.y - point.y) < Standing.SAME_FLOOR && Math.Abs(top.x - point.x) < Standing.SPACING,
            $"the broom's point at {point}, the top of the stairs at {top}");
        game.wait_until(() => mum.character.movement_agent.segment is { allow_target: false }
            && mum.character.position.y > top.y - 0.8f, seconds: 20);
        dad.character.movement_agent.reset_position(point + new Vector2(off_the_point, 0.5f));
        List<string> crowded = [];
        void look()
        {
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == dad || figure.actor == mum).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                crowded.Add($"{Clock.frame}: {crowd}");
        }
        game.stepped += look;
        game.wait(3);
        game.stepped -= look;
        game.picture($"places/waiting-off-the-stairs-{off_the_point}");
        var seen = $"{mum.name} at {mum.character.position}, {mum.task.current_task}; {dad.name} at {dad.character.position}; "
            + $"the broom's point at {point.x:0.00}, the top of the stairs at {top}";
        Assert.True(mum.character.movement_agent.segment is { allow_target: true }, $"she waits on the flight: {seen}");
        Assert.True(crowded.Count == 0, $"{crowded.Count} frames: {string.Join("; ", crowded.Take(3))}; {seen}");
    }

    /// <summary>
    /// A grown-up eats at the seat of the table under the window, and the child taps the window, every point of which lies
    /// beside that seat. The act is turned down for want of room, and the child is not drawn over them.
    /// </summary>
    [Fact]
    public void the_child_does_not_stand_at_the_window_over_one_eating_at_the_table()
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var holder = game.breadwinner;
        var window = Playthrough.box_of(game.things.First(thing => thing.interact?.display_name == "窗台"));
        var seat = game.player.map!.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && point.job_point is { } shown && shown.transform.position.x > window.x
                && shown.transform.position.x < window.x_max)
            .MinBy(point => Math.Abs(point.job_point!.transform.position.x - window.center.x))!;
        game.summon(holder, 2);
        holder.transfer_to_job_point(seat);
        Assert.True(seat.reserve(holder, ReserveType.Override));
        seat.use(holder, false, JobPointAnimationType.Sit);
        game.wait(1);
        game.tap_thing("窗台").wait(1);
        if (game.can_click("开始"))
            game.press("开始");
        game.wait(3);
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == holder).ToList();
        var seen = $"the child at {game.position.x:0.00} holding {game.player.job_point?.job_point?.transform.position.x}, {holder.name} at {seat.job_point!.transform.position.x:0.00}";
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
    }

    /// <summary>
    /// A grown-up plays music on the yard's open floor, and the pointer is held down over them, or over the floor just past
    /// them, from either side, for a while. The child walks towards it and, while the pointer is still down, stands clear of them, not over them.
    /// </summary>
    [Theory]
    [InlineData(-1.8f, 0f)]
    [InlineData(-1.8f, 0.8f)]
    [InlineData(1.8f, 0f)]
    [InlineData(1.8f, -0.8f)]
    public void the_child_led_by_the_held_pointer_stops_clear_of_one_at_an_act(float from, float held_at)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("竹篱小院");
        var holder = game.breadwinner;
        // The open floor of the yard, whose points lie a metre to either side of 10.2.
        var point = game.player.map!.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.job_point != null && point.info.id == "play")
            .MinBy(point => Math.Abs(point.job_point!.transform.position.x - 9.2f))!;
        var feet = point.job_point!.transform.position.xy;
        game.summon(holder, -3);
        holder.transfer_to_job_point(point);
        Assert.True(point.reserve(holder, ReserveType.Override));
        point.use(holder, true, JobPointAnimationType.Stand_Music);
        game.player.character.movement_agent.reset_position(feet + new Vector2(from, 0.3f));
        game.wait(1);
        var over = WorldSceneRoot.instance!.world_to_screen_point(feet + new Vector2(held_at, 2.5f));
        // Measured while the pointer is still down: its lifting is a tap of its own.
        game.press_at(over);
        game.wait(3);
        var stood = game.position;
        game.wait(1);
        // One who has come to a stop under the pointer stands there, whichever pose the frame gives it.
        var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == holder)
            .Select(figure => figure with { still = figure.still || Vector2.distance(stood, game.position) < 0.05f }).ToList();
        game.picture($"places/held-pointer-beside-{from}-{held_at}");
        game.release();
        Assert.True(FigureWatch.crowding(two) is null,
            $"the child at {game.position.x:0.00}, {holder.name} at {holder.character.position.x:0.00}: {FigureWatch.crowding(two)}");
        game.release();
    }

    /// <summary>
    /// A grown-up cooks at the stove of a kitchen that opens on the yard's foreground, and the pointer is held down there,
    /// below the kitchen's floor, just past them: the child walks along the floor above it and, while the pointer is still
    /// down, stands clear of them, as it does where the pointer is held over the floor itself.
    /// </summary>
    [Theory]
    [InlineData(-2.3f, -0.7f)]
    [InlineData(2.2f, 0.7f)]
    public void the_child_led_by_the_pointer_held_below_the_floor_stops_clear_of_the_cook(float from, float held_at)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var cook = game.breadwinner;
        var map = game.player.map!;
        var point = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.job_point != null && point.info.id == "cooking")
            .MinBy(point => Math.Abs(point.job_point!.transform.position.x - 8.3f))!;
        var feet = point.job_point!.transform.position.xy;
        game.summon(cook, 2);
        cook.transfer_to_job_point(point);
        Assert.True(point.reserve(cook, ReserveType.Override));
        point.use(cook, true, JobPointAnimationType.Stand_Do);
        game.player.character.movement_agent.reset_position(feet + new Vector2(from, 0.3f));
        game.wait(1);
        var scene = WorldSceneRoot.instance!;
        var below = scene.world_to_screen_point(feet + new Vector2(held_at, 0)) with { y = 2 };
        Assert.True(scene.screen_to_world_point(below).y < map.path_graph.lowest - 0.5f, $"held at {scene.screen_to_world_point(below)}");
        game.press_at(below);
        game.wait(3);
        var stood = game.position;
        game.wait(1);
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == cook)
            .Select(figure => figure with { still = figure.still || Vector2.distance(stood, game.position) < 0.05f }).ToList();
        game.picture($"places/held-pointer-below-the-cook-{from}-{held_at}");
        game.release();
        Assert.True(Math.Abs(game.position.x - feet.x) > Standing.BESIDE, $"the child at {game.position.x:0.00}, the cook at {feet.x:0.00}");
        Assert.True(FigureWatch.crowding(two) is null,
            $"the child at {game.position.x:0.00}, {cook.name} at {cook.character.position.x:0.00}: {FigureWatch.crowding(two)}");
    }

    /// <summary>
    /// The parent who keeps house sets off to while away a moment at the stool of the desk upstairs, and on the way there
    /// the child begins to pull faces at the mirror beside it. They do not sit down over the child, not even for a frame,
    /// nor stand on it where they let the stool go, and look for somewhere else.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void one_come_to_idle_beside_the_child_just_begun_at_the_next_thing_does_not_sit_down_over_it(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var mum = game.homemaker;
        var map = game.player.map!;
        var drawn = Playthrough.box_of(game.things.First(thing => thing.interact?.display_name == "镜子")).center;
        var (mirror, seat) = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.job_point != null && point.status == JobPoint.Proxy.Status.None)
            .SelectMany(point => point.neighbours.Where(other => other.info.id == "sit" && other.status == JobPoint.Proxy.Status.None)
                .Select(other => (point, other)))
            .MinBy(pair => Vector2.distance(drawn, pair.point.job_point!.transform.position.xy));
        Assert.True(mirror != null, "no point of the mirror has a seat of another thing beside it");
        var at = mirror.job_point!.transform.position.xy;
        // She comes from the middle of the floor.
        var middle = map.path_graph.segments.Where(way => Math.Abs(way.point_a.position.y - at.y) < 0.3f).Average(way => way.point_a.position.x);
        game.player.character.movement_agent.reset_position(at + new Vector2(at.x > middle ? -8 : 8, 0.3f));
        game.step(2);
        game.summon(mum, 0);
        // The seat is the one point of the house left to idle at.
        var to_idle_at = game.world.map_mgr.job_manager.map_datas[map.id].points_all;
        to_idle_at.Clear();
        to_idle_at.Add(seat);
        mum.task.scheduler.push_special_task(RandomPerform.start(mum, map.id));
        game.wait_until(() => mum.job_point == seat && mum.character.get_state() is Moving, seconds: 10);
        // The child takes the mirror while she is on her way, some steps off yet.
        game.wait_until(() => Math.Abs(mum.character.position.x - at.x) < 4, seconds: 20);
        game.player.character.movement_agent.reset_position(at + new Vector2(0, 0.3f));
        game.step();
        Assert.True(mirror.reserve(game.player, ReserveType.Override) && mirror.use(game.player, true, JobPointAnimationType.Stand_Do));
        List<string> faults = [];
        var sat = false;
        for (var frame = 0; frame < 300; frame++)
        {
            game.step();
            sat |= seat is { user: { } user, is_in_use: true } && user == mum;
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                faults.Add($"frame {frame}: {crowd}");
        }
        game.picture($"places/idler-beside-the-child-at-the-mirror-{home}");
        Assert.True(faults.Count == 0, string.Join("; ", faults.Take(3)));
        Assert.False(sat, $"{mum.name} sat down at the desk beside the child at the mirror");
    }

    /// <summary>
    /// The swing of a neighbour's yard stands so near a spot of its open floor that one on the swing and one playing at the
    /// spot would be drawn over each other. The child taps the swing while nobody is at the spot, and sits on it; while a
    /// grown-up plays music there, or once they have stepped up to play as the child walks to the swing, the child does not
    /// sit down over them, says there is no room, and is not drawn over them.
    /// </summary>
    [Theory]
    [InlineData("nobody")]
    [InlineData("before the tap")]
    [InlineData("on the way")]
    public void the_child_does_not_sit_on_a_swing_over_one_playing_beside_it(string playing)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("石榴院");
        var holder = game.breadwinner;
        var map = game.player.map!;
        Assert.True(game.world.map_mgr.try_get("青石巷", out var elsewhere));
        foreach (var other in game.townspeople.Where(np => np != holder && np.map == map).ToList())
        {
            other.job_point?.release(other);
            other.transfer_map(elsewhere, null, Vector2.zero);
        }
        var (swing, spot) = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && point.job_point != null)
            .SelectMany(point => point.neighbours.Where(other => other.info.id == "play" && other.job_point != null).Select(other => (point, other)))
            .FirstOrDefault();
        Assert.True(swing != null, "no seat of 石榴院 lies beside a spot of its open floor");
        var (seat, feet) = (swing.job_point!.transform.position.xy, spot.job_point!.transform.position.xy);
        var away = Math.Sign(seat.x - feet.x);
        game.summon(holder, 0);
        holder.character.movement_agent.reset_position(feet + new Vector2(-away * 3, 0.3f));
        void play()
        {
            holder.transfer_to_job_point(spot);
            Assert.True(spot.reserve(holder, ReserveType.Override));
            spot.use(holder, true, JobPointAnimationType.Stand_Music);
        }
        if (playing == "before the tap")
            play();
        game.player.character.movement_agent.reset_position(seat + new Vector2(away * 3, 0.3f));
        game.wait(1);
        // Once the child holds the swing and walks to it, the grown-up steps up to the spot.
        void step_up()
        {
            if (game.player.job_point != swing || spot.user == holder)
                return;
            Assert.False(swing.is_in_use, "the child sat down before the grown-up could step up");
            play();
        }
        if (playing == "on the way")
            game.stepped += step_up;
        // The swing's frame, on the side away from the spot, where no figure stands in front of it.
        game.tap(seat + new Vector2(away * 0.5f, 1.2f));
        game.stepped -= step_up;
        var (crowd, sat, said) = ((string?)null, false, false);
        for (var waited = 0f; waited < 4; waited += game.frame_seconds)
        {
            game.step();
            sat |= swing is { is_in_use: true } && swing.user == game.player;
            said |= game.says_hint(game.player, "no_place");
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == holder).ToList();
            crowd ??= FigureWatch.crowding(two);
        }
        game.picture($"places/swing-beside-one-playing-{playing.Replace(' ', '-')}");
        var seen = $"the child at {game.position.x:0.00}, the swing at {seat.x:0.00}, {holder.name} at {holder.character.position.x:0.00}";
        Assert.True(crowd == null, $"{crowd}: {seen}");
        if (playing == "nobody")
        {
            Assert.True(sat, $"the child did not sit on the swing: {seen}");
            return;
        }
        Assert.False(sat, $"the child sat on the swing beside {holder.name}: {seen}");
        Assert.True(said, $"the child did not say that there is no room: {seen}");
    }

    /// <summary>
    /// A grown-up whiles away a moment standing at a point, and the child, from a few steps off, is sent to a seat of
    /// another thing so near it that one of the two would be drawn over the other. The grown-up leaves the point to the
    /// child and is already walking off when the child sits down, rather than stand over its knees for a frame or two;
    /// the child sits down as it was sent to. From a step off and from further, as the child may be upon the seat before
    /// the grown-up had looked round.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(2f)]
    [InlineData(5f)]
    public void one_idling_beside_a_seat_the_child_is_sent_to_is_walking_off_as_it_sits(float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "湖畔小楼").keep_people_to_themselves();
        var idler = game.homemaker;
        var map = game.player.map!;
        // Of such pairs, the nearest of which each can be tapped apart, the seat not straight under the spot.
        static float x_of(JobPoint.Proxy point) => point.job_point!.transform.position.x;
        var (spot, seat) = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id != "sit" && point.job_point != null && point.status == JobPoint.Proxy.Status.None)
            .SelectMany(point => point.neighbours.Where(other => other.info.id == "sit" && other.job_point != null
                && other.status == JobPoint.Proxy.Status.None && other.logic_object != point.logic_object).Select(other => (point, other)))
            .Where(pair => Math.Abs(x_of(pair.point) - x_of(pair.other)) > 0.3f)
            .MinBy(pair => Math.Abs(x_of(pair.point) - x_of(pair.other)));
        Assert.True(spot != null, "no point to stand at in the house has a seat of another thing beside it");
        var (at, to) = (spot.job_point!.transform.position.xy, seat.job_point!.transform.position.xy);
        var away = Math.Sign(to.x - at.x);
        game.player.character.movement_agent.reset_position(to + new Vector2(away * 6, 0.3f));
        game.step(2);
        game.summon(idler, 0);
        // The spot is the one point of the house left to idle at.
        var to_idle_at = game.world.map_mgr.job_manager.map_datas[map.id].points_all;
        to_idle_at.Clear();
        to_idle_at.Add(spot);
        idler.task.scheduler.push_special_task(RandomPerform.start(idler, map.id));
        game.wait_until(() => idler.job_point == spot && spot.is_in_use && idler.character.get_state() is not Moving, seconds: 20);
        game.player.character.movement_agent.reset_position(to + new Vector2(away * off, 0.3f));
        game.step(2);
        var (crowd, sat) = ((string?)null, false);
        void watch()
        {
            sat |= seat is { is_in_use: true } && seat.user == game.player;
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == idler).ToList();
            crowd ??= FigureWatch.crowding(two);
        }
        game.stepped += watch;
        try
        {
            // The seat's own side, away from the spot, where nobody stands in front of it.
            game.tap(to + new Vector2(away * 0.3f, 0.8f));
            for (var waited = 0f; waited < 2; waited += game.frame_seconds)
                game.step();
        }
        finally
        {
            game.stepped -= watch;
        }
        game.picture($"places/idler-beside-a-seat-the-child-takes-{off}");
        var seen = $"the spot at {at.x:0.00}, the seat at {to.x:0.00}, the child at {game.position.x:0.00}, "
            + $"{idler.name} at {idler.character.position.x:0.00}, {idler.task.current_task}";
        Assert.True(sat, $"the child did not sit down: {seen}");
        Assert.True(crowd == null, $"{crowd}: {seen}");
    }

    /// <summary>
    /// At home one parent sits at the table, at a seat just off one spot of the window, and the child, with the other parent
    /// for company, would look out of it. There is no room there for two: neither of them is sent to the spot beside the
    /// seated one, nor drawn over them. With the seated parent at the far end of the table, the two go to the window as ever.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_pair_is_not_sent_to_a_thing_beside_one_kept_at_the_next(bool by_the_window)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var (kept, partner) = (game.breadwinner, game.homemaker);
        static float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
        static List<JobPoint.Proxy> points_of(Worlds.Interactables.InteractionObject thing) =>
            [.. thing.get_components_in_children<JobPoint>(include_inactive: false).Select(point => point.proxy!)];
        var window = points_of(game.furniture.First(thing => thing.actInfo.Exists(info => info.hobby_id == "看窗外")));
        var table = points_of(game.furniture.First(thing => thing.display_name == "饭桌"));
        float off_the_window(JobPoint.Proxy seat) => window.Min(spot => Math.Abs(x_of(spot) - x_of(seat)));
        var seat = by_the_window ? table.MinBy(off_the_window)! : table.MaxBy(off_the_window)!;
        Assert.True(off_the_window(seat) < Standing.WIDTH == by_the_window, $"the seat at {x_of(seat):0.00} is {off_the_window(seat):0.00} off the window");
        Assert.True(window.Count(spot => Math.Abs(x_of(spot) - x_of(seat)) < Standing.FACING) < 2, "the seat lies beside both spots");

        var there = seat.job_point!.transform.position;
        game.player.character.movement_agent.reset_position(new Vector2(window.Max(x_of) + 4, there.y + 0.5f));
        game.step(2);
        game.summon(kept, 0).summon(partner, 0);
        kept.character.movement_agent.reset_position(there.xy + new Vector2(0, 0.3f));
        game.step(2);
        Assert.True(seat.reserve(kept, ReserveType.Override) && seat.use(kept, true), "nobody sits at the table");
        partner.character.movement_agent.reset_position(new Vector2(window.Max(x_of) + 5, there.y + 0.5f));
        SocialNetWork.begin_follow(game.player, partner, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, partner);
        game.wait(1);

        game.offer_act("看窗外");
        if (game.shown<Worlds.UI.GameAct.GameUI_GameActPanel>() is { } panel)
            game.click(panel.uiStart);
        string at(Worlds.Actors.IActor actor) => $"{actor.character.position.x:0.00}, holding {(actor.job_point is { } held ? x_of(held) : float.NaN):0.00}";
        string seen() => $"{partner.name} at {at(partner)}, the child at {at(game.player)}; {kept.name} sits at {x_of(seat):0.00}";
        var together = false;
        for (var look = 0; look < 12; look++)
        {
            game.wait(0.5f);
            foreach (var one in (Worlds.Actors.IActor[])[partner, game.player])
            {
                var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == kept || figure.actor == one).ToList();
                Assert.True(FigureWatch.crowding(two) is null, $"after {look * 0.5f + 0.5f:0.0} s: {FigureWatch.crowding(two)}; {seen()}");
                Assert.False(one.job_point is { } held && held != seat && Math.Abs(x_of(held) - x_of(seat)) < Standing.WIDTH,
                    $"after {look * 0.5f + 0.5f:0.0} s one of the two was sent beside {kept.name}: {seen()}");
            }
            together |= window.TrueForAll(spot => spot.is_in_use && (spot.user == partner || spot.user == game.player));
        }
        Assert.True(seat.user == kept && seat.is_in_use, $"{kept.name} was moved off the table: {seen()}");
        Assert.True(together != by_the_window, $"the two {(together ? "looked" : "did not look")} out of the window: {seen()}");
    }
}
