using System;
using System.IO;
using Common;
using Worlds;
using Worlds.GameSet;
using Worlds.Triggers;
using Worlds.UI.PlayerGuide;

namespace Playthroughs.Stories;

/// <summary>The written childhood as a whole. The clock is moved directly here; only the reading is by pointer.</summary>
public sealed class ChildhoodTests
{
    const int DAY = 9;
    const int FIRST_PERIOD = 19;

    [Theory]
    [InlineData("老街小屋", 1)]
    [InlineData("柳岸人家", DAY - 1)]
    public void the_calendar_alone_opens_everything_and_leads_through_both_schools_to_the_end(string home, int stride)
    {
        using var game = Playthrough.new_life(telling: Telling.Full, home: home).watch_the_opening();
        var opened_on = new Dictionary<UnlockFeature, int>();
        var schools = new Dictionary<(int age, uint month), string?>();
        List<int> told_at = [];

        while (listen())
        {
            foreach (var feature in Enum.GetValues<UnlockFeature>().Where(game.world.featrue_unlocker.IsUnlocked))
                opened_on.TryAdd(feature, game.total_periods / DAY - FIRST_PERIOD / DAY);
            schools[(game.attribute("age"), game.world.time.now.month + 1)] = game.data.school_id;

            // The longer stride is a child who is up for two periods and then goes back to bed.
            game.advance(game.period < 2 ? 1 : Math.Min(stride, DAY - game.period));
        }

        Assert.Equal(FIRST_PERIOD + 521, game.total_periods);
        Assert.Equal(["", "小荷幼儿园", "小荷幼儿园", "羽泽小学"], new[] { (3, 7u), (3, 9u), (6, 7u), (6, 9u) }.Select(at => schools[at]));
        Assert.True(game.holds("duty_current.小学生 && !duty_current.幼儿园学生"));
        if (stride > 1)
            return;

        Assert.Equal(Enum.GetValues<UnlockFeature>().Skip(1), opened_on.Keys.Order());
        Assert.Equal(
            (0, 0, 0), (opened_on[UnlockFeature.Time], opened_on[UnlockFeature.Power], opened_on[UnlockFeature.ItemBag]));
        Assert.All(game.world.db.map.records, map => Assert.True(game.world.featrue_unlocker.HasMap(map.f_id), map.f_id));
        Assert.Superset(GameFeatureUnlocker.OUTINGS.ToHashSet(), game.world.featrue_unlocker.GoOutMaps);
        Assert.InRange(told_at.Zip(told_at.Skip(1), (earlier, later) => later - earlier).Max(), 1, 3 * DAY - 1);

        bool listen()
        {
            if (game.story is not null)
                told_at.Add(game.total_periods);
            if (game.hear_out().is_life_over)
                return false;

            // A story may have sent the child somewhere, behind the curtain.
            game.wait_until(() => game.player.controller.current_mode is not Worlds.Players.ControlModes.None);
            return !game.is_being_told || listen();
        }
    }

    [Fact]
    public void every_guide_fits_its_pages()
    {
        using var game = Playthrough.new_life();
        Config.current.show_guide = true;

        foreach (var name in built(game, "player_guide").Select(file => file["GameUI_PlayerGuide_".Length..]))
        {
            WorldSceneRoot.instance!.open_player_guide_panel(name);
            for (game.step(2); PlayerGuidePanel.instance!.uiNext.interactable; game.press("下一页"))
                Assert.Empty(game.overflowing_texts());
            Assert.Empty(game.overflowing_texts());
            game.finish_guide();
        }
    }

    [Fact]
    public void every_dialog_can_be_talked_through_whatever_is_answered()
    {
        using var game = Playthrough.new_life();
        game.set_attribute("money", 500);

        foreach (var name in built(game, "dialog_events").SelectMany(name => Enumerable.Repeat(name, 4)))
        {
            Assert.True(TriggerAction.try_parse($"dialog_event({name})", out var open, out _));
            open.invoke();
            game.finish_dialog(answers =>
            {
                Assert.Empty(game.overflowing_texts());
                return answers[Chance.range(0, answers.Length)];
            });
        }
    }

    [Fact]
    public void a_parent_who_asks_takes_the_child_along()
    {
        using var game = Playthrough.new_life().at_period(2);

        game.tell_story("说走就走").read_story("去").wait(5);

        Assert.Equal("星港海滨公园", game.map_id);
        Assert.NotNull(game.player.socializer.guardian);
    }

    [Fact]
    public void the_first_day_of_kindergarten_takes_the_child_there_from_the_middle_of_an_act()
    {
        using var game = Playthrough.new_life(home: "柳岸人家").at_period(8);
        game.tell_story("新书包").read_story().advance();
        game.world.time.on_late_advanced += () => game.tell_story("幼儿园第一天");

        game.tap_thing("小书桌").choose("涂鸦").wait(1);
        game.press("开始").wait_until(() => game.story is not null, seconds: 90);
        game.read_story().wait_until_idle();

        Assert.Equal(("小荷幼儿园", 1f), (game.map_id, Clock.time_scale));
        Assert.True(game.can_click("背包"));
        Assert.Equal((0, 0), (game.player.socializer.busy_count, game.player.socializer.occupy_count));
    }

    static string[] built(Playthrough game, string bundle)
    {
        var files = Directory.GetFiles(Path.Combine(game.content_folder, ResourceStore.ROOT + bundle));
        Assert.NotEmpty(files);
        return [.. files.Select(file => Path.GetFileNameWithoutExtension(file)).Order(StringComparer.Ordinal)];
    }
}
