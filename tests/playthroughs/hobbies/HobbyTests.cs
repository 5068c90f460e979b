/*
 * Checks the hobbies behind the acts: skills, collections, and programmes that change from month
 * to month. Some tests play through the bag, the album and the skill panel, while others call
 * levels, bonuses or the programme manager directly for exact numbers. Hobbies are looked up by id
 * through one small helper. Where saving matters, state is noted before a reload and compared
 * after it, and anything that belongs to the game's data is fetched again.
 */
using System.IO;
using Foundation.Archives;
using Worlds;
using Worlds.GameAct;
using Worlds.Hobby;

namespace Playthroughs.Hobbies;

public sealed class HobbyTests
{
    /// <summary>
    /// The lookup goes through the same building of act data as a real act. It gives null for an id
    /// that names no hobby or no level of a skill.
    /// </summary>
    static IGameActDesc? hobby(string id) => GameActData.build_data(id, "", "", "").desc;

    [Fact]
    public void a_skill_levels_by_practice_and_its_next_level_needs_its_lesson()
    {
        using var game = Playthrough.new_life(seed: 5, home: "柳岸人家");
        game.click(game.hud.skill_btn);
        game.picture("skills/none").press("close").set_attribute("root_6imagination", 3);
        game.data.skill_bag.try_get("绘画", out var painting);

        game.give("add_item(水彩盒)").use_from_bag(game.carried("水彩盒"));
        Assert.True(game.sees("似乎以我的绘画水平应对不了"));
        game.press("算了").do_act("绘画(0)");
        // One practice brings 20 to 30 points. After the third the skill stands at level 1, with
        // the new level's points at zero.
        Assert.InRange(painting!.current_level.exp, 20, 30);
        game.offer_act("绘画(0)").start_act().wait(6);
        game.picture("skills/practice").wait_until_idle().do_act("绘画(0)");
        Assert.Equal((1u, 0), (painting.level, painting.current_level.exp));

        game.give("add_item(蜡笔)", "skill_exp(数学, 30)").use_from_bag(game.carried("蜡笔")).start_act().wait_until_idle();
        game.data.vita_bag.add((HoCollectionDesc)hobby("第九颗星球")!)!.add_max_progress();
        game.click(game.hud.skill_btn);
        game.press("绘画").wait(0.2f);
        Assert.True(game.picture("skills/panel").sees("第九颗星球"));

        var exp = painting.current_level.exp;
        // The reload replaces the player's data, so the skill is looked up again. The old object
        // would show its old numbers whatever had been saved.
        game.reload().data.skill_bag.try_get("绘画", out painting);
        Assert.Equal((1u, exp, true), (painting!.level, painting.current_level.exp, exp >= 20));
    }

    /// <summary>
    /// Blocks are built on the floor, on the cushion by the toy box, with the blocks drawn in the child's hands: not at the
    /// piano, the desk or the table that happens to be nearest.
    /// </summary>
    [Theory]
    [InlineData("柳岸人家")]
    [InlineData("湖畔小楼")]
    public void blocks_are_built_by_the_toy_box_with_the_blocks_in_hand(string home)
    {
        // Other people are kept away so that nobody takes the seat by the toy box before the child
        // does.
        using var game = Playthrough.new_life(seed: 5, home: home).keep_people_to_themselves();
        game.set_attribute("power_1physical", 900);
        game.use_from_bag(game.carried("积木")).start_act().wait(1);
        game.picture($"hobbies/blocks-{home}");

        var toy_box = game.things.Select(thing => thing.interact).OfType<Worlds.Interactables.InteractionObject>()
            .Single(thing => thing.display_name == "玩具箱");
        var seat = game.player.job_point;
        // This only serves the failure message, naming the thing whose places include the child's
        // seat.
        var at = game.things.Select(thing => thing.interact).OfType<Worlds.Interactables.InteractionObject>()
            .FirstOrDefault(thing => seat != null && thing.group?.proxies.Contains(seat) == true)?.display_name ?? "no seat";
        Assert.True(seat != null && toy_box.group!.proxies.Contains(seat), $"the blocks are built at {at}");
        var body = game.player.character.views.OfType<Worlds.Characters.CharacterView>().Single().skeleton_player!.skeleton;
        Assert.Equal("sit_blocks", body.playing(0));
    }

    [Fact]
    public void a_collection_completes_act_by_act_and_shows_in_the_album()
    {
        using var game = Playthrough.new_life(seed: 5, home: "柳岸人家");
        game.click(game.hud.collection_btn);
        Assert.False(game.picture("collections/none").sees("总览"));
        game.press("close");

        for (var step = 1; step <= 3; step++)
        {
            // Power is filled up before each round, so that its cost cannot stop the second or
            // third act.
            game.set_attribute("power_1physical", 900);
            game.use_from_bag(game.carried("积木")).picture("collections/offer").start_act().wait_until_idle();
            Assert.Equal(step == 3, game.holds("has_collection.积木城堡"));
        }
        game.do_act("少儿频道").reload().click(game.hud.collection_btn);

        Assert.True(game.picture("collections/ranks").sees("拼搭 3"));
        Assert.True(game.press("玩具").picture("collections/list").sees("大的放下面"));
        game.press_key(Key.Escape);
        Assert.False(game.sees("我的见闻"));
    }

