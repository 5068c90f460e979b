using Worlds.Interactables;

namespace Playthroughs.Stories;

/// <summary>A newcomer who does just what the guides say, by pointer alone.</summary>
public sealed class FirstDaysTests
{
    [Theory]
    [InlineData("老街小屋")]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void what_the_first_guides_say_can_be_done(string home)
    {
        using var game = Playthrough.new_life(telling: Telling.Full, home: home).watch_the_opening().hear_out();

        act(() => game.tap_thing("小书桌").choose("涂鸦"));
        act(() => game.tap_thing("镜子"));
        Assert.True(game.holds("happened_story.身体里的三个小人 && happened_story.开饭啦"));
        game.wait_until(() => game.player.home!.meal_place!.is_meal_ready, seconds: 90);
        game.tap_thing("饭桌");
        game.wait(0.6f);
        Assert.NotEmpty(game.menu);
        act(() => game.tap_thing("小书桌").choose("涂鸦"));
        act(() => game.press("背包").press("积木", "使用"));
        while (game.period < 8)
            act(() => game.press("休息"));
        game.tap_thing("小床").choose("睡觉");
        until_free(game.total_periods);

        act(() => game.tap_thing("小书桌").choose("涂鸦"));
        Assert.True(game.holds("happened_story.天黑了 && happened_story.门外"));

        void act(System.Action choose)
        {
            var before = game.total_periods;
            choose();
            // A thing tapped with somebody in front of it is listed with them, and shows its one act as a button.
            game.wait(0.6f);
            if (game.menu is [{ method: Worlds.Interactables.GameActFunc } only])
                game.choose(only.method.name);
            game.wait(1);
            game.press("开始");
            until_free(before);
        }

        void until_free(int before)
        {
            bool is_free() => game.is_idle && game.total_periods > before;

            do
                game.hear_out().wait_until(() => game.is_being_told || is_free(), seconds: 90);
            while (game.is_being_told);
        }
    }

    [Fact]
    public void a_child_who_goes_back_to_bed_as_soon_as_it_wakes_still_hears_what_opens_the_house()
    {
        using var game = Playthrough.new_life(telling: Telling.Full, home: "柳岸人家").watch_the_opening().hear_out();

        int? lanes_in = null;
        while (game.world.time.now.month < 7)
        {
            if (lanes_in == null && game.holds("happened_story.门外"))
                lanes_in = (int)game.world.time.now.month + 1;
            var before = game.total_periods;
            game.wait_until_idle().tap_thing("小床").choose("睡觉");
            do
                game.hear_out().wait_until(() => game.is_being_told || (game.is_idle && game.total_periods > before), seconds: 90);
            while (game.is_being_told);
        }

        Assert.Equal(0, game.period);
        Assert.True(game.holds("happened_story.身体里的三个小人 && happened_story.开饭啦 && happened_story.我的小口袋"));
        Assert.True(game.world.featrue_unlocker.IsUnlocked(Worlds.GameSet.UnlockFeature.ItemBag));
        // Slept through in the fourth month, the lanes must still open in the fifth.
        Assert.True(lanes_in <= 5, $"the lanes opened in month {lanes_in?.ToString() ?? "never"}");
    }

