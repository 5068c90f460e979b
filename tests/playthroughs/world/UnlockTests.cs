/*
 * Begins lives with features locked, unlocks some, and checks what shows on screen and what the
 * unlocker reports. The first test follows the pop-in of a button over time; the second saves and
 * reloads, and expects the same set of open features and maps with their values unchanged.
 */
using Worlds.GameSet;

namespace Playthroughs;

public class UnlockTests
{
    [Fact]
    public void an_unlock_pops_its_element_in_and_brings_those_that_go_with_it()
    {
        using var game = Playthrough.new_life(telling: Telling.Locked).picture("unlocks/locked");
        Assert.False(game.sees("bag_button") || game.sees("relation_button") || game.sees("zeal"));

        game.unlock(UnlockFeature.ItemBag, UnlockFeature.Zeal).picture("unlocks/popping_in");
        var button = game.find("bag_button").transform;
        // The button starts larger than its final size and must have shrunk to exactly 1 when the
        // pop-in time is over.
        Assert.True(button.local_scale.x > 1.5f);

        game.wait(GameFeatureUnlocker.POP_IN_SECONDS);
        game.picture("unlocks/open");
        Assert.Equal(1, button.local_scale.x);
        // Neither of these was asked for; they come along with the features unlocked above.
        Assert.True(game.sees("quick_bar") && game.can_click("relation_button"));
        Assert.Equal(200, game.attribute("energy_3zeal"));
    }

    [Fact]
    public void a_reload_keeps_what_is_open_without_opening_it_again()
    {
        using var game =
            Playthrough.new_life(telling: Telling.Locked, home: "老街小屋").unlock(UnlockFeature.Will, UnlockFeature.Emotion1);
        game.give("add_map_access(青石巷)", "add_map_access(柳岸路)", "remove_map_access(柳岸路)", "add_goout_map_access(第一电影院)");
        // Values set by hand, so a reload that ran the unlocks again and reset them would be
        // noticed.
        game.set_attribute("energy_1will", 35);
        game.set_attribute("score_emo_positive1", 4);

        var unlocker = game.reload().world.featrue_unlocker;

        // Emotion was not named above: unlocking Emotion1 opens it too.
        Assert.Equal([UnlockFeature.Emotion, UnlockFeature.Will, UnlockFeature.Emotion1],
            System.Enum.GetValues<UnlockFeature>().Where(unlocker.IsUnlocked));
        Assert.Equal((35, 4), (game.attribute("energy_1will"), game.attribute("score_emo_positive1")));
        // The home is open without being added, and 柳岸路 is gone again after its removal. Maps for
        // outings are kept in a list of their own.
        Assert.Equal(["老街小屋", "青石巷"], game.world.map_mgr.maps.Keys.Where(unlocker.HasMap));
        Assert.Equal(["第一电影院"], unlocker.GoOutMaps);
        Assert.True(game.sees("will") && !game.sees("zeal"));
    }
}
