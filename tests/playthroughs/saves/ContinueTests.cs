using System;
using Playthroughs.Lives;

namespace Playthroughs;

public class ContinueTests
{
    const int THREE_MONTHS = 27, A_YEAR = 108;

    /// <summary>
    /// A life played by pointer, continued through the title at moments a player might stop: the first save, the period
    /// after a meal at home, with the child out, across a new month, three months and a year in. Each time the save is the
    /// one the game wrote when the player was given a free hand. The nine months between the last two pass at once, to
    /// keep the test short.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void a_continued_life_is_the_life_that_was_saved(int seed)
    {
        using var game = Playthrough.new_life(seed, Telling.Full);
        var player = AutoPlayer.take_over(game, Temperament.ALL[seed % Temperament.ALL.Length], seed);
        var (start, home) = (game.total_periods, game.player.home!.id);
        var lived = () => game.total_periods - start;
        var moments = new List<(string name, Func<bool> has_come)>
        {
            ("the first save", () => true),
            ("after a meal at home", () => player.record.diary.Any(line => line.Contains($" {home} 吃了"))),
            ("away from home", () => game.map_id != home),
            ("a new month", () => game.period == 0),
            ("three months in", () => lived() >= THREE_MONTHS),
            ("a year in", () => lived() >= A_YEAR),
        };

        List<string> faults = [];
        while (moments.Count > 0 && !game.is_life_over)
        {
            if (lived() > THREE_MONTHS && lived() < A_YEAR - 1)
                game.live(A_YEAR - 1 - lived());
            player.live_a_period();
            foreach (var moment in moments.Where(moment => moment.has_come()).ToList())
            {
                moments.Remove(moment);
                faults.AddRange(ContinueTrials.continue_and_compare(game, player.settle_in).Select(line => $"{moment.name}: {line}"));
            }
        }

        Assert.Empty(moments.Select(moment => moment.name));
        Assert.True(faults is [], string.Join('\n', faults.Take(60)));
    }

    /// <summary>
    /// Colleagues are asked along in the order they were taken on, so a Continue must bring that order back rather than
    /// the order in which loading happens to hire people, or the continued town invites other people than the one that
    /// went on.
    /// </summary>
    [Theory]
    [InlineData(301)]
    [InlineData(6)]
    public void each_duty_keeps_its_holders_in_order_across_a_continue(int seed)
    {
        using var game = Playthrough.new_life(seed).advance();
        List<string> staff() => [.. game.world.db.duty_main.records.Where(duty => duty.employee.Count > 1)
            .Select(duty => $"{duty.f_id}: {string.Join(',', duty.employee.Select(held => held.name))}")];
        var lived_on = staff();

        game.relaunch().continue_life();

        Assert.NotEmpty(lived_on);
        Assert.Equal(lived_on, staff());
    }

    /// <summary>
    /// A tap lands on a figure as it is drawn in that frame, so how fast somebody goes through the pose they stand or sit in
    /// must come back after a Continue as it was: a pace drawn afresh on loading, or left over from the walk or pose before,
    /// would put the same taps on other frames, and a continued life would part from the one that went on.
    /// </summary>
    [Theory]
    [InlineData(5)]
    [InlineData(2)]
    public void everybody_keeps_the_pace_of_their_pose_across_a_continue(int seed)
    {
        using var game = Playthrough.new_life(seed).advance(2);
        Dictionary<string, float> paces() => game.world.non_player_mgr.nonplayers
            .Where(person => person.map == game.world.map_mgr.current
                && person.character.get_state() is not Worlds.Characters.States.Moving)
            .Select(person => (person.name, body: person.character.views.OfType<Worlds.Characters.CharacterView>().FirstOrDefault()?.skeleton_player))
            .Where(person => person.body is not null)
            .ToDictionary(person => person.name, person => person.body!.skeleton.time_scale);
        var lived_on = paces();

        game.relaunch().continue_life();

        var continued = paces();
        var both = lived_on.Keys.Intersect(continued.Keys).Order().ToList();
        Assert.NotEmpty(both);
        Assert.Equal(both.Select(name => $"{name} {lived_on[name]}"), both.Select(name => $"{name} {continued[name]}"));
    }