    [Fact]
    public void perception_buys_a_collections_stories_one_by_one_as_progress_opens_them()
    {
        using var game = Playthrough.new_life(seed: 5);
        var desc = game.world.db.ho_collection.records.First(collection => collection.f_stories.Length > 0);
        var vita = game.data.vita_bag.add(desc)!;
        // Opens the album and the collection afresh, so the panel left by an earlier call has to
        // be closed first.
        bool offers(string text)
        {
            game.click(game.hud.collection_btn);
            return game.press("一件件看").sees(text);
        }

        Assert.True(offers("见闻造诣不足……"));
        vita.add_max_progress();
        game.press("close").set_attribute("energy_2perception", 99);
        Assert.True(offers("感知不足……"));
        game.press("close").set_attribute("energy_2perception", 130);
        Assert.True(offers("真意感知"));
        Common.Config.current.trigger_story = true;
        game.picture("collections/story").press("真意感知");

        Assert.True(game.world.story_manager.is_in_story);
        Assert.Equal([desc.f_stories[0]], vita.triggered_stories);
        // A story costs 100 perception: 99 was not enough, and 130 leaves 30.
        Assert.Equal(30, game.attribute("energy_2perception"));
    }

    [Fact]
    public void levels_follow_from_the_gap_between_the_child_and_the_hobby()
    {
        // A reward of -1 means that the root is too low. From there it falls as the root outgrows
        // the hobby: 吊单杠 gives 5 at root 1, 3 at root 3 and 0 at root 7, never less.
        using var game = Playthrough.new_life();
        (string id, int root, int reward, int adept)[] cases =
        [
            ("吊单杠", 0, -1, 5), ("吊单杠", 1, 5, 0), ("吊单杠", 3, 3, 2), ("吊单杠", 7, 0, 5),
            ("小虎学拳", 0, -1, 3), ("小虎学拳", 1, 5, -3), ("小虎学拳", 6, 0, 2),
            ("荡秋千", 9, 1, 4), ("武术(1)", 3, 3, -4), ("武术(1)", 1, 5, -5), ("休息", 0, 0, 5),
        ];

        Assert.All(cases, row =>
        {
            game.set_attribute("root_1strength", row.root);
            Assert.Equal((row.reward, row.adept),
                (hobby(row.id)!.reward_level(game.data), hobby(row.id)!.adept_level(game.data)));
        });
        // A level that does not exist, a level that is not a digit and an unknown id must give
        // null and not throw.
        Assert.All(["武术(9)", "武术(一)", "没有这回事"], id => Assert.Null(hobby(id)));
    }

    /// <summary>
    /// Step n costs (skill + 1) * (n + 1) points. At skill 2, a score of 20 pays 6 and 9 and leaves
    /// 5 towards the next 12. At skill 0, the steps of 2 to 6 use up 20 exactly, and the fifth
    /// level is the last, so the display is left as it was.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0, "1/2")]
    [InlineData(0, 6, 2, "1/4")]
    [InlineData(1, 6, 1, "2/6")]
    [InlineData(2, 20, 2, "5/12")]
    [InlineData(0, 20, 5, "as it was")]
    public void a_bonus_level_takes_more_points_the_higher_the_skill(uint skill_level, int score, int level, string progress)
    {
        var display = "as it was";
        Assert.Equal((level, progress), (HoSkillBonus.SkillBonus.get_bonus_level(skill_level, score, ref display), display));
    }

    [Fact]
    public void a_serial_keeps_its_slot_for_months_and_the_programme_survives_a_reload()
    {
        using var game = Playthrough.new_life();
        // The names are copied into new arrays, so a later change to the sets cannot alter a
        // snapshot already taken.
        string[][] programmes() =>
            [.. ((HoGroupSet)hobby("少儿频道")!).ready_sets.Select(month => month.Select(entry => entry.display_name).ToArray())];
        var first = programmes();
        Assert.Equal(first[0], first[2]);

        game.advance(9);
        var second = programmes();
        // Moving on a month drops the first of six and adds a new one at the end, so the other
        // five keep their order.
        Assert.Equal(first[1..], second[..5]);
        Assert.Equal(second[0][game.period], hobby("少儿频道")!.display_name);

        game.reload();
        Assert.Equal(second, programmes());
    }

