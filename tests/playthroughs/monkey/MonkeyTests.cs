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

    /// <summary>
    /// The kindergarten's stories wait for those that open the lanes and the street, so a child whose first day takes it
    /// there can always walk home.
    /// </summary>
    [Fact]
    public void a_child_taken_to_the_kindergarten_by_its_stories_can_walk_home_from_it()
    {
        using var game = Playthrough.new_life(telling: Telling.Locked);
        foreach (var story in (string[])["门外", "上大街", "新书包", "幼儿园第一天"])
            game.tell_story(story).read_story().hear_out().wait_until_idle();
        Assert.Equal("小荷幼儿园", game.map_id);

        AutoPlayer.put_to_bed(game);

        Assert.Equal(game.player.home!.id, game.map_id);
    }
}
