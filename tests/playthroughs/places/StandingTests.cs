using System;
using Worlds.Characters;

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
}