    /// <summary>A day lived with strength to spare brings a bright morning, which closing the game must not take away.</summary>
    [Fact]
    public void the_bright_morning_of_a_new_month_is_still_there_after_continuing()
    {
        using var game = Playthrough.new_life(seed: 7);
        game.advance(9 - game.period);
        string[] strength = ["attr(power_1physical, 2000)", "attr(power_2mental, 2000)", "attr(power_3emotional, 2000)"];
        while (game.period < 8)
            game.give(strength).advance();
        game.give(strength);
        AutoPlayer.put_to_bed(game);
        game.wait(3);
        Assert.True(game.data.buff_bag.has_buff("精神饱满"));

        game.relaunch().continue_life();

        Assert.True(game.data.buff_bag.has_buff("精神饱满"));
    }

    /// <summary>
    /// What the child was like over the last periods and the last day comes back as it was, and is not filled up with copies
    /// of the present; a save from before recorders were kept continues as such saves always did.
    /// </summary>
    [Fact]
    public void recorders_keep_their_rows_across_a_continue_and_a_save_without_them_continues_as_before()
    {
        using var game = Playthrough.new_life(seed: 8);
        for (var hunger = 1; hunger <= 11; hunger++)
            game.give($"attr(hunger, {hunger})").advance();
        string rows(uint id)
        {
            Assert.True(game.world.recorder_mgr.try_get(id, out var recorder));
            return string.Join(" | ", Enumerable.Range(0, recorder.count).Select(index =>
                recorder.get_record(index, out var row) ? string.Join(',', row) : "?"));
        }
        var (last_periods, yesterday) = (rows(1), rows(2));
        var save = System.IO.File.ReadAllBytes(Worlds.SaveFile.path);

        game.relaunch().continue_life();
        Assert.Equal((last_periods, yesterday), (rows(1), rows(2)));

        var name = "recorders"u8;
        var at = save.AsSpan().IndexOf([(byte)name.Length, .. name]);
        Assert.True(at >= 0);
        save.AsSpan(at + 1, name.Length).Fill((byte)'x');
        System.IO.File.WriteAllBytes(Worlds.SaveFile.path, save);
        game.relaunch().continue_life();
        var caught_up = rows(1).Split(" | ");
        Assert.Equal(9, caught_up.Length);
        Assert.Single(caught_up.Distinct());
    }

    /// <summary>
    /// A story that opens the game and whose periods the child sleeps through comes on waking, however long it has been
    /// waiting: in a life continued the evening before, as in one that was not.
    /// </summary>
    [Fact]
    public void an_opening_story_slept_through_comes_on_waking_after_a_continue_too()
    {
        const int seed = 6, EVENING = 6;
        (List<string> evening, List<string> morning) live(bool continuing)
        {
            using var game = Playthrough.new_life(seed, Telling.Full);
            var player = AutoPlayer.take_over(game, Temperament.ALL[seed % Temperament.ALL.Length], seed);
            while (game.period < EVENING)
                player.live_a_period();
            List<string> evening = [.. game.world.story_manager.finish_story_dic.Keys];
            if (continuing)
            {
                game.relaunch().continue_life();
                player.settle_in();
            }
            AutoPlayer.put_to_bed(game);
            return (evening, [.. game.world.story_manager.finish_story_dic.Keys]);
        }

        var straight = live(continuing: false);
        var continued = live(continuing: true);
        Assert.Equal(straight.evening, continued.evening);
        Assert.True(straight.morning.Count > straight.evening.Count, "no story came on waking, so the case is not shown");
        Assert.Equal(straight.morning, continued.morning);
    }

    /// <summary>
    /// The same life, played straight through for three months and continued after every period: the child, the stories
    /// told and the town come out the same, and so does every save on the way.
    /// </summary>
    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void a_life_continued_every_period_is_the_life_lived_straight_through(int seed)
    {
        var straight = ContinueTrials.live(seed, THREE_MONTHS, continuing: false);
        var continued = ContinueTrials.live(seed, THREE_MONTHS, continuing: true);

        var child = SaveContents.differences(straight.child, continued.child).ToList();
        Assert.True(child is [], string.Join('\n', child.Take(40)));
        Assert.Equal(straight.stories, continued.stories);
        Assert.Empty(continued.town.far_from(straight.town, 0.1));
        // More than the figures: every save of the player's turn, the town's included, is the same in both lives.
        Assert.Equal(straight.turns.Count, ContinueTrials.turns_alike(straight, continued));
    }
}
