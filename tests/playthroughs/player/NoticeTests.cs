/*
 * Repeats the chance event that each of two gifts acts on, and counts the outcomes. Gathering is
 * measured by zeroing every familiarity and seeing who moved after one call, composure by raising
 * an emotion score by one and seeing whether it stayed at zero. Ranges and sets allow for the luck
 * of the draw.
 */
using Worlds.Actors;

namespace Playthroughs.Players;

/// <summary>What the child's gifts do unasked, and how the player hears of it.</summary>
public class NoticeTests
{
    [Fact]
    public void the_child_gets_to_know_parents_at_home_and_classmates_at_school_but_not_at_dawn_or_elsewhere()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").keep_people_to_themselves();
        game.data.society_4informationGathering.value = 5;
        game.player.duty_scheduler.add_duty("幼儿园学生");
        game.data.school_id = "小荷幼儿园";

        game.at_date(4, 0);
        Assert.Null(gather(game));

        // Twelve draws must name both parents and never give null, which would be a third member
        // of the set.
        game.live(1);
        Assert.Equal(game.parents.ToHashSet<IActor?>(), Enumerable.Range(0, 12).Select(_ => gather(game)).ToHashSet());
        game.wait_until(() => game.sees("“信息收集”让你增加了对妈妈的了解程度"));

        Assert.Null(gather(game.at_map("柳岸路")));
        Assert.Contains(gather(game.at_map("小荷幼儿园")), game.holders("幼儿园学生"));

        game.data.society_4informationGathering.value = 0;
        Assert.InRange(Enumerable.Range(0, 300).Count(_ => gather(game) != null), 30, 70);
    }

    /// <summary>
    /// At level 5 the rate is 15 in 100, so about 60 of 400 upsets are held back, and 45 to 75
    /// leaves room for luck.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(5, 45, 75)]
    public void composure_holds_back_three_in_a_hundred_upsets_a_level(int level, int least, int most)
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        game.data.personal_3confrontationStrength.value = level;
        var score = game.data.score_emo_negative2;

        var held_back = Enumerable.Range(0, 400).Count(_ =>
        {
            score.value = 0;
            score.value++;
            return score.value == 0;
        });

        Assert.InRange(held_back, least, most);
        if (held_back > 0)
            game.wait_until(() => game.sees($"“临危不惧”让你稳住了心绪，抵消了情绪“{score.name_display}”的积攒"));
    }

    /// <summary>Whom one period's gathering made better known.</summary>
    static IActor? gather(Playthrough game)
    {
        foreach (var relation in game.player.relations.Values)
            (relation.familiar.level, relation.familiar.exp) = (0, 0);

        game.player.time_event.advance_informationGathering();

        // With nobody changed, the default pair gives a null key; with two changed this throws, so
        // one gathering may reach one person at most.
        return game.player.relations.SingleOrDefault(known => known.Value.familiar is not { level: 0, exp: 0 }).Key;
    }
}
