using System;
using Worlds.Characters;
using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs;

/// <summary>People who come to one place stand apart, so that each is seen and can be tapped.</summary>
public sealed class StandingTests
{
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("老街小屋")]
    public void the_child_who_comes_to_the_table_stands_where_it_hides_neither_parent(string home)
    {
        using var game = Playthrough.new_life(seed: 2, home: home).at_period(3).keep_people_to_themselves();
        game.set_attribute("hunger", 9);
        game.wait_until(() => game.parents.All(np => np.job_point is { is_in_use: true }), seconds: 120);
        game.sit_down_to_eat().wait(1);
        game.picture($"places/table-{home}");

        Assert.True(game.world.eat_event.status == Worlds.Eat.EatEvent.Status.Ordering, "the meal's dishes are not on offer");
        Assert.All(game.parents, parent =>
        {
            Assert.True(((CharacterView)parent.character.views[0]).scene_object.is_active, $"{parent.name} is not drawn");
            Assert.True(Math.Abs(parent.character.position.x - game.position.x) >= Standing.SPACING * 0.9f,
                $"the child at {game.position} stands on {parent.name} at {parent.character.position}");
        });
    }

    [Fact]
    public void the_lane_s_children_who_come_to_the_child_with_presents_wait_side_by_side()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("青石巷");
        Assert.True(Item.get_Idesc("花绳", out var string_figures));
        var children = game.townspeople.Where(np => np.data.age.value < 10 && !game.parents.Contains(np)).Take(3).ToArray();
        Assert.Equal(3, children.Length);
        foreach (var (child, i) in children.Select((child, i) => (child, i)))
        {
            game.summon(child, distance: -7 - i * 1.5f);
            RelationNetWork.set_affinity_level(game.player, child, 2);
            child.relations[game.player].intent_gift = 150;
            child.task.scheduler.push_special_task(Gift.start(child, game.player, string_figures));
        }
        // They come from one side: one talks, and the others wait their turn.
        game.wait_until(() => children.All(np => np.character.movement_agent.arrived), seconds: 20);
        game.wait(1);
        game.picture("places/lane-children");

        var places = children.Select(np => (np.name, np.character.position))
            .Append((game.player.name, game.position)).ToArray();
        foreach (var (name, at) in places)
        {
            foreach (var (other, there) in places)
            {
                Assert.True(name == other || Math.Abs(at.x - there.x) >= Standing.SPACING * 0.9f || Math.Abs(at.y - there.y) > 0.5f,
                    $"{name} at {at} and {other} at {there} stand on one spot; all: {string.Join(", ", places)}");
            }
        }
    }
}
