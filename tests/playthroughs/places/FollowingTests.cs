using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.Characters.States;
using Worlds.Interactables;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Places;

/// <summary>
/// A grown-up who goes about with the child, as a parent on an outing, stops beside it and not over it: when they catch
/// up, when the child comes back and stops on them, and when they come in through a door after the child, who stands
/// just inside. Read from the figures as they are drawn.
/// </summary>
public class FollowingTests
{
    [Theory]
    [InlineData("竹篱小院")]
    [InlineData("槐树院")]
    [InlineData("燕子楼")]
    [InlineData("石榴院")]
    [InlineData("桂花楼")]
    public void one_who_follows_the_child_stops_beside_it(string house)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map(house);
        var parent = game.homemaker;
        // The two of them are alone in the house: one who idles by the door would leave no spot beside the child that
        // keeps clear of both, and it is the follower's own stop that is looked at.
        Assert.True(game.world.map_mgr.try_get("青石巷", out var elsewhere));
        foreach (var other in game.townspeople.Where(np => np != parent && np.map == game.player.map).ToList())
        {
            other.job_point?.release(other);
            other.transfer_map(elsewhere, null, Vector2.zero);
        }
        // They start a little way into the house, and come up to the child at its door.
        game.summon(parent, game.position.x < game.player.map!.bounds.center.x ? 6 : -6);
        SocialNetWork.begin_follow(game.player, parent, Follow.EndFollowType.None);
        List<string> faults = [];
        bool is_crowded(string when)
        {
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == parent).ToList();
            if (two.Count < 2 || FigureWatch.crowding(two) is not { } crowd)
                return false;
            faults.Add($"{when}: {crowd}");
            return true;
        }
        void look(string when)
        {
            settle(game, parent);
            is_crowded(when);
        }

        look("caught up");
        // The child steps back onto them, as it does when it turns round to go where they stand.
        game.player.character.movement_agent.reset_position(parent.character.position + new Vector2(0.3f, 0.5f));
        game.step(2);
        look("the child stopped on them");
        // And again, put there in a frame in which they were not looking, as while they played out a talk.
        game.player.character.movement_agent.reset_position(parent.character.position + new Vector2(-0.3f, 0.5f));
        game.step(2);
        look("the child stopped on them again");

        var door = game.things.Select(entry => entry.interact).OfType<MapPortal>().First();
        var outside = door.map_id;
        game.go_through_door(outside);
        settle(game, parent);
        game.go_through_door(house);
        // Not for a single frame do they stand on the child as they come in.
        for (var frame = 0; frame < 600 && !is_crowded("coming in after the child"); frame++)
            game.step();
        look("came in after the child");
        game.picture($"places/following-{house}");
        Assert.True(faults.Count == 0, string.Join("; ", faults));
    }

    /// <summary>
    /// The child stands near the end of 桂花楼's floor, with somebody at a thing on the other side of it, so that no spot
    /// beside it within the distance a follower keeps is free. The follower who comes up stands further off instead, and
    /// stays there, on neither of them, and does not set off again and again.
    /// </summary>
    [Fact]
    public void one_who_follows_stands_further_off_where_no_spot_beside_the_child_is_free()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("桂花楼");
        var (follower, holder) = (game.homemaker, game.breadwinner);
        var floor = game.position.y;
        var point = game.player.map!.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.job_point != null && Math.Abs(point.job_point.transform.position.y - floor) < Standing.SAME_FLOOR)
            .MinBy(point => Math.Abs(point.job_point!.transform.position.x - 5.75f))!;
        game.summon(holder, -3);
        holder.transfer_to_job_point(point);
        Assert.True(point.reserve(holder, ReserveType.Override));
        point.use(holder, false);
        game.player.character.movement_agent.reset_position(new Vector2(7, floor + 0.3f));
        game.summon(follower, -6);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        settle(game, follower);
        var (stood, walks) = (follower.character.position, 0);
        string? crowd = null;
        for (var frame = 0; frame < 300; frame++)
        {
            game.step();
            walks += follower.character.get_state() is Moving ? 1 : 0;
            crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, game.player.map!).ToList());
        }
        game.picture("places/following-no-spot-free");
        Assert.True(crowd == null, $"{follower.name} at {follower.character.position.x:0.00}, the child at {game.position.x:0.00}, "
            + $"{holder.name} at {holder.character.position.x:0.00}: {crowd}");
        Assert.True(walks == 0 && Vector2.distance(stood, follower.character.position) < 0.05f,
            $"{follower.name} walked {walks} frames from {stood.x:0.00} to {follower.character.position.x:0.00}");
    }

    /// <summary>
    /// Somebody who comes to give one of two who go about together something finds the other stepping out from between
    /// them, to the side of their partner and not onto them: the follower beside the child, standing, and the child
    /// beside the follower, seated on the sofa, whose knees reach out.
    /// </summary>
    [Theory]
    [InlineData(false, 1.5f, 6f)]
    [InlineData(false, -1.5f, 6f)]
    [InlineData(true, -2f, 6f)]
    [InlineData(true, 2f, -6f)]
    public void one_of_two_who_go_together_makes_way_beside_the_other(bool for_the_follower, float child_from, float giver_from)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (follower, giver) = (game.homemaker, game.breadwinner);
        if (for_the_follower)
        {
            var seat = BesideTests.seat_at(game, follower, "沙发");
            game.player.character.movement_agent.reset_position(seat + new Vector2(child_from, 0.3f));
        }
        else
            game.summon(follower, child_from);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, follower);
        game.wait(2);
        game.summon(giver, giver_from).wait(1);
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        Worlds.Actors.IActor brought = for_the_follower ? follower : game.player;
        RelationNetWork.set_affinity_level(brought, giver, 2);
        giver.relations[brought].intent_gift = 150;
        giver.task.scheduler.push_special_task(Gift.start(giver, brought, string_figures));
        string fault = "";
        var made_way = false;
        for (var waited = 0f; waited < 20 && fault == "" && !(made_way && game.player.character.get_state() is not Moving
                 && follower.character.get_state() is not Moving && waited > 8); waited += game.frame_seconds)
        {
            game.step();
            made_way |= (for_the_follower ? game.player.session : follower.session) != null;
            var two = FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == follower).ToList();
            if (FigureWatch.crowding(two) is { } crowd)
                fault = $"{follower.task.current_task}, {follower.character.get_state()?.GetType().Name}: {crowd}";
        }
        game.picture($"places/making-way-{for_the_follower}-{child_from}");
        Assert.True(fault == "", fault);
        Assert.True(made_way, $"{giver.name} never came to {brought.name}: {giver.task.current_task}");
    }

    /// <summary>
    /// Somebody comes to talk with the child, who has its back to a neighbour seated on the sofa a step behind it, and the
    /// one who follows it steps out from between the two. Behind the child there is no spot a grown-up's width off the
    /// seated one within reach, so the follower stands on the child's other side, not over the neighbour's knees.
    /// </summary>
    [Theory]
    [InlineData(2.2f)]
    [InlineData(2.6f)]
    public void one_who_makes_way_in_a_talk_keeps_a_width_off_somebody_seated_behind_the_child(float child_from)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (follower, giver) = (game.homemaker, game.breadwinner);
        var neighbour = game.townspeople.First(np => np != follower && np != giver && np.map != null);
        var there = BesideTests.seat_at(game, neighbour, "沙发");
        var map = game.player.map!;
        var on = there.x < map.bounds.center.x ? 1 : -1;
        game.player.character.movement_agent.reset_position(there + new Vector2(on * child_from, 0.3f));
        game.summon(follower, 0);
        follower.character.movement_agent.reset_position(game.position + new Vector2(on * Standing.BESIDE, 0.3f));
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, follower);
        game.summon(giver, 0);
        giver.character.movement_agent.reset_position(game.position + new Vector2(on * 2 * Standing.BESIDE, 0.3f));
        game.step(2);
        Assert.True(SocialNetWork.start_contact(giver, game.player, false), "no talk began");
        string? crowd = null;
        for (var frame = 0; frame < 300; frame++)
        {
            game.step();
            if (follower.character.get_state() is not Moving)
                crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, map));
        }
        game.picture($"places/making-way-by-one-seated-{child_from}");
        var seen = $"{follower.name} at {follower.character.position.x:0.00}, {neighbour.name} at {neighbour.character.position.x:0.00}, "
            + $"the child at {game.position.x:0.00}, {giver.name} at {giver.character.position.x:0.00}: {follower.task.current_task}";
        Assert.True(follower.session != null, $"{follower.name} was not drawn into the talk: {seen}");
        Assert.True(crowd == null, $"{crowd}; {seen}");
        Assert.True(Math.Abs(follower.character.position.x - there.x) >= Standing.WIDTH - 0.05f, $"{follower.name} stands over the knees: {seen}");
    }

    /// <summary>
    /// Somebody comes to talk with the child and brings a partner, who is walking past behind the child, on their way to
    /// the far end of the room, as the talk begins: the partner stops where they are. The one who follows the child steps
    /// out from between the two, and not onto the partner, though the partner's way still goes elsewhere.
    /// </summary>
    [Fact]
    public void one_who_makes_way_in_a_talk_does_not_step_onto_a_partner_stopped_on_the_way()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (follower, giver) = (game.homemaker, game.breadwinner);
        var partner = game.townspeople.First(np => np != follower && np != giver && np.map != null);
        var map = game.player.map!;
        var on = game.position.x < map.bounds.center.x ? 1 : -1;
        var floor = game.position.y;
        game.summon(follower, 0);
        follower.character.movement_agent.reset_position(game.position + new Vector2(on * Standing.BESIDE, 0.3f));
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, follower);
        game.summon(giver, 0);
        giver.character.movement_agent.reset_position(game.position + new Vector2(on * 2 * Standing.BESIDE, 0.3f));
        game.summon(partner, 0);
        partner.character.movement_agent.reset_position(game.position + new Vector2(on * 3, 0.3f));
        SocialNetWork.bind_collaborator(giver, partner);
        game.step(2);
        partner.task.scheduler.push_special_task(new TapTests.Errand(game.position - new Vector2(on * 12, 0), null));
        var behind = game.position.x - on * Standing.BESIDE;
        game.wait_until(() => (partner.character.position.x - behind) * on < 0.1f, seconds: 10);
        Assert.True(SocialNetWork.start_contact(giver, game.player, false), "no talk began");
        string? crowd = null;
        for (var frame = 0; frame < 300; frame++)
        {
            game.step();
            if (follower.character.get_state() is not Moving && partner.character.get_state() is not Moving)
                crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, map));
        }
        game.picture("places/making-way-by-a-partner-stopped");
        var seen = $"{follower.name} at {follower.character.position.x:0.00}, {partner.name} at {partner.character.position.x:0.00} "
            + $"({partner.character.get_state()?.GetType().Name}), the child at {game.position.x:0.00}, {giver.name} at "
            + $"{giver.character.position.x:0.00}: {follower.task.current_task}";
        Assert.True(follower.session != null && partner.session != null, $"not both were drawn into the talk: {seen}");
        Assert.True(crowd == null, $"{crowd}; {seen}");
    }

    /// <summary>
    /// The child taps somebody who stands almost on it, with a bystander beyond them, so that the talk begins at once and
    /// the child walks on past the one who follows it to come up beside them. Behind the child there is no room, so the
    /// follower steps out to its other side: beside where the child will stop, not beside where it stood as the talk
    /// began, which it walks on over.
    /// </summary>
    [Theory]
    [InlineData(0.4f)]
    [InlineData(0.6f)]
    public void one_who_makes_way_for_a_talk_the_child_walks_up_to_stands_beside_where_it_stops(float talker_off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (follower, talker) = (game.homemaker, game.breadwinner);
        var bystander = game.townspeople.First(np => np != follower && np != talker && np.map != null);
        var map = game.player.map!;
        var on = game.position.x < map.bounds.center.x ? 1 : -1;
        var start = game.position;
        game.summon(follower, 0);
        follower.character.movement_agent.reset_position(start + new Vector2(on * Standing.BESIDE, 0.3f));
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, follower);
        game.summon(talker, 0);
        talker.character.movement_agent.reset_position(start - new Vector2(on * talker_off, -0.3f));
        bystander.job_point?.release(bystander);
        game.summon(bystander, 0);
        bystander.character.movement_agent.reset_position(start - new Vector2(on * (talker_off + 2), -0.3f));
        game.step(2);
        game.tap(FigureWatch.drawn_on(game, map).Single(figure => figure.actor == talker).box.center);
        string? crowd = null;
        for (var frame = 0; frame < 120; frame++)
        {
            game.step();
            var two = FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == follower).ToList();
            if (follower.character.get_state() is not Moving && game.player.character.get_state() is not Moving)
                crowd ??= FigureWatch.crowding(two);
        }
        game.picture($"places/making-way-for-a-talk-walked-up-to-{talker_off}");
        var seen = $"{follower.name} at {follower.character.position.x:0.00}, the child at {game.position.x:0.00} from "
            + $"{start.x:0.00}, {talker.name} at {talker.character.position.x:0.00}, {bystander.name} at "
            + $"{bystander.character.position.x:0.00}: {follower.task.current_task}";
        Assert.True(follower.session != null && talker.session != null, $"not both were drawn into the talk: {seen}");
        Assert.True((game.position.x - start.x) * on > Standing.BESIDE, $"the child did not walk on past the follower: {seen}");
        Assert.True(crowd == null, $"{crowd}; {seen}");
    }

    /// <summary>
    /// One who follows the child and stands beside it finds somebody else standing on them, as a walker whom the child
    /// stopped with a tap, or somebody at a thing beside them. They step to a free spot beside the child, clear of both, and
    /// stay there rather than stepping back and forth.
    /// </summary>
    [Theory]
    [InlineData(0f, false)]
    [InlineData(0.5f, false)]
    [InlineData(0.9f, false)]
    [InlineData(0.9f, true)]
    [InlineData(1.4f, true)]
    public void one_who_follows_steps_off_somebody_else_still(float from_them, bool at_a_thing)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (follower, other) = (game.homemaker, game.breadwinner);
        var at = at_a_thing ? BesideTests.seat_at(game, other, "沙发") : game.position;
        if (!at_a_thing)
        {
            game.summon(other, 0);
            other.character.movement_agent.reset_position(at + new Vector2(0, 0.3f));
        }
        // The follower stands over them, and the child a follower's distance further on, towards the middle of the room.
        var on = at.x < game.player.map!.bounds.center.x ? 1 : -1;
        game.summon(follower, 0);
        follower.character.movement_agent.reset_position(at + new Vector2(on * from_them, 0.3f));
        game.player.character.movement_agent.reset_position(at + new Vector2(on * (from_them + Standing.BESIDE), 0.3f));
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        game.step(2);
        var walks = 0;
        string? crowd = null;
        for (var frame = 0; frame < 400; frame++)
        {
            game.step();
            // Once they have stepped off, they stay.
            if (frame < 200)
                continue;
            walks += follower.character.get_state() is Moving ? 1 : 0;
            crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, game.player.map!).ToList());
        }
        var (gap_to_other, gap_to_child) = (Math.Abs(follower.character.position.x - other.character.position.x),
            Math.Abs(follower.character.position.x - game.position.x));
        game.picture($"places/following-off-somebody-{from_them}-{at_a_thing}");
        Assert.True(crowd == null, crowd);
        Assert.True(gap_to_other >= (at_a_thing ? Standing.WIDTH : Standing.SPACING) - 0.02f && gap_to_child >= Standing.BESIDE - 0.05f,
            $"{follower.name} at {follower.character.position.x:0.00}, {other.name} at {other.character.position.x:0.00}, "
            + $"the child at {game.position.x:0.00}: {follower.task.current_task}");
        Assert.True(walks == 0, $"{follower.name} still walked {walks} frames after they had had time to step off");
    }

    /// <summary>
    /// A walker whom the child taps stops where they are, on the one who follows the child, and keeps the way they were
    /// going for when the child lets them go. The follower steps off them, though they are still on their way somewhere
    /// else, to a spot clear of them and of the child, and stays there; the one called does not move.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(-1)]
    public void one_who_follows_steps_off_a_walker_called_on_them(int walks_towards)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (follower, walker) = (game.homemaker, game.breadwinner);
        var on = game.position.x < game.player.map!.bounds.center.x ? 1 : -1;
        game.summon(follower, on * Standing.BESIDE);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        settle(game, follower);
        var stood = follower.character.position;
        game.summon(walker, 0);
        walker.character.movement_agent.reset_position(stood + new Vector2(-walks_towards * 3, 0.3f));
        Assert.True(walker.character.movement_agent.find_path(game.player.map, stood + new Vector2(walks_towards * 4, 0)));
        walker.character.make_state_current<Moving>();
        // The child taps them as they come onto the follower, on the side of their figure away from the follower.
        for (var frame = 0; frame < 600 && (walker.character.position.x - stood.x) * walks_towards < -0.8f; frame++)
            game.step();
        Assert.True(Math.Abs(walker.character.position.x - stood.x) <= 0.9f, $"{walker.name} never came by {follower.name}");
        var points = game.drawn_points(walker).Select(spot => spot.point).ToArray();
        var middle = (points.Min(point => point.y) + points.Max(point => point.y)) / 2;
        game.tap(points.Where(point => Math.Abs(point.y - middle) < 0.3f).MaxBy(point => -walks_towards * point.x));
        game.step();
        var called_at = walker.character.position;
        var walks = 0;
        string? crowd = null;
        for (var frame = 0; frame < 400; frame++)
        {
            game.step();
            if (frame < 200)
                continue;
            walks += follower.character.get_state() is Moving ? 1 : 0;
            crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, game.player.map!).ToList());
        }
        game.picture($"places/following-off-one-called-{walks_towards}");
        var where = $"{follower.name} at {follower.character.position.x:0.00}, {walker.name} at {walker.character.position.x:0.00}, "
            + $"the child at {game.position.x:0.00}: {follower.task.current_task}";
        Assert.True(crowd == null, $"{crowd}; {where}");
        Assert.True(Vector2.distance(called_at, walker.character.position) < 0.05f, $"{walker.name} moved: {where}");
        Assert.True(Worlds.WorldSceneRoot.instance!.ui_interactable_menu.person == walker, $"{walker.name}'s menu is not open: {where}");
        Assert.True(walks == 0, $"{follower.name} still walked {walks} frames after they had had time to step off: {where}");
    }

    /// <summary>
    /// The child stands a follower's distance off a seat of the table and holds it, as one who has set off for an act
    /// there, and the mother follows it: she comes up from the seat's side after the child took it, or she stood over the
    /// seat already as the child took it. She stands clear of the seat and stays there, and when the child sits down the
    /// two are drawn side by side.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void one_who_follows_keeps_clear_of_the_seat_the_child_has_set_off_for(bool stood_there)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var follower = game.homemaker;
        var table = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == "饭桌"));
        float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
        var seat = game.player.map!.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && x_of(point) > table.x && x_of(point) < table.x_max).MinBy(x_of)!;
        var at = new Vector2(x_of(seat), table.y);
        game.player.character.movement_agent.reset_position(at + new Vector2(Standing.WIDTH + 0.05f, 0.3f));
        game.step(2);
        if (!stood_there)
            Assert.True(seat.reserve(game.player, ReserveType.Steal));
        game.summon(follower, -6);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        settle(game, follower);
        if (stood_there)
        {
            follower.character.movement_agent.reset_position(at + new Vector2(0.05f, 0.3f));
            game.step(2);
            Assert.True(seat.reserve(game.player, ReserveType.Steal));
        }
        var walks = 0;
        for (var frame = 0; frame < 400; frame++)
        {
            game.step();
            if (frame >= 200)
                walks += follower.character.get_state() is Moving ? 1 : 0;
        }
        var where = $"{follower.name} at {follower.character.position.x:0.00}, the seat at {at.x:0.00}, the child at {game.position.x:0.00}: {follower.task.current_task}";
        Assert.True(Math.Abs(follower.character.position.x - at.x) >= Standing.WIDTH - 0.02f, where);
        Assert.True(walks == 0, $"{follower.name} still walked {walks} frames after they had had time to step off: {where}");

        game.player.character.movement_agent.reset_position(at + new Vector2(0, 0.3f));
        Assert.True(seat.use(game.player, false, JobPointAnimationType.Sit_Do));
        string? crowd = null;
        for (var frame = 0; frame < 20 && crowd == null; frame++)
        {
            game.step();
            crowd = FigureWatch.crowding(FigureWatch.drawn_on(game, game.player.map!).Where(figure => figure.actor == game.player || figure.actor == follower).ToList());
        }
        game.picture($"places/following-by-the-seat-{stood_there}");
        Assert.True(crowd == null, $"{crowd}; {where}");
    }

    /// <summary>
    /// The child walks to and fro across a neighbour's house while the mother, who follows it, comes in at the door from
    /// outside, where the father stands still just inside, as one who came in a moment before. She walks on after the
    /// child at once, and does not stand over him for a single frame.
    /// </summary>
    [Fact]
    public void one_who_follows_in_at_a_door_walks_on_at_once_past_somebody_standing_there()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("竹篱小院");
        var (follower, stander) = (game.homemaker, game.breadwinner);
        var house = game.player.map!;
        var door = game.things.Select(entry => entry.interact).OfType<MapPortal>().First();
        Assert.True(game.world.map_mgr.try_get(door.map_id, out var outside));
        var way_in = outside.portals.First(portal => portal.target == house);
        Assert.True(way_in.get_target_segment_position(out var arrival));
        // She follows the child out of the door, and the father comes in and stops just inside it.
        game.summon(follower, 3);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        settle(game, follower);
        game.go_through_door(outside.id);
        settle(game, follower);
        stander.job_point?.release(stander);
        stander.transfer_map(house, arrival.segment, arrival.position);
        stander.character.movement_agent.reset_position(arrival.position + new Vector2(0, 0.3f));
        stander.task.scheduler.push_special_task(Stay.start(stander, float.MaxValue));
        var ends = (house.bounds.x + 2, house.bounds.x_max - 2);
        var towards = 0;
        void walk_on()
        {
            if (game.player.character.get_state() is Moving)
                return;
            towards = 1 - towards;
            var to = new Vector2(towards == 0 ? ends.Item1 : ends.Item2, arrival.position.y + 0.1f);
            Assert.True(game.player.character.movement_agent.find_path(house, to));
            game.player.character.make_state_current<Moving>();
        }
        game.go_through_door(house.id);
        walk_on();
        string? crowd = null;
        var inside = 0;
        for (var frame = 0; frame < 1200 && inside < 40 && crowd == null; frame++)
        {
            walk_on();
            game.step();
            if (follower.map != house)
                continue;
            inside++;
            crowd = FigureWatch.crowding(FigureWatch.drawn_on(game, house).Where(figure => figure.actor == stander || figure.actor == follower).ToList());
        }
        game.picture("places/following-in-past-one-at-the-door");
        Assert.True(inside > 0, $"{follower.name} never came in: on {follower.map?.id} at {follower.character.position.x:0.00}, {follower.task.current_task}");
        Assert.True(crowd == null, $"{crowd}, {inside} frames after she came in");
    }

    /// <summary>
    /// The child walks on past somebody seated on the sofa, where the one who follows it has just come to a stop over the
    /// sitter's knees, as where the spot beside the walking child was chosen a moment before. The follower walks on after
    /// the child at once, and does not stand over the sitter until the child is a follower's distance off.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(1f)]
    public void one_who_follows_does_not_stand_over_somebody_seated_while_the_child_walks_on(float from_them)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var (follower, sitter) = (game.homemaker, game.breadwinner);
        var at = BesideTests.seat_at(game, sitter, "沙发");
        var map = game.player.map!;
        var on = at.x < map.bounds.center.x ? 1 : -1;
        game.summon(follower, 0);
        follower.character.movement_agent.reset_position(at + new Vector2(on * from_them, 0.3f));
        game.player.character.movement_agent.reset_position(at + new Vector2(on * (from_them + 0.3f), 0.3f));
        game.step(2);
        Assert.True(game.player.character.movement_agent.find_path(map, at + new Vector2(on * 8, 0.1f)));
        game.player.character.make_state_current<Moving>();
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        string? crowd = null;
        for (var frame = 0; frame < 60 && crowd == null; frame++)
        {
            game.step();
            crowd = FigureWatch.crowding(FigureWatch.drawn_on(game, map).Where(figure => figure.actor == sitter || figure.actor == follower).ToList());
        }
        game.picture($"places/following-past-one-seated-{from_them}");
        Assert.True(crowd == null, $"{crowd}; the child at {game.position.x:0.00}, {follower.task.current_task}");
    }

    /// <summary>
    /// Two neighbours sit at the stone table in the yard of 竹篱小院, face to face, and the child stands a grown-up's width
    /// off the nearer one, its back to the way out to the lane: beside the child, between the two or on the lane's side,
    /// there is no spot a grown-up's width off them both. The one who follows the child comes up to it, and then, where the
    /// child taps the nearer neighbour, steps out of the way for the talk. Either way they stand further off, beyond the
    /// other neighbour, not over a seated one's knees, and stay there.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void one_who_follows_stands_clear_of_two_seated_at_a_table_beside_the_child(bool talks)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("竹篱小院");
        var follower = game.homemaker;
        var map = game.player.map!;
        float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
        // The yard lies before the house, and the stone table's are the first seats in it.
        var seats = map.logic_objects.SelectMany(thing => thing.proxies).Where(point => point.info.id == "sit")
            .OrderBy(x_of).Take(2).ToList();
        Assert.True(seats[0].logic_object == seats[1].logic_object, "the first two seats are not one table's");
        var sitters = game.townspeople.Where(np => np != follower).Take(2).ToList();
        foreach (var (sitter, seat) in sitters.Zip(seats))
        {
            game.summon(sitter, 3);
            sitter.transfer_to_job_point(seat);
            Assert.True(seat.reserve(sitter, ReserveType.Override));
            seat.use(sitter, false);
        }
        var floor = game.position.y;
        game.player.character.movement_agent.reset_position(new Vector2(x_of(seats[0]) - Standing.WIDTH, floor + 0.3f));
        game.step(2);
        game.summon(follower, 6);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, follower);
        settle(game, follower);
        if (talks)
            game.tap(FigureWatch.drawn_on(game, map).Single(figure => figure.actor == sitters[0]).box.center);
        var (stood, walks, talked) = (follower.character.position, 0, false);
        string? crowd = null;
        for (var frame = 0; frame < 300; frame++)
        {
            game.step();
            talked |= follower.session != null;
            // While they step out of the way for the talk, they walk.
            walks += !talks && follower.character.get_state() is Moving ? 1 : 0;
            if (follower.character.get_state() is not Moving)
                crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, map));
        }
        game.picture($"places/following-by-two-at-a-table-{talks}");
        var seen = $"{follower.name} at {follower.character.position.x:0.00}, the seated at {x_of(seats[0]):0.00} and "
            + $"{x_of(seats[1]):0.00}, the child at {game.position.x:0.00}: {follower.task.current_task}";
        Assert.True(crowd == null, $"{crowd}; {seen}");
        Assert.True(seats.All(seat => Math.Abs(follower.character.position.x - x_of(seat)) >= Standing.WIDTH - 0.05f),
            $"{follower.name} stands over the knees: {seen}");
        Assert.True(!talks || talked, $"{follower.name} was not drawn into a talk: {seen}");
        Assert.True(walks == 0 && (talks || Vector2.distance(stood, follower.character.position) < 0.05f),
            $"{follower.name} walked {walks} frames from {stood.x:0.00}: {seen}");
    }

    /// <summary>
    /// The child stands in an empty room, turned to the one who follows it, who stands beside it, and taps somebody who has
    /// stopped between them, too near to talk to: they answer at once, and the child steps back from them. The follower
    /// steps out of the way for the talk, to a spot beside where the child stops, not beside where it stood when it
    /// tapped, which the child steps back onto.
    /// </summary>
    [Theory]
    [InlineData(0.5f)]
    [InlineData(0.7f)]
    public void one_who_follows_steps_aside_from_where_the_child_stops_for_a_talk(float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("竹篱小院");
        var map = game.player.map!;
        var follower = game.homemaker;
        var neighbour = game.townspeople.First(np => np != follower && np.map != map);
        Assert.True(game.world.map_mgr.try_get("青石巷", out var elsewhere));
        foreach (var other in game.townspeople.Where(np => np != follower && np.map == map).ToList())
        {
            other.job_point?.release(other);
            other.transfer_map(elsewhere, null, Vector2.zero);
        }
        game.player.character.movement_agent.reset_position(new Vector2(map.bounds.center.x, game.position.y + 0.3f));
        game.step(2);
        game.summon(follower, 6);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, follower);
        settle(game, follower);
        var side = Math.Sign(follower.character.position.x - game.position.x);
        game.summon(neighbour, side * off);
        game.player.character.face_target(follower);
        game.step();
        var (from, figure) = (game.position, FigureWatch.drawn_on(game, map).Single(drawn => drawn.actor == neighbour));
        game.tap(figure.box.center);
        string? crowd = null;
        var talked = false;
        for (var frame = 0; frame < 240; frame++)
        {
            game.step();
            talked |= follower.session != null;
            if (follower.character.get_state() is not Moving && game.player.character.get_state() is not Moving)
                crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, map));
        }
        game.picture($"places/following-aside-for-a-talk-{off}");
        var seen = $"the child from {from.x:0.00} to {game.position.x:0.00}, {follower.name} at {follower.character.position.x:0.00}, "
            + $"{neighbour.name} at {neighbour.character.position.x:0.00}";
        Assert.True(talked && game.player.session?.target == neighbour, $"no talk with {neighbour.name}: {seen}");
        Assert.True(Math.Abs(game.position.x - from.x) > 0.5f, $"the child did not walk up: {seen}");
        Assert.True(crowd == null, $"{crowd}; {seen}");
    }

    /// <summary>
    /// 刘越 sits on the bench in the front room of 石榴院, busy with his hands, facing the child, who stands a grown-up's
    /// width and the child's own off him. 张白露, who follows the child, comes up from beyond the bench: the spot beside
    /// the child on that side lies a grown-up's width off him, but on the side he faces, where his knees and hands reach
    /// further, and she would be drawn a third over him there. She stands clear of him, and stays.
    /// </summary>
    [Fact]
    public void one_who_follows_does_not_stop_where_one_seated_at_an_act_reaches_out()
    {
        using var game = Playthrough.new_life(seed: 18, home: "老街小屋").keep_people_to_themselves().at_map("石榴院");
        var follower = game.townspeople.Single(np => np.name == "张白露");
        var map = game.player.map!;
        float x_of(JobPoint.Proxy point) => point.job_point!.transform.position.x;
        var seat = map.logic_objects.SelectMany(thing => thing.proxies)
            .Where(point => point.info.id == "sit" && point.job_point != null).MinBy(point => Math.Abs(x_of(point) - 18))!;
        Assert.True(Math.Abs(x_of(seat) - 18) < 0.05f && !seat.info.faces_left, $"the bench's seat at {x_of(seat):0.00}");
        var sitter = game.townspeople.Single(np => np.name == "刘越");
        game.summon(sitter, 3);
        sitter.transfer_to_job_point(seat);
        Assert.True(seat.reserve(sitter, ReserveType.Override));
        seat.use(sitter, true, JobPointAnimationType.Sit_Do);
        var floor = game.position.y;
        game.player.character.movement_agent.reset_position(new Vector2(x_of(seat) + Standing.WIDTH + Standing.BESIDE, floor + 0.3f));
        game.step(2);
        game.summon(follower, -6);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, follower);
        string? crowd = null;
        for (var frame = 0; frame < 300; frame++)
        {
            game.step();
            if (follower.character.get_state() is not Moving)
                crowd ??= FigureWatch.crowding(FigureWatch.drawn_on(game, map));
        }
        game.picture("places/following-past-one-seated-at-an-act");
        var seen = $"{follower.name} at {follower.character.position.x:0.00}, {sitter.name} seated at {x_of(seat):0.00} "
            + $"({sitter.character.get_state()?.GetType().Name}), the child at {game.position.x:0.00}: {follower.task.current_task}";
        Assert.True(sitter.character.get_state() is SitDo, seen);
        Assert.True(crowd == null, $"{crowd}; {seen}");
        Assert.True(follower.character.position.x - x_of(seat) >= Standing.FACING - 0.05f, seen);
    }

    /// <summary>Waits until the follower is on the child's map and has stood still for a while.</summary>
    /// <summary>
    /// The child walks past the one who follows it, who stands still while it walks, and sits down a little way beyond
    /// them, so that they now stand within a grown-up's width of its knees: at the sofa, with seats side by side, and at
    /// the dinner table, with chairs round it. They set off at once for a seat beside the child, and do not stand over it
    /// for a frame first.
    /// </summary>
    [Theory]
    [InlineData("沙发", 0.8f)]
    [InlineData("沙发", -0.6f)]
    [InlineData("饭桌", 0.8f)]
    public void one_who_follows_sets_off_at_once_for_a_seat_when_the_child_sits_down_by_them(string thing_name, float off)
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        var follower = game.homemaker;
        var map = game.player.map!;
        var centre = Playthrough.box_of(game.things.First(thing => thing.interact!.display_name == thing_name)).center;
        float x_of(JobPoint.Proxy point) => point.get_map_segment_and_position(out var at) ? at.position.x : float.NaN;
        var seat = map.logic_objects.SelectMany(thing => thing.proxies).Where(point => point.info.id == "sit")
            .MinBy(point => Math.Abs(x_of(point) - centre.x))!;
        var (x, floor) = (x_of(seat), game.position.y);
        var on = x < map.bounds.center.x ? 1 : -1;
        game.player.character.movement_agent.reset_position(new Vector2(x + on * 3, floor + 0.3f));
        game.step(2);
        game.summon(follower, on * 6);
        SocialNetWork.begin_follow(game.player, follower, Follow.EndFollowType.None);
        settle(game, follower);
        // The child is at the seat and sits down in the frame in which the follower stands by it.
        follower.character.movement_agent.reset_position(new Vector2(x + on * off, floor + 0.3f));
        game.player.character.movement_agent.reset_position(new Vector2(x, floor + 0.3f));
        Assert.True(seat.reserve(game.player, ReserveType.Steal));
        Assert.True(seat.use(game.player, false, JobPointAnimationType.Sit_Do));
        string? crowd = null;
        for (var frame = 0; frame < 120 && crowd == null; frame++)
        {
            game.step();
            crowd = FigureWatch.crowding(FigureWatch.drawn_on(game, map).Where(figure => figure.actor == game.player || figure.actor == follower).ToList());
            if (crowd != null) crowd = $"frame {frame}: {crowd}";
        }
        game.picture($"places/following-to-a-seat-by-{thing_name}-{off}");
        var seen = $"{follower.name} at {follower.character.position.x:0.00}, the child seated at {game.position.x:0.00}: {follower.task.current_task}";
        Assert.True(crowd == null, $"{crowd}; {seen}");
        Assert.True(follower.job_point != null && follower.character.is_on_sit_state, $"{follower.name} did not sit down beside the child: {seen}");
    }

    static void settle(Playthrough game, NonPlayer np)
    {
        bool is_still() => np.map == game.player.map && np.character.get_state() is not Moving;
        for (var look = 0; look < 60 && !(is_still() && look >= 3); look++)
            game.wait(0.5f);
        Assert.True(is_still(), $"{np.name} is still on the way: on {np.map?.id} at {np.character.position.x:0.00}, "
            + $"{np.character.get_state()?.GetType().Name}, {np.task.current_task}; the child on {game.map_id} at {game.position.x:0.00}");
        Assert.IsType<Follow>(np.task.current_task);
    }
}
