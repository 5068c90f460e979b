using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Places;

/// <summary>
/// One who walks up to the child to give it something stops beside it and not over it, and stays so while they offer
/// it: when the child stands still, and when it is still walking as they set off and stops nearer them than it was.
/// Read from the figures as they are drawn, in every frame.
/// </summary>
public class ApproachTests
{
    [Theory]
    [InlineData(-5f, 0f)]
    [InlineData(5f, 0f)]
    [InlineData(-6f, -3f)]
    [InlineData(6f, 3f)]
    [InlineData(-6f, -4.5f)]
    public void one_who_brings_the_child_a_present_keeps_beside_it(float from, float child_walks)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var giver = game.homemaker;
        game.summon(giver, from).wait(1);
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;
        var body = game.player.character;
        if (child_walks != 0)
        {
            var map = game.player.map!;
            Assert.True(body.movement_agent.find_path(map, game.position + new Vector2(child_walks, 0.1f), find_deny_stop: false));
            body.make_state_current<Moving>();
        }
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        string fault = "";
        for (var waited = 0f; waited < 20 && fault == "" && !game.sees("想送你礼物"); waited += game.frame_seconds)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == giver).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                fault = $"{giver.task.current_task}: {crowd}";
        }
        // While the child is asked, and as the answer is waited for.
        for (var waited = 0f; waited < 3 && fault == ""; waited += game.frame_seconds)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == giver).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                fault = $"{giver.task.current_task}, asking: {crowd}";
        }
        game.picture($"places/present-{from}-{child_walks}");
        Assert.True(fault == "", fault);
        Assert.True(game.sees("想送你礼物"), $"no present was offered: {giver.name} at {giver.character.position.x:0.00} doing {giver.task.current_task}, "
            + $"{giver.character.get_state()}; the child at {game.position.x:0.00}, {body.get_state()}, {game.player.controller.current_mode}, at leisure {game.player.socializer.is_at_leisure}");
    }

    /// <summary>
    /// The father sits at the table or on the sofa, and the child walks past him as the mother sets off with a present
    /// from the far side: she does not stop the child over his knees, but speaks to it once it is past him, and offers
    /// the present there.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家", "饭桌", 1)]
    [InlineData("柳岸人家", "沙发", -1)]
    public void one_who_brings_a_present_as_the_child_walks_past_somebody_seated_waits_until_it_is_past(string home, string seat_of, int walks)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        var seat = BesideTests.seat_at(game, dad, seat_of);
        var giver = game.parents.Single(np => np != dad);
        var body = game.player.character;
        body.movement_agent.reset_position(seat + new Vector2(-walks * 4, 0.3f));
        game.summon(giver, walks * 9).wait(1);
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;
        Assert.True(body.movement_agent.find_path(game.player.map!, seat + new Vector2(walks * 4, 0.1f), find_deny_stop: false));
        body.make_state_current<Moving>();
        game.wait_until(() => (body.position.x - seat.x) * walks > -0.3f, seconds: 10);
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        string fault = "";
        for (var waited = 0f; waited < 20 && fault == "" && !game.sees("想送你礼物"); waited += game.frame_seconds)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == dad).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                fault = $"{giver.task.current_task}: {crowd}";
        }
        game.picture($"places/present-past-the-seated-{home}-{seat_of}");
        Assert.True(fault == "", fault);
        Assert.True(game.sees("想送你礼物"), $"no present was offered: {giver.name} at {giver.character.position.x:0.00} doing {giver.task.current_task}; "
            + $"the child at {game.position.x:0.00}, {body.get_state()}, at leisure {game.player.socializer.is_at_leisure}");
    }

    /// <summary>
    /// The father sits eating at the table, and the child stands a little off his seat, on the side the mother comes from
    /// with a present: the spot at her usual distance from the child is over his knees, so she stops on the child's other
    /// side, not beside him, and offers it there.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_who_brings_a_present_to_the_child_by_somebody_eating_stops_clear_of_them(int side)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var dad = (NonPlayer)game.player.father!;
        var seat = BesideTests.seat_at(game, dad, "饭桌");
        var giver = game.parents.Single(np => np != dad);
        game.player.character.movement_agent.reset_position(seat + new Vector2(side * 2.7f, 0.3f));
        game.step(2);
        game.summon(giver, -side * 7).wait(1);
        var fault = offer_to_the_child(game, giver);
        game.picture($"places/present-by-the-table-{side}");
        Assert.True(fault == "", fault);
    }

    /// <summary>
    /// The child stands at the end of the upper floor, against its wall, and two people stand still a step and two off it
    /// on the room's side: there is no spot within call beside the child that is clear of all of them. The one who brings a
    /// present waits clear of them, on the child's floor and within call, rather than stopping over one of them or going
    /// to the floor below the spot past the wall; once one of them has gone, they come up to a spot that is clear and
    /// offer it there.
    /// </summary>
    [Fact]
    public void one_who_brings_a_present_to_the_child_in_a_corner_waits_clear_until_there_is_room()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var body = game.player.character;
        var map = game.player.map!;
        // The upper floor's end, where its wall stands: nothing lies beyond it at that height.
        var top = map.path_graph.segments.Where(segment => segment.allow_target).Max(segment => segment.point_a.position.y);
        var end = map.path_graph.segments.Where(segment => segment.allow_target)
            .SelectMany(segment => (Vector2[])[segment.point_a.position, segment.point_b.position])
            .Where(point => Math.Abs(point.y - top) < Standing.SAME_FLOOR).MinBy(point => point.x);
        body.movement_agent.reset_position(end + new Vector2(0.3f, 0.3f));
        game.step(2);
        Assert.True(Math.Abs(game.position.y - top) < Standing.SAME_FLOOR, $"the child is not upstairs but at {game.position}");
        var (near, further) = (game.parents[0], game.parents[1]);
        game.summon(near, 1.6f).summon(further, 2.9f);
        var giver = game.townspeople.First(np => !game.parents.Contains(np));
        game.summon(giver, 7);
        giver.character.movement_agent.reset_position(game.position + new Vector2(7, 0.3f));
        game.wait(1);
        var wall = game.position.x;
        var fault = offer_to_the_child(game, giver, seconds: 6);
        Assert.True(fault == "", fault);
        var waits = giver.character.position;
        Assert.True(Math.Abs(waits.y - game.position.y) < Standing.SAME_FLOOR && Math.Abs(waits.x - wall) <= 6,
            $"{giver.name} waits at {waits}, not within call on the child's floor at {game.position}");
        Assert.False(game.sees("想送你礼物"), $"{giver.name} offered the present at {giver.character.position.x - wall:0.00} off the child, with nowhere clear");
        further.character.movement_agent.reset_position(further.character.position + new Vector2(8, 0.5f));
        fault = offer_to_the_child(game, giver, push: false);
        game.picture("places/present-in-a-corner");
        Assert.True(fault == "", fault);
        Assert.True(game.sees("想送你礼物"), $"no present was offered once there was room: {giver.name} at {giver.character.position.x - wall:0.00} off the child, doing {giver.task.current_task}");
    }

    /// <summary>
    /// The father rests at one seat of the sofa, and the mother, who has asked him for a chat about a book they have both
    /// read, stands just off the other seat, as one who came up to talk with him from there, while he plays his part. The
    /// child, sent to watch television, comes to that seat: she steps clear of it before the child sits down, rather than
    /// being sat over, and the chat goes on to its end.
    /// </summary>
    [Fact]
    public void one_who_waits_out_a_chat_steps_clear_of_the_seat_the_child_comes_to()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var mum = game.homemaker;
        var dad = game.parents.Single(np => np != mum);
        const string BOOK = "月亮面包店";
        foreach (var reader in (NonPlayer[])[mum, dad])
        {
            reader.data.vita_bag.add(BOOK);
            Assert.True(reader.data.vita_bag.try_get(BOOK, out Worlds.Hobby.HoCollection? book));
            book.add_max_progress();
        }
        var seats = game.world.map_mgr.job_manager.map_datas[game.map_id].points_act.First(offered => offered.Key.act_name == "休息").Value;
        var seat = seats.MinBy(point => point.job_point!.transform.position.x)!;
        var at = seat.job_point!.transform.position.xy;
        game.player.character.movement_agent.reset_position(at + new Vector2(-3, 0.3f));
        game.step(2);
        game.summon(dad, 5).summon(mum, 7);
        // He sits on the other seat.
        var his = seats.First(other => other != seat && other.logic_object.group == seat.logic_object.group);
        dad.transfer_to_job_point(his);
        Assert.True(his.reserve(dad, Worlds.Maps.JobPoints.ReserveType.Override));
        his.use(dad, false);
        game.step(2);
        var topic = new Worlds.Desires.DesireHobbyCollection(game.world.db.ho_collection.records.Single(row => row.f_id == BOOK));
        // He may turn her down; she asks again until he agrees.
        for (var asked = 0; mum.task.current_task?.ToString() != "InviteChat(WaitingPerformanceEnd)"; asked++)
        {
            Assert.True(asked < 20, $"he never agreed to a chat: she is doing {mum.task.current_task}");
            mum.task.scheduler.push_special_task(TaskActionInviteChat.start(mum, dad, topic));
            game.wait_until(() => mum.task.current_task is not TaskActionInviteChat
                || mum.task.current_task.ToString() == "InviteChat(WaitingPerformanceEnd)", seconds: 20);
        }
        var chat_began = Clock.time;
        mum.character.movement_agent.reset_position(at + new Vector2(-0.2f, 0.3f));
        game.step();

        game.tap_thing("电视机");
        if (game.menu.Length > 0)
            game.choose("动物的一天");
        if (game.shown<Worlds.UI.GameAct.GameUI_GameActPanel>() != null)
            game.start_act();
        string fault = "";
        var seated_for = 0f;
        float? chat_ended = null;
        for (var waited = 0f; waited < 10 && fault == "" && (seated_for < 1 || chat_ended == null); waited += game.frame_seconds)
        {
            game.step();
            if (game.player.job_point is { is_in_use: true })
                seated_for += game.frame_seconds;
            if (chat_ended == null && mum.task.current_task is not TaskActionInviteChat)
                chat_ended = Clock.time;
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                fault = $"{mum.task.current_task}: {crowd}";
        }
        game.picture("places/chat-beside-the-sofa");
        Assert.True(fault == "", fault);
        Assert.True(game.player.job_point == seat && seat.is_in_use, $"the child did not sit down: at {game.position.x:0.00}, {game.player.character.get_state()}");
        // A chat runs five seconds from its first line.
        Assert.True(chat_ended - chat_began >= 4.5f, $"the chat was broken off after {chat_ended - chat_began:0.00} s");
    }

    /// <summary>
    /// Has the giver set off with a present for the child, unless <paramref name="push"/> is false, and watches every
    /// frame until it is offered, and for three seconds after, or until the seconds are up: the fault, when the giver
    /// stood still over anybody standing or sitting still.
    /// </summary>
    /// <summary>
    /// One parent sets off from afar with a present for the child, to wait a little off it until it is free, and the other,
    /// walking past the child, is tapped on the spot the first is making for: they stop there for the child, who goes up to
    /// them and is busy with them. The giver does not walk on and stop over them, but waits clear of them and of the child.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_who_brings_a_present_does_not_wait_over_one_the_child_has_stopped_meanwhile(int from)
    {
        using var game = Playthrough.new_life(seed: 2, home: "老街小屋").keep_people_to_themselves();
        var (giver, dad) = (game.homemaker, game.breadwinner);
        game.player.character.movement_agent.reset_position(new Vector2(from > 0 ? 31.25f : 28, 0.5f));
        game.step(2);
        game.summon(giver, from * 11.75f).summon(dad, from * 4.5f);
        var child_at = game.position;
        dad.task.scheduler.push_special_task(new TapTests.Errand(child_at - new Vector2(from * 8, 0), null));
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        game.wait_until(() => giver.character.movement_agent.destination is { } end && (dad.character.position.x - end.x) * from < 0.1f,
            seconds: 5);
        var making_for = giver.character.movement_agent.destination!.Value;
        Assert.True(Math.Abs(giver.character.position.x - child_at.x) > 6, $"she is already near the child, at {giver.character.position.x:0.00}");
        game.tap_thing(dad.entry!, pick_tab: false);
        var fault = offer_to_the_child(game, giver, seconds: 8, push: false);
        game.picture($"places/present-past-one-stopped-meanwhile-{from}");
        var seen = $"the giver made for {making_for.x:0.00} and stands at {giver.character.position.x:0.00}, the one tapped "
            + $"stopped at {dad.character.position.x:0.00}, the child at {game.position.x:0.00}";
        Assert.True(fault == "", $"{fault}; {seen}");
        // Within call, so that the present is offered once the child is free.
        Assert.True(Math.Abs(giver.character.position.x - game.position.x) <= 6, $"the giver waits out of call: {seen}");
    }

    /// <summary>
    /// The giver has called the child and sets off for the spot to speak from, and the child, tapped elsewhere just then,
    /// walks up and stops by that spot, short of it or past it: the giver does not go on and stop over the child there,
    /// but speaks from beside where it stopped.
    /// </summary>
    [Theory]
    [InlineData(-5, 0.6f)]
    [InlineData(-5, -0.6f)]
    [InlineData(5, 0.6f)]
    [InlineData(5, -0.6f)]
    public void one_who_has_called_the_child_does_not_stop_over_it_when_it_walks_up_to_their_spot(int from, float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var giver = game.homemaker;
        game.summon(giver, from).wait(1);
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        RelationNetWork.set_affinity_level(game.player, giver, 2);
        giver.relations[game.player].intent_gift = 150;
        giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        game.wait_until(() => giver.session != null && giver.character.get_state() is Moving, seconds: 5);
        var making_for = giver.character.movement_agent.destination!.Value;
        // Towards the child from the spot; the child stops that far off it on that side, or past it.
        var side = Math.Sign(game.position.x - making_for.x);
        var body = game.player.character;
        Assert.True(body.movement_agent.find_path(game.player.map!, new Vector2(making_for.x + side * off, game.position.y + 0.1f),
            find_deny_stop: false));
        body.make_state_current<Moving>();
        var fault = offer_to_the_child(game, giver, seconds: 8, push: false);
        game.picture($"places/present-child-walks-up-{from}-{off}");
        Assert.True(fault == "", $"{fault}; the giver made for {making_for.x:0.00}, the child stopped at {game.position.x:0.00}");
        Assert.True(game.sees("想送你礼物"), $"no present was offered: {giver.name} at {giver.character.position.x:0.00}, the child at {game.position.x:0.00}");
    }

    static string offer_to_the_child(Playthrough game, NonPlayer giver, float seconds = 20, bool push = true)
    {
        if (push)
        {
            Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
            RelationNetWork.set_affinity_level(game.player, giver, 2);
            giver.relations[game.player].intent_gift = 150;
            giver.task.scheduler.push_special_task(Gift.start(giver, game.player, string_figures));
        }
        string over_anybody()
        {
            var figures = FigureWatch.drawn_on(game, game.player.map!);
            var mine = figures.Where(figure => figure.actor == giver).ToList();
            foreach (var other in figures.Where(figure => figure.actor != giver))
            {
                if (FigureWatch.crowding([.. mine, other]) is { } crowd)
                    return $"{giver.task.current_task}: {crowd}";
            }
            return "";
        }
        string fault = "";
        for (var waited = 0f; waited < seconds && fault == "" && !game.sees("想送你礼物"); waited += game.frame_seconds)
        {
            game.step();
            fault = over_anybody();
        }
        for (var waited = 0f; waited < 3 && fault == "" && game.sees("想送你礼物"); waited += game.frame_seconds)
        {
            game.step();
            fault = over_anybody();
        }
        return fault;
    }
}
