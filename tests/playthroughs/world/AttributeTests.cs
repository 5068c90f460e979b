/*
 * Checks the numbers that describe a person: ranged and graded values, levels fed by experience,
 * sums that depend on other values, and the texts made from them. Most tests change an attribute
 * of a freshly started life and compare its value, its level or the notices it raised. The test of
 * dependents uses the small Sheet model instead, so that its sums can be worked out by hand.
 * Expected experience comes from the game's own tables, so those tests follow the data when it is
 * retuned.
 */
using System;
using Worlds.Actors;
using Worlds.GameSet;
using Attribute = Worlds.Actors.Attribute;

namespace Playthroughs;

public sealed class AttributeTests : IDisposable
{
    /// <summary>
    /// A chain of dependents: might is twice arms plus legs but at least 1, capacity is arms plus
    /// ten times might, and breath and nerve are capped by capacity and might. Capacity depends on
    /// arms both directly and through might, which would show a double recomputation.
    /// </summary>
    sealed class Sheet : DataModel
    {
        public PrimaryAttribute arms = null!, legs = null!;

        [SumTwoAttribute.Left("arms", scale = 2), SumTwoAttribute.Right("legs"), SumTwoAttribute.ConstMin(1)]
        public SumTwoAttribute might = null!;

        [SumIntAttribute.Argument("arms"), SumIntAttribute.Argument("might", scale = 10)]
        public SumIntAttribute capacity = null!;

        [ConsumableAttribute.Max("capacity")]
        public ConsumableAttribute breath = null!;

        [HighBoundedAttribute.Max("might")]
        public HighBoundedAttribute nerve = null!;
    }

    readonly Playthrough game = Playthrough.new_life();

    public void Dispose() => game.Dispose();

    [Fact]
    public void a_ranged_value_keeps_its_base_through_a_buff_that_the_range_hides()
    {
        var hunger = game.data.hunger;
        List<int> changes = [];
        hunger.set_range_and_value(20, 0, 10);
        hunger.on_changed_value += (_, change) => changes.Add(change);

        hunger.buff_adjust(5);
        // Setting the value while a buff of 5 is on moves the base: 15 to 18 is a change of 3, so
        // the base goes from 10 to 13. The buffs themselves add nothing to the list.
        hunger.value = 18;
        hunger.buff_adjust(100);
        Assert.Equal(20, hunger.value);

        // The buffs now cancel out (5 + 100 - 105), which leaves the base of 13. Adding 50 is cut
        // at 20, so the change reported is 7, not 50.
        hunger.buff_adjust(-105);
        hunger.value += 50;
        Assert.Equal([3, 7], changes);
    }

    [Theory]
    [InlineData(-5, 0, 0)]
    [InlineData(99, 99, 0)]
    [InlineData(100, 100, 1)]
    [InlineData(1500, 1000, 5)]
    public void a_graded_value_is_cut_to_its_thresholds(int asked, int value, int grade)
    {
        var power = game.data.power_1physical;
        // Only the row for 100 gets a buff, put on before the value is set: the value asked for is
        // the total with the buff included, so it still reads 100.
        power.buff_adjust(value == 100 ? 30 : 0);
        power.value = asked;

        Assert.Equal((value, grade), (power.value, power.grade));
    }

    [Fact]
    public void experience_carries_both_ways_and_what_falls_off_either_end_is_not_counted()
    {
        var root = game.data.root_1strength;
        var steps = root.desc!.f_level_exp;
        var mask = 0;
        root.on_changed += (_, changed) => mask = changed;

        // Reading exp gives the progress within the present level, so paying for two levels and 5
        // more leaves 5.
        root.exp += steps[0] + steps[1] + 5;
        Assert.Equal((2, 5, Attribute.VALUE_CHANGED | 0b111), (root.value, root.exp, mask));

        // Taking 6 from 5 falls one short of the level's start, so the root drops to level 1 with
        // all but one point of that level's step.
        root.exp -= 6;
        Assert.Equal((1, steps[1] - 1), (root.value, root.exp));

        root.exp = -100_000;
        Assert.Equal((0, 0, 0), (root.value, root.exp, root.gained_exp));

        // At the top the surplus is dropped: gained_exp is the sum of the steps, not 100,000.
        root.exp = 100_000;
        Assert.Equal((steps.Length, 0, steps.Sum()), (root.value, root.exp, root.gained_exp));

        // Held below the top by a buff, with nothing more to earn.
        root.buff_adjust(-1);
        Assert.Equal((1f, $"{steps.Length - 1}(-1) [ MAX ]"), (root.exp_percent, root.ToString()));
    }