    [Theory]
    [InlineData("老街小屋", "小广播")]
    [InlineData("柳岸人家", "少儿频道")]
    public void a_channel_goes_by_the_programme_it_shows_on_its_bubble_and_its_card(string home, string channel)
    {
        using var game = Playthrough.new_life(home: home).at_period(2);
        var showing = hobby(channel)!.display_name;
        Assert.NotEqual(channel, showing);

        game.offer_act(channel);

        var bubble = Assert.Single(game.menu, entry => entry.method is Worlds.Interactables.GameActFunc);
        // The bubble breaks its title over lines, so the breaks are taken out before it is
        // compared with the card.
        Assert.Equal((showing, showing), (bubble.title.text.Replace("\n", ""), game.hud.top_tip.uiTitle.text));
    }

    [Fact]
    public void a_saved_programme_that_names_a_lost_row_is_mended_in_place()
    {
        using var game = Playthrough.new_life();
        var w = new ArchiveWriter();
        // The archive holds a single month with two entries: one that names no row, and 扫地.
        w.write_structs("GroupSet", ["小广播"], id =>
        {
            w.write(id, "id");
            using var months = w.array_scope("ready_sets");
            using var periods = w.array_scope();
            w.write("停播的节目");
            w.write("扫地");
        });
        using var bytes = new MemoryStream();
        w.write_to(new BinaryWriter(bytes));
        bytes.Position = 0;
        var radio = (HoGroupSet)hobby("小广播")!;
        // The live programme is emptied so that what is found afterwards can only come from the
        // archive.
        radio.ready_sets.Clear();

        new HoGroupSetManager().unarchive(new ArchiveReader(new BinaryReader(bytes)));

        Assert.Equal([9, 9, 9, 9, 9, 9], radio.ready_sets.Select(month => month.Count));
        // 扫地 is still at index 1, so the lost entry was replaced and not removed, which would have
        // moved later entries to other periods. The missing months and periods were filled up to
        // six by nine.
        Assert.Equal("扫地", radio.ready_sets[0][1].display_name);
    }

    [Fact]
    public void a_programme_with_nothing_to_offer_is_logged_and_passed_over()
    {
        using var game = Playthrough.new_life();
        var sets = game.world.db.ho_group_set;
        var row = sets.records.ToList().FindIndex(set => set.f_id == "小广播");
        // The row is replaced by one whose only collection does not exist, which leaves the
        // manager nothing to choose from.
        sets.record_loaded(row, new() { f_id = "小广播", f_collections = ["停播"] });
        var manager = new HoGroupSetManager();

        Assert.Contains("小广播", Assert.Single(game.errors_during(manager.init)));

        // One bad row must not stop the loading of the others.
        Assert.Equal((false, true), (manager.try_get("小广播", out _), manager.try_get("少儿频道", out _)));
    }

    [Fact]
    public void a_level_moves_on_one_stretch_at_a_time_and_is_completed_once()
    {
        using var game = Playthrough.new_life();
        var writing = game.data.skill_bag.skills["文字"];
        writing.direct_set_level(3);
        var level = writing.current_level;
        // Level 3 takes 560 experience over roots weighted 1, 1 and 2: stretches of 140.
        Assert.Equal([0, 140, 280], level.desc.sub_attr_nodes.Select(node => node.start_exp));

        // A gain of 300 reaches past 280 but only moves on to the stretch at 140. The next gain,
        // of just 1, moves on to 280.
        foreach (var (gain, stretch) in new[] { (300, 140), (1, 280) })
        {
            Assert.False(level.add_exp(gain));
            Assert.Equal(stretch, level.sub_attr_node!.Value.start_exp);
        }

        // Only the gain that completes the level returns true. The points stop at 560, and a later
        // gain to the finished level changes nothing.
        Assert.Equal((true, false), (level.add_exp(999), level.add_exp(1)));
        Assert.Equal((4u, 560), (writing.level, level.exp));
    }

    [Fact]
    public void every_action_and_first_skill_level_is_offered_by_some_place_item_or_leader()
    {
        using var game = Playthrough.new_life();
        var db = game.world.db;
        // Offers are gathered from places, hobby items and duties, where the first id before the
        // bar counts. A group set stands for its collections, so each of them counts as offered.
        var offered = game.world.map_mgr.job_manager.map_datas.Values.SelectMany(map => map.act_tasks)
            .Concat(db.item_hobby.records.Select(item => item.act_data)).Select(act => act.desc)
            .Concat(db.duty_content.records.Select(duty => hobby(duty.f_boradcast_hobby_id.Split('|')[0])))
            .SelectMany(desc => desc is HoGroupSet set ? set.f_collections.Select(hobby) : [desc]);

        var all = db.ho_action.records.Concat<IGameActDesc>(db.ho_collection.records)
            .Concat(db.ho_skill.records.Select(skill => skill.levels[0]));

        // The names are selected so that a failure lists the hobbies that cannot be reached.
        Assert.Empty(all.Except(offered).Select(desc => desc!.display_name));
    }
}
