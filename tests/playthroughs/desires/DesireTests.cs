/*
 * Plays seeded games to check how desires arise, weigh on the mood and outlast a reload. The tests
 * unlock a kind of desire or set its attributes, drive the scheduler's cores through the game or
 * directly, and read back the intensity, the desires held and the linked emotion.
 */
using Worlds.Desires;
using Worlds.GameSet;
using Worlds.Items;

namespace Playthroughs.Desires;

public sealed class DesireTests
{
    [Fact]
    public void a_craving_shows_on_the_hud_and_eating_it_calms_the_child_and_gives_will()
    {
        using var game = Playthrough.new_life(seed: 4).advance();
        var core = game.player.desire_scheduler.core_food;
        Assert.Equal((0, 0, false), (core.intensity.value, core.desires.Count, game.sees("desire_food")));

        game.unlock(UnlockFeature.DesireFood).set_attribute("desire_food_intensity", 80);
        game.wait(1.5f);
        game.hover("desire_food");
        // The craved food is read from the core, not named, and the same key then serves for the
        // hover text and the item given.
        var craved = core.desires.Keys.First();
        Assert.True(game.picture("desires/food").sees($"高需求：{craved}"));

        var will = game.attribute("energy_1will");
        game.give($"add_item({craved})");
        ((ItemFood)game.carried(craved)).use(game.player);

        Assert.Equal((80 - 27, will + 60, 2), (core.intensity.value, game.attribute("energy_1will"), core.desires.Count));
    }

    [Fact]
    public void a_desire_lasts_three_months_and_a_strong_appetite_sours_the_mood()
    {
        using var game = Playthrough.new_life(seed: 4).unlock(UnlockFeature.DesireFood);
        var core = game.player.desire_scheduler.core_food;
        var first = core.desires.Values.First();
        // The desire must still be held after the first and second advance and be gone after the
        // third.
        for (var month = 1; month <= 3; month++)
        {
            core.advance_desires();
            Assert.Equal(month < 3, core.desires.ContainsValue(first));
        }

        // The emotion starts at zero with room up to 99, so the 3 expected below is not cut off by
        // its range. With the impact kept at 5, an intensity of 69 adds nothing and 150 adds 3.
        core.related_emotion_attribute.set_range_and_value(0, 99, 0);
        (core.intensity.value, core.impact.value) = (69, 5);
        core.apply();
        Assert.Equal(0, core.related_emotion_attribute.value);
        core.intensity.value = 150;
        core.apply();
        Assert.Equal(3, core.related_emotion_attribute.value);
    }

    [Fact]
    public void everyones_desires_of_all_three_kinds_survive_a_reload()
    {
        using var game = Playthrough.new_life(seed: 4);
        foreach (var collection in game.world.db.ho_collection.records.Take(12))
            game.data.vita_bag.add(collection)!.add_max_progress();
        game.unlock(UnlockFeature.DesireFood, UnlockFeature.DesireHobby, UnlockFeature.DesireSocial).advance(9);
        string[] listed() => [.. game.player.desire_scheduler.cores.Values.SelectMany(core => core.desires.Values)
            .Select(desire => $"{desire.GetType().Name} {desire.display_name} {desire.favor_level}")];
        var before = listed();

        game.reload();

        // Without this check, two empty lists would compare as equal and the test would pass with
        // no desires at all.
        Assert.All([nameof(DesireFood), nameof(DesireHobbyCollection), nameof(DesireSocialActor)],
            kind => Assert.Contains(before, desire => desire.StartsWith(kind)));
        Assert.Equal(before, listed());
    }
}
