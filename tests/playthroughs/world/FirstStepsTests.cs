/*
 * Starts a life with a fixed seed in each of three homes and checks the beginning: age 3, period
 * 19, a surname shared with a parent, and the first toy in hand.
 */
namespace Playthroughs;

public class FirstStepsTests
{
    [Theory]
    [InlineData("老街小屋")]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void a_new_life_begins_with_a_three_year_old_at_home(string home)
    {
        using var game = Playthrough.new_life(seed: 3, home: home).picture($"world/new_life_{home}");

        Assert.Equal((home, 3, 19), (game.map_id, game.attribute("age"), game.total_periods));
        var family = game.player.relation_ship;
        Assert.Contains(game.data.surname, new[] { family.father!.data.surname, family.mother!.data.surname });
        Assert.True(game.holds("has_item.积木 && in_home.我"));
    }
}