    /// <summary>
    /// The story of the first night, whose evening goes by while the child sleeps early, waits for an evening: it is not
    /// told over the HUD of the next morning, but as the child lies down once the day has grown dark, before the night
    /// passes.
    /// </summary>
    [Fact]
    public void the_story_of_the_first_night_is_told_at_a_bedtime_and_not_the_next_morning()
    {
        using var game = Playthrough.new_life(telling: Telling.Full, home: "柳岸人家").watch_the_opening().hear_out();

        (uint month, uint period) lay_down = default;
        (uint month, uint period)? told = null;
        // The first day's stories, up to the afternoon, then early to bed; the next day up until the evening.
        foreach (var bedtime in new[] { 5, 6 })
        {
            if (told != null)
                break;
            while (told == null && game.period < bedtime)
                until_free(() => game.advance());
            lay_down = (game.world.time.now.month, game.world.time.now.period);
            until_free(() => game.tap_thing("小床").choose("睡觉"));
        }

        Assert.True(game.holds("happened_story.我的小口袋"), "the first day's stories were not all told");
        Assert.True(told != null, "the story of the first night was never told");
        Assert.True(told == lay_down, $"the child lay down in month {lay_down.month + 1} at period {lay_down.period}, " +
            $"and heard of the first night in month {told.Value.month + 1} at period {told.Value.period}");

        void until_free(System.Action act)
        {
            var before = game.total_periods;
            act();
            do
            {
                // The town goes on meanwhile, and one of the family may bring the child a present, whose bubble waits for an
                // answer as long as the player leaves it.
                game.wait_until(() => game.is_being_told || game.is_asked || (game.is_idle && game.total_periods > before),
                    seconds: 90);
                if (game.is_asked)
                    game.say_yes();
                if (game.story == "天黑了")
                    told ??= (game.world.time.now.month, game.world.time.now.period);
                // What opens once the child is up again, a little after the clock has moved, is heard out too.
                game.hear_out().wait(1);
            }
            while (game.is_being_told || !game.is_idle);
        }
    }

    /// <summary>
    /// While the child is a guest in another family's home, only what is told of that home comes up: the balloon that
    /// flies off over the lane waits until the child is back out.
    /// </summary>
    [Fact]
    public void a_story_of_home_and_the_lanes_waits_while_the_child_is_in_another_familys_home()
    {
        using var game = Playthrough.new_life(telling: Telling.Full, home: "柳岸人家").watch_the_opening().hear_out();
        while (game.world.time.now.month < BALLOON_MONTH)
            heard_after(game, () => game.wait_until_idle().tap_thing("小床").choose("睡觉"));

        var told_there = new List<string>();
        game.at_map("桂花楼");
        while (game.period < 6)
            told_there.AddRange(heard_after(game, () => game.advance()));
        var triggers = game.world.story_manager.story_auto_trigger.datas;
        Assert.All(told_there, story => Assert.Contains("桂花楼", triggers[story].record.f_scenes_range ?? []));

        game.at_map("青石巷");
        var told_out = new List<string>();
        for (var period = 0; period < 9 && !told_out.Contains("气球飞了"); period++)
            told_out.AddRange(heard_after(game, () => game.advance()));
        Assert.Contains("气球飞了", told_out);
    }

    const int BALLOON_MONTH = 4;

    /// <summary>Does something and hears out what it brings, until the child is free again; gives the stories told.</summary>
    static List<string> heard_after(Playthrough game, System.Action act)
    {
        var (told, before) = (new List<string>(), game.total_periods);
        act();
        do
        {
            game.wait_until(() => game.is_being_told || (game.is_idle && game.total_periods > before), seconds: 90);
            if (game.story is { } story)
                told.Add(story);
            game.hear_out().wait(1);
        }
        while (game.is_being_told || !game.is_idle);
        return told;
    }

    /// <summary>
    /// Before the story of first opening it, the front door says what the story will tell: the handle is still out of
    /// reach, and the child will grow up to it. Then the door opens.
    /// </summary>
    [Theory]
    [InlineData("老街小屋", "青石巷")]
    [InlineData("柳岸人家", "柳岸路")]
    public void before_the_front_door_first_opens_the_child_says_it_will_reach_the_handle_soon(string home, string lane)
    {
        using var game = Playthrough.new_life(telling: Telling.Locked, home: home).keep_people_to_themselves();
        var door = game.things.Single(thing => thing.interact is MapPortal portal && portal.map_id == lane);

        game.tap_thing(door).wait(0.3f);
        Assert.Empty(game.menu);
        Assert.Equal(home, game.map_id);
        Assert.True(game.says_hint(game.player, "door_too_high"), $"the child said '{game.speech}'");

        game.tell_story("门外").read_story().hear_out().step_aside().wait(4.5f);
        game.go_through_door(lane);
    }