    [Fact]
    public void affinity_starts_at_nothing_and_stops_at_both_ends_of_its_scale()
    {
        game.world.db.signed_level_attribute.try_get("affinity", out var row);
        var affinity = new SignedLevelAttribute(row!);

        // One point below zero enters level -1, where exp still counts upwards, so it reads one
        // less than the level's full step.
        affinity.exp -= 1;
        Assert.Equal((-1, affinity.query_upgrade_exp() - 1), (affinity.level, affinity.exp));
        affinity.exp -= 100_000;
        Assert.Equal((-3, 0, "敬而远之"), (affinity.level, affinity.exp, affinity.rank_desc));
        affinity.exp += 100_000;
        Assert.Equal((5, 0, "莫逆之交"), (affinity.level, affinity.exp, affinity.rank_desc));
    }

    [Fact]
    public void a_change_reaches_each_dependent_once_and_waits_for_the_outermost_unlock()
    {
        var sheet = new Sheet();
        sheet.init();
        // Counting starts after init, so the first computation of the sums is left out.
        var recomputed = 0;
        sheet.capacity.on_changed += (_, _) => recomputed++;

        // With arms at 3, might is 6 and capacity is 3 + 60 = 63. Nerve is asked for 50 and cut to
        // might's 6.
        sheet.arms.value = 3;
        sheet.breath.refill();
        sheet.nerve.value = 50;
        Assert.Equal((6, 63, 63, 6, 1),
            (sheet.might.value, sheet.capacity.value, sheet.breath.value, sheet.nerve.value, recomputed));

        DataModel.batch(() =>
        {
            // The inner batch ends here, but the outer one is still open, so might keeps its old
            // 6.
            DataModel.batch(() => sheet.legs.value = -100);
            Assert.Equal(6, sheet.might.value);
        });
        // Legs at -100 push might to its floor of 1, so capacity is 3 + 10 = 13, and the two
        // capped values come down with their limits.
        Assert.Equal((1, 13, 13, 1, 2),
            (sheet.might.value, sheet.capacity.value, sheet.breath.value, sheet.nerve.value, recomputed));
        // Both batches have released their locks, so one more unlock has nothing to match and
        // throws.
        Assert.Throws<InvalidOperationException>(DataModel.notifying_unlock);
    }

    [Fact]
    public void townspeople_start_with_what_suits_their_age()
    {
        NonPlayerDataModel born(int age)
        {
            var person = new NonPlayerDataModel();
            person.start_new(age, gender: 0);
            return person;
        }

        var (toddler, teacher) = (born(3), born(30));

        Assert.All(toddler.roots, root => Assert.Equal(0, root.value));
        Assert.False(toddler.skill_bag.try_get("文字", out _));
        Assert.True(teacher.roots.Sum(root => root.value) > 9);
        Assert.True(teacher.skill_bag.try_get("文字", out var reading) && reading.level >= 2);
        Assert.True(game.world.db.name_female.try_get(teacher.firstname, out _));
    }

    [Fact]
    public void a_powers_tip_gives_its_shares_rounded_up()
    {
        // 301 is just past a whole percent, so 31% shows rounding up where 300 could not.
        game.set_attribute("power_3emotional", 301);

        AttributeDescription.instance.get_attr_description(AttributeDescriptionType.power_3emotional, out _, out var tip);

        Assert.EndsWith("当前心力值：31%\n每个时间段心力回复：6%\n睡眠时心力回复：12%", tip);
    }
}
