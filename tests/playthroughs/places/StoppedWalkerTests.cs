using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Desires;
using Worlds.GameSet;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.Players.ControlModes;
using Worlds.SocialRelation;

namespace Playthroughs.Places;

/// <summary>
/// One who stops on their way for a talk with the child stands where they stopped: the child comes up beside them there,
/// not over them.
/// </summary>
public class StoppedWalkerTests
{
    /// <summary>
    /// The child has come up to the kitchen table, whose menu is open, when the mother walks across the room over the
    /// child's spot and is chosen there from the list, as one listed under a tap is. She stops for the talk where she is;
    /// the child takes the step to her side and turns to her, and neither is drawn over the other.
    /// </summary>
    [Fact]
    public void one_chosen_from_the_list_as_they_walk_over_the_child_is_stood_beside()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var mum = game.homemaker;
        var map = game.player.map!;
        Assert.True(game.world.map_mgr.try_get("青石巷", out var elsewhere));
        foreach (var other in game.townspeople.Where(np => np != mum && np.map == map).ToList())
        {
            other.job_point?.release(other);
            other.transfer_map(elsewhere, null, Vector2.zero);
        }
        var start = game.position;
        game.tap_thing("饭桌").wait(0.6f);
        var spot = game.position;
        // She comes from the room, past the child, towards the wall.
        var from = Math.Sign(start.x - spot.x);
        game.summon(mum, from * 4);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(spot.x - from * 1.5f, spot.y), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - spot.x) < 0.3f, seconds: 10);
        game.player.controller.get_control_mode<Default>().answer_from_list(mum);
        var stopped = mum.character.position;
        game.step(2);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 10);
        game.wait(0.6f);

        var seen = $"she at {mum.character.position.x:0.00}, the child at {game.position.x:0.00}, which stood at {spot.x:0.00}";
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
        Assert.True(Math.Abs(game.position.x - mum.character.position.x) >= Standing.SPACING - 0.05f, $"the child is on her: {seen}");
        Assert.True(Math.Abs(mum.character.position.x - stopped.x) < 0.05f, $"she did not stay where she stopped: {seen}");
        Assert.True(game.player.session?.participants.Contains(mum) == true && Default.is_within_reach(mum),
            $"she is not in a talk with the child within reach: {seen}");
        Assert.True(game.player.character.face_left == mum.character.position.x < game.position.x, $"the child does not face her: {seen}");
    }

    /// <summary>
    /// The father sits eating at the table, and the child stands still a couple of steps off his seat as the mother walks
    /// past it towards him. Just past the child, within a grown-up's width of his seat, she is chosen from the list, as one
    /// listed under a tap is: she is drawn into the talk at once and takes the few steps clear of him, which bring her back
    /// onto the child's spot. The child takes the step to her side, to where she will stand, as a tap on her would have
    /// brought it there: nobody is drawn over anybody, and the two stay within call.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_chosen_from_the_list_past_the_child_by_somebody_eating_is_stood_beside_where_she_steps_to(int from)
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        game.unlock(UnlockFeature.NpcInteract_GoOut);
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        var seat = BesideTests.seat_at(game, dad, "饭桌");
        game.player.character.movement_agent.reset_position(new Vector2(seat.x + from * 2.15f, seat.y + 0.5f));
        game.step(2);
        var child_stood = game.position;
        mum.job_point?.release(mum);
        mum.character.movement_agent.reset_position(new Vector2(seat.x + from * 5, seat.y + 0.5f));
        game.step(2);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(seat.x - from * 5, seat.y), null));
        game.wait_until(() => (mum.character.position.x - seat.x) * from < 1.15f, seconds: 10);
        var chosen_at = mum.character.position.x;
        game.player.controller.get_control_mode<Default>().answer_from_list(mum);
        game.step(2);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving
            && mum.character.get_state() is not Moving, seconds: 10);
        game.wait(0.6f);

        var seen = $"chosen at {chosen_at:0.00}, she at {mum.character.position.x:0.00}, he sits at {seat.x:0.00}, "
            + $"the child at {game.position.x:0.00}, which stood at {child_stood.x:0.00}";
        game.picture($"places/chosen-past-the-child-by-one-eating-{from}");
        Assert.True(game.player.session?.participants.Contains(mum) == true && Default.is_within_reach(mum),
            $"she is not in a talk with the child within reach: {seen}");
        Assert.True(FigureWatch.crowding(FigureWatch.drawn_on(game, map)) is null, $"{FigureWatch.crowding(FigureWatch.drawn_on(game, map))}: {seen}");
    }

    /// <summary>
    /// The mother walks across the room towards the child, and the father, standing further back, draws her into a talk
    /// on her way, a few steps short of it; she stops there, her walk kept for later. The child is sent to the father, whose
    /// near side she stands at: it comes up clear of where she stands, not only of where she was going.
    /// </summary>
    [Fact]
    public void one_stopped_on_the_way_for_a_talk_between_townspeople_is_kept_off_where_they_stand()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        Assert.True(game.world.map_mgr.try_get("青石巷", out var elsewhere));
        foreach (var other in game.townspeople.Where(np => np != mum && np != dad && np.map == map).ToList())
        {
            other.job_point?.release(other);
            other.transfer_map(elsewhere, null, Vector2.zero);
        }
        var start = game.position;
        game.tap_thing("饭桌").wait(0.6f);
        var spot = game.position;
        var from = Math.Sign(start.x - spot.x);
        game.summon(dad, from * 4);
        game.summon(mum, from * 6);
        mum.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(spot.x - from * 6, spot.y), null));
        game.wait_until(() => Math.Abs(mum.character.position.x - spot.x) < 2.6f, seconds: 10);
        Assert.True(SocialNetWork.start_contact(dad, mum, true), $"{dad.name} could not draw {mum.name} into a talk");
        game.step(2);
        var stopped = mum.character.position;
        Assert.True(mum.character.get_state() is not Moving && mum.character.movement_agent.destination != null,
            $"she did not stop on her way: {mum.character.get_state()}, going to {mum.character.movement_agent.destination}");

        game.tap_thing(dad.entry!);
        game.wait_until(() => game.player.character.movement_agent.arrived && game.player.character.get_state() is not Moving,
            seconds: 10);
        game.wait(0.6f);

        var seen = $"she at {mum.character.position.x:0.00}, he at {dad.character.position.x:0.00}, the child at {game.position.x:0.00}";
        Assert.True(Math.Abs(mum.character.position.x - stopped.x) < 0.05f, $"she did not stay where she stopped: {seen}");
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
        Assert.True(Math.Abs(game.position.x - mum.character.position.x) >= Standing.SPACING - 0.05f, $"the child is on her: {seen}");
    }

    /// <summary>
    /// The child, the mother's partner, walks past her as she stands, and the father draws her into a talk, in the town's
    /// part of a frame, just as the child is over her. The talk stops the child there, and it steps behind her at once,
    /// already walking in that frame rather than standing a frame on her.
    /// </summary>
    [Fact]
    public void a_partner_stopped_over_somebody_as_a_talk_begins_steps_aside_in_that_frame()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "老街小屋").keep_people_to_themselves();
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        Assert.True(game.world.map_mgr.try_get("青石巷", out var elsewhere));
        foreach (var other in game.townspeople.Where(np => np != mum && np != dad && np.map == map).ToList())
        {
            other.job_point?.release(other);
            other.transfer_map(elsewhere, null, Vector2.zero);
        }
        // The middle of the main room, with a few steps of bare floor on each side.
        game.player.character.movement_agent.reset_position(new Vector2(18, 0.5f));
        game.step(2);
        var spot = game.position;
        game.summon(mum, 2).summon(dad, -4);
        SocialNetWork.bind_collaborator(game.player, mum);
        Assert.True(game.player.character.movement_agent.find_path(spot + new Vector2(5, 0.5f)), "no way on past her");
        game.player.character.make_state_current<Moving>();
        game.wait_until(() => Math.Abs(game.position.x - mum.character.position.x) < 0.3f, seconds: 10);
        var begun = false;
        game.world.update_end += () => begun = SocialNetWork.start_contact(dad, mum, true);
        for (var frame = 0; frame < 120; frame++)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == mum).ToList();
            var crowd = FigureWatch.crowding(two);
            Assert.True(crowd == null, $"{frame} frames after the talk began, the child {game.player.character.get_state()?.GetType().Name}: {crowd}");
        }
        Assert.True(begun, $"{dad.name} could not draw {mum.name} into a talk");
        var seen = $"she at {mum.character.position.x:0.00}, he at {dad.character.position.x:0.00}, the child at {game.position.x:0.00}";
        Assert.True(game.player.character.get_state() is not Moving, $"the child still walks: {seen}");
        Assert.True(Math.Abs(game.position.x - mum.character.position.x) >= Standing.BESIDE - 0.05f, $"the child is on her: {seen}");
    }

    /// <summary>
    /// One parent walks across the room past the child, who stands idle, and the other, a few steps behind, asks them for
    /// a chat just as they are over the child. They are called only once they are clear of it, so that they stop beside
    /// the child rather than on it, and the chat goes ahead.
    /// </summary>
    [Fact]
    public void one_called_for_a_talk_as_they_walk_past_the_child_stops_clear_of_it()
    {
        using var game = Playthrough.new_life(seed: 2, Telling.Locked, "老街小屋").keep_people_to_themselves();
        var (walker, caller) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        Assert.True(game.world.map_mgr.try_get("青石巷", out var elsewhere));
        foreach (var other in game.townspeople.Where(np => np != walker && np != caller && np.map == map).ToList())
        {
            other.job_point?.release(other);
            other.transfer_map(elsewhere, null, Vector2.zero);
        }
        // The middle of the main room, with a few steps of bare floor on each side.
        game.player.character.movement_agent.reset_position(new Vector2(18, 0.5f));
        game.step(2);
        var spot = game.position;
        game.summon(caller, -2.5f);
        game.summon(walker, -6);
        walker.task.scheduler.push_special_task(new TapTests.Errand(new Vector2(spot.x + 6, spot.y), null));
        game.wait_until(() => Math.Abs(walker.character.position.x - spot.x) < 0.3f, seconds: 10);
        var chat = new DesireHobbyCollection(game.world.db.ho_collection.records.First());
        caller.task.scheduler.push_special_task(TaskActionInviteChat.start(caller, walker, chat));
        game.wait_until(() => walker.session?.contact(walker) == caller && walker.character.get_state() is not Moving, seconds: 10);
        game.wait(0.6f);

        var seen = $"the one called at {walker.character.position.x:0.00}, the caller at {caller.character.position.x:0.00}, "
            + $"the child at {game.position.x:0.00}";
        var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == walker).ToList();
        Assert.True(FigureWatch.crowding(two) is null, $"{FigureWatch.crowding(two)}: {seen}");
        Assert.True(Math.Abs(game.position.x - walker.character.position.x) >= Standing.SPACING - 0.05f,
            $"the one called stopped on the child: {seen}");
        Assert.True(walker.session?.contact(walker) == caller, $"the chat did not go ahead: {seen}");
    }

    /// <summary>
    /// The mother carries a plate across the room, the dish held out ahead of her, towards the father, who stands still,
    /// and her walk is cut short as far off him as the child stands beside a grown-up, as a meal cut short
    /// stops the cook wherever she is. From the first frame she stands there, neither is drawn over the other: one who
    /// stops with a plate held out is drawn standing at once, not reaching over him. From either side, and walking or
    /// running with her hands free, which eases into standing.
    /// </summary>
    [Theory]
    [InlineData(1, "plate")]
    [InlineData(-1, "plate")]
    [InlineData(1, "walk")]
    [InlineData(-1, "run")]
    public void one_whose_walk_is_cut_short_beside_somebody_is_not_drawn_over_them(int walks_towards, string gait)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (mum, dad) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        var on = game.position.x < map.bounds.center.x ? 1 : -1;
        game.summon(dad, on * 3);
        dad.job_point?.release(dad);
        game.summon(mum, 0);
        mum.job_point?.release(mum);
        game.step(2);
        var stood = dad.character.position;
        mum.character.movement_agent.reset_position(stood + new Vector2(-walks_towards * 3.5f, 0.3f));
        mum.character.move_anim_type = gait == "plate" ? Character.MoveAnimationType.Plate : Character.MoveAnimationType.Normal;
        mum.character.temp_moving_speed = gait == "run" ? 3 : 0;
        Assert.True(mum.character.movement_agent.find_path(map, stood + new Vector2(walks_towards * 3.5f, 0)));
        mum.character.make_state_current<Moving>();
        // The walk is cut short within a frame, as by a task that ends, and the frame is drawn with her standing there.
        var cut = false;
        (string? was, string? wanted) = (null, null);
        Worlds.WorldSceneRoot.instance!.start_routine(cut_short());
        List<string> faults = [];
        var frames = 0;
        void look()
        {
            if (!cut || ++frames > 10)
                return;
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == mum || figure.actor == dad).ToList();
            if (two.Count != 2 || !two.All(figure => figure.still))
                faults.Add($"frame {frames}: both are not drawn standing still");
            else if (FigureWatch.crowding(two) is { } crowd)
                faults.Add($"frame {frames}: {crowd}");
        }
        game.stepped += look;
        game.wait_until(() => frames > 10, seconds: 10);
        game.stepped -= look;
        var seen = $"she at {mum.character.position.x:0.00}, he at {stood.x:0.00}";
        Assert.True(Math.Abs(Math.Abs(stood.x - mum.character.position.x) - Standing.BESIDE) < 0.05f,
            $"she did not stop beside him: {seen}");
        Assert.True(Math.Abs(dad.character.position.x - stood.x) < 0.05f, $"he moved: {seen}");
        Assert.True(was == wanted, $"she was drawn {was}, not {wanted}, as she stopped");
        Assert.True(faults.Count == 0, $"{string.Join("; ", faults)}: {seen}");

        System.Collections.IEnumerator cut_short()
        {
            while ((stood.x - mum.character.position.x) * walks_towards > Standing.BESIDE + 0.3f)
                yield return null;
            // Exactly the child's distance off him, where two standing are drawn clear of each other.
            mum.character.movement_agent.reset_position(stood + new Vector2(-walks_towards * Standing.BESIDE, 0.3f));
            var view = (CharacterView)mum.character.views[0];
            was = view.skeleton_player!.skeleton.playing(0);
            wanted = gait switch { "plate" => view.walk_plate, "run" => view.run, _ => view.walk };
            mum.character.make_state_current<Idle>();
            mum.character.move_anim_type = Character.MoveAnimationType.Normal;
            cut = true;
        }
    }
}
