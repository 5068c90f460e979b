using Playthroughs.Lives;
using Worlds.Items;
using Worlds.SocialRelation;

namespace Playthroughs;

public class MonkeyTests
{
    [Theory]
    [InlineData(1, Telling.Full)]
    [InlineData(2, Telling.Sandbox)]
    public void a_monkey_breaks_nothing_and_the_child_can_still_be_put_to_bed(int seed, Telling telling) =>
        MonkeyTrial.run(seed, telling, frames: 15_000);

    [Fact]
    public void a_greeting_does_not_outlast_an_activity_that_was_chosen_from_the_same_menu()
    {
        // A seed whose mother dawdles at home before work, so that the child can greet her.
        using var game = Playthrough.new_life(seed: 4).give("add_item(苹果)");
        game.wait_until(() => SocialNetWork.start_contact(game.player, game.player.relation_ship.mother!, false));

        game.world.eat_event.init((ItemFood)game.carried("苹果"), null);
        game.wait(1);
        game.press("开饭").wait_until_idle();

        Assert.Null(game.player.session);
        Assert.True(game.can_click("bag_button"));
    }

    [Fact]
    public void a_child_who_slept_through_its_first_summer_can_still_walk_home_from_the_kindergarten()
    {
        using var game = Playthrough.new_life(telling: Telling.Locked);
        game.tell_story("新书包").read_story().at_map("小荷幼儿园");

        AutoPlayer.put_to_bed(game);

        Assert.Equal(game.player.home!.id, game.map_id);
    }
}
