using System;
using Playthroughs.Lives;
using Worlds.Characters;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Places;

/// <summary>
/// Somebody brings a present to a townsperson who goes about with the child, and the child stands still at their side,
/// the side the giver comes from, where the floor past the child is broken off and the target's other side is the wall:
/// the only spot at the giver's distance is on the child. The giver does not stop there, but waits within call, off
/// everybody; when the child walks off they come up and give it, and when it stays they give up a while later rather
/// than waiting for good.
/// </summary>
public class GiftToTownspersonTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void one_who_brings_a_townsperson_a_present_keeps_off_the_child_at_their_side(bool child_leaves)
    {
        using var game = Playthrough.new_life(seed: 2, home: "湖畔小楼").keep_people_to_themselves();
        var (target, giver) = (game.homemaker, game.breadwinner);
        var map = game.player.map!;
        game.player.character.movement_agent.reset_position(new Vector2(3, 0.3f));
        game.step(2);
        game.summon(target, -Standing.BESIDE);
        SocialNetWork.begin_follow(game.player, target, Follow.EndFollowType.None);
        SocialNetWork.bind_collaborator(game.player, target);
        game.wait(2);
        game.summon(giver, 8).wait(1);
        Assert.True(Worlds.Items.Item.get_Idesc("花绳", out var string_figures));
        RelationNetWork.set_affinity_level(target, giver, 2);
        giver.relations[target].intent_gift = 150;
        var gift = Gift.start(giver, target, string_figures);
        giver.task.scheduler.push_special_task(gift);
        string fault = "";
        var given = false;
        var seconds = 0f;
        for (; seconds < 15 && fault == "" && giver.task.current_task == gift; seconds += game.frame_seconds)
        {
            game.step();
            if (child_leaves && Math.Abs(seconds - 2) < game.frame_seconds / 2)
                game.player.character.movement_agent.reset_position(new Vector2(9, 0.3f));
            given |= giver.session?.target == target;
            var figures = FigureWatch.drawn_on(game, map);
            var mine = figures.Where(figure => figure.actor == giver).ToList();
            foreach (var other in figures.Where(figure => figure.actor != giver))
                fault = fault == "" && FigureWatch.crowding([.. mine, other]) is { } crowd ? $"{giver.task.current_task}: {crowd}" : fault;
        }
        var seen = $"{giver.name} at {giver.character.position.x:0.00} doing {giver.task.current_task}, {target.name} at "
            + $"{target.character.position.x:0.00}, the child at {game.position.x:0.00}, after {seconds:0.0} s";
        game.picture($"places/present-to-a-townsperson-{child_leaves}");
        Assert.True(fault == "", $"{fault}; {seen}");
        Assert.True(giver.task.current_task != gift, $"{giver.name} still waits: {seen}");
        Assert.True(given == child_leaves, $"given {given}: {seen}");
    }
}