    [Theory]
    [InlineData("老街小屋", "青石巷", "柳岸路", "燕子楼")]
    [InlineData("柳岸人家", "柳岸路", "青石巷", "槐树院")]
    public void once_out_of_the_door_the_child_walks_to_the_other_lane_and_its_neighbours(
        string home, string lane, string other_lane, string neighbour)
    {
        using var game = Playthrough.new_life(telling: Telling.Locked, home: home);

        game.tell_story("门外").read_story().hear_out();

        Assert.False(game.world.featrue_unlocker.HasMap("羽泽大街"));
        game.go_through_door(lane).go_through_door(other_lane).go_through_door(neighbour);
    }

    /// <summary>
    /// A child who is up only at dawn and in the afternoon is let out into the lanes, and has not heard the crossing on the
    /// first dawn that it may come, since it is told in the morning. The signpost keeps the child off the street until the
    /// crossing has been told, which it is once its morning has come, or has passed untold as this child's mornings do.
    /// The kindergarten, on the high street, waits for it. The kindergarten's own gate opens on the first day.
    /// </summary>
    [Fact]
    public void the_high_street_opens_to_the_child_only_with_the_story_of_crossing_it()
    {
        using var game = Playthrough.new_life(telling: Telling.Full, home: "老街小屋").watch_the_opening();
        // The dawn of the month from which the crossing may be told: it has had no morning yet.
        while (game.world.time.now.month < CROSSING_MONTH || game.period != 0)
            told_after(() => game.advance(game.period == 0 ? 5 : 9 - game.period));
        Assert.True(game.holds("happened_story.门外 && !happened_story.上大街"));

        told_after(() => game.go_through_door("青石巷").wait(1));
        var signpost = game.things.Select(entry => entry.interact).OfType<MapPortal>().Single(door => door.map_id == STREET);
        game.tap_thing(signpost.entry!).wait(0.3f);
        Assert.Equal("青石巷", game.map_id);
        Assert.True(game.says_hint(game.player, "cant_go_to_map"), $"the child said '{game.speech}'");
        Assert.False(game.holds("happened_story.新书包"));

        // The stories of these months each wait their turn, drawn one at a time.
        for (var periods = 0; !game.holds("happened_story.上大街") && periods < 3 * 9; periods++)
            told_after(() => game.advance());
        Assert.True(game.holds("happened_story.上大街"));
        // Brought home in the evening meanwhile, the child goes out into the lane again.
        if (game.map_id != "青石巷")
            told_after(() => game.go_through_door("青石巷").wait(1));
        told_after(() => game.go_through_door(STREET).wait(1));
        for (var periods = 0; !game.holds("happened_story.新书包") && periods < 3 * 9; periods++)
            told_after(() => game.advance());
        Assert.True(game.holds("happened_story.新书包"));

        // The bag is for next month, and so is the gate.
        Assert.False(game.world.featrue_unlocker.HasMap(KINDERGARTEN));
        told_after(() => game.advance(10 - game.period));
        Assert.True(game.holds("happened_story.幼儿园第一天"));
        Assert.True(game.world.featrue_unlocker.HasMap(KINDERGARTEN));
        Assert.Equal(KINDERGARTEN, game.map_id);

        void told_after(System.Action advance)
        {
            advance();
            do
                game.hear_out().wait_until(() => game.player.controller.current_mode is not Worlds.Players.ControlModes.None);
            while (game.is_being_told);
        }
    }

    const string STREET = "羽泽大街";

    /// <summary>The month, counted from 0, of the year in which the child is three, from which the crossing may be told.</summary>
    const int CROSSING_MONTH = 5;
    const string KINDERGARTEN = "小荷幼儿园";
}
