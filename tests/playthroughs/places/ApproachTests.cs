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
}
