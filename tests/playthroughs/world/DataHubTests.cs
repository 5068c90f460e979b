/*
 * Has the game's data hub generate features, finished activities and belongings for non-player
 * characters, and checks rules that each result must keep instead of fixed values. xUnit creates
 * the class anew for each test, so each gets its own game, which Dispose ends.
 */
using System;
using Worlds.Actors;
using Worlds.Hobby;
using Worlds.Items;

namespace Playthroughs;

public sealed class DataHubTests : IDisposable
{
    readonly Playthrough game = Playthrough.new_life();

    public void Dispose() => game.Dispose();

    static NonPlayerDataModel born(int age)
    {
        var person = new NonPlayerDataModel();
        person.start_new(age, gender: 1);
        return person;
    }

    /// <summary>
    /// An activity is within reach when the person's core attribute is at least the core level and
    /// each listed skill has its level. A null skill list asks for nothing.
    /// </summary>
    static bool is_up_to(ActorDataModel person, Worlds.GameAct.IGameActDesc act) =>
        act.core_meta!.get(person)!.value >= act.core_level
        && (act.skill_conditions ?? []).All(need => person.skill_bag.has_level(need.skill, need.level));

    [Fact]
    public void drawn_features_follow_the_presets_and_never_clash_with_an_earlier_one()
    {
        var person = born(30);
        Assert.True(game.world.db.feature.try_get("马大哈", out var careless));

        for (var draws = 0; draws < 300; draws++)
        {
            // The same person is used for all draws, so a count that stays within 2 to 5 also
            // shows that a call replaces the earlier features.
            game.world.data_hub.feature_hub.generator_nonplayer_feature(person, [careless]);

            var held = person.feature_bag.ToList();
            Assert.InRange(held.Count, 2, 5);
            Assert.Same(careless, held[0]);
            // Looks backwards only: a feature must not be excluded by one before it, nor share a
            // non-empty class with it.
            Assert.All(held, (feature, index) => Assert.False(feature.f_skip || held[..index].Exists(earlier =>
                earlier.f_exclusive.Contains(feature.f_id) || (feature.f_class != "" && earlier.f_class == feature.f_class))));
        }
    }

    [Fact]
    public void people_have_finished_only_what_they_are_up_to_and_a_toddler_nothing()
    {
        var adult = born(30);
        var finished = game.world.db.ho_collection.records
            .Where(row => adult.vita_bag.try_get(row.f_id, out HoCollection? collection) && collection.is_finish).ToList();

        Assert.Empty(born(3).vita_bag);
        Assert.All(finished, row => Assert.True(is_up_to(adult, row)));
        // The total may pass 119 by no more than the longest activity. The lower bound of 1 also
        // keeps the check above from passing on an empty list.
        Assert.InRange(finished.Sum(row => row.f_duration), 1, 119 + finished.Max(row => row.f_duration));
    }

    [Fact]
    public void a_month_brings_at_most_two_usable_things_and_never_more_than_five_in_all()
    {
        var person = born(8);
        List<ItemHobby> carried = [];

        for (var months = 0; months < 50; months++)
        {
            game.world.data_hub.item_hub.replace_item(person);

            var now = person.item_bag.OfType<ItemHobby>().ToList();
            Assert.InRange(now.Count, 2, 5);
            // Counts what was not there a month ago. In the first month nothing is carried yet, so
            // both ranges together demand exactly two items.
            Assert.InRange(now.Except(carried).Count(), 0, 2);
            Assert.All(now, item => Assert.True(is_up_to(person, item.desc.act_data.desc!)));
            carried = now;
        }
    }
}
