/*
 * Checks the close of a life and the list of supporters. The screen tests reach the end screen by
 * the last story or by a command that ends the life at once, wait until its buttons respond, then
 * open and close its panels. The supporter tests use no screen: they announce the row count to the
 * table, load each row by index, and only then read the ranked lists.
 */
using Worlds.UI.MainUI;

namespace Playthroughs.Stories;

public sealed class EndingTests
{
    [Fact]
    public void the_last_story_opens_the_end_screen_whose_sheets_and_credits_work()
    {
        using var game = Playthrough.new_life();
        game.give("add_item(小扳手)");
        game.data.skill_bag.Single(skill => skill.desc.f_id == "手工").direct_set_level(2);

        game.tell_story("八岁").read_to_the_choice().picture("ending/last-story");
        Assert.Equal(["做一个什么都会修的人", "明天还像今天一样"], game.story_buttons.Select(button => button.uiTitle.text));
        game.read_story("做一个什么都会修的人").wait(5);
        // Five seconds after the choice the buttons must still be dead; the 5.5 added below make
        // 10.5, the wait the credits test uses too.
        Assert.False(game.can_click("我的样子"));
        game.wait(5.5f);
        game.picture("ending/screen");

        foreach (var (button, name) in new[] { ("我的样子", "self"), ("我的见闻", "collection"), ("认识的人", "relations") })
        {
            game.press(button).wait(1);
            // An open sheet must keep clicks from the screen beneath, so each is closed before the
            // next button is pressed.
            Assert.False(game.can_click("谢谢你们"));
            game.picture($"ending/{name}").press("close").wait(1);
        }
        Assert.Equal(0, game.attribute("energy_2perception"));

        TitleTests.read(game, "关于作者", "作者的话", "记得吃早饭");
    }

    [Fact]
    public void the_credits_roll_by_themselves_pause_and_start_over()
    {
        using var game = Playthrough.new_life().give("game_end(now)");
        game.wait(10.5f);

        game.press("谢谢你们").wait(2);
        var roll = game.find("credits").get_component<GameUI_SupportPanel>()!.bar;
        game.picture("ending/credits");
        // Position 1 is the top and 0 the end, so after two seconds the roll has not yet moved.
        Assert.Equal(1, roll.vertical_position);

        game.wait(6);
        game.press("停一停").picture("ending/credits-rolling");
        var paused_at = roll.vertical_position;
        game.wait(3);
        // Stopping strictly between the ends matters: at either end the roll would stand still
        // even if the pause did nothing.
        Assert.InRange(paused_at, 0.1f, 0.9f);
        Assert.Equal(paused_at, roll.vertical_position);

        game.press("停一停").wait_until(() => roll.vertical_position == 0, seconds: 60);
        game.press("close", "谢谢你们");
        Assert.Equal(1, roll.vertical_position);
        Assert.Single(game.visible_texts(), "外婆");
    }

    /// <summary>
    /// B's 200 and 150 add up to 350, level with a, whose "many" adds nothing; a still comes first,
    /// though B precedes it by character code. The 299.9 of c is too little for the special list.
    /// In the tiers e's 3 and 4 make 7, ahead of d's 5, while f's rank keeps it out despite its 9.
    /// </summary>
    [Fact]
    public void supporters_are_merged_by_id_and_ranked()
    {
        using var game = Playthrough.new_life();
        var supporters = new Supporters();
        AutoCode.Tables.INameSupport table = supporters.name_support;
        (string id, string rank, string amount, int count)[] rows =
        [
            ("B", "", "200", 0), ("B", "", "150", 0), ("a", "", "350", 0), ("a", "", "many", 0), ("c", "", "299.9", 0),
            ("d", "一盏灯", "", 5), ("e", "一盏灯", "", 3), ("e", "一盏灯", "", 4), ("f", "一片云", "", 9),
        ];
        table.init(new() { record_count = rows.Length });
        foreach (var (index, (id, rank, amount, count)) in rows.Index())
            table.record_loaded(index, new() { f_id = id, f_name = id, f_rank = rank, f_amount = amount, f_count = count });

        Assert.Equal([new("a", "", 350), new SpRank("B", "", 350)], supporters.special());
        Assert.Equal([new("e", 7), new BasicRank("d", 5)], Supporters.TIERS.SelectMany(supporters.of_tier));
    }

    [Fact]
    public void supporters_with_equal_counts_are_listed_by_pinyin()
    {
        // Letters first; then the syllables of whole names (ma lin before ma ma, though 妈 has the lower tone); the tones
        // of names that sound alike (李 li3 before 丽 li4); and code points where even the tones agree (李 before 理).
        string[] expected = ["B", "阿满", "李", "理", "丽", "马林", "妈妈", "欧阳岚", "张小川"];
        var supporters = new Supporters();
        AutoCode.Tables.INameSupport table = supporters.name_support;
        // Shuffles without loss only for an odd number of names: of nine, the reversed half gives
        // places 8, 6, 4, 2, 0 and the other 1, 3, 5, 7. An even number would repeat some and drop
        // others.
        string[] written = [.. expected.Reverse().Where((_, i) => i % 2 == 0), .. expected.Where((_, i) => i % 2 == 1)];
        table.init(new() { record_count = written.Length });
        foreach (var (index, name) in written.Index())
            table.record_loaded(index, new() { f_id = name, f_name = name, f_rank = "一座城", f_count = 2 });

        Assert.Equal(expected, supporters.of_tier("一座城").Select(supporter => supporter.name));
    }
}
