using System;
using System.IO;
using Foundation.Archives;
using Worlds;

namespace Playthroughs;

public static partial class CraftedSaves
{
    /// <summary>
    /// Saves whose values are each well formed but disagree with the life around them: the child's data that is no struct,
    /// an entry of its buffs that is no buff, an age that is not the clock's, a story or a dialog that could not have been
    /// opening. Each is refused, or loads with the value put right or passed over, and says so in the error file.
    /// </summary>
    /// <summary>Stands in a save for a text that is no UTF-8, until <see cref="spoiled"/> puts bytes that are none in its place.</summary>
    const string BAD_UTF8 = "BAD-UTF-8-HERE";

    static byte[] spoiled(byte[] file, string placeholder)
    {
        var at = file.AsSpan().IndexOf(System.Text.Encoding.UTF8.GetBytes(placeholder));
        Assert.True(at >= 0, "the placeholder is not in the file");
        for (var i = 0; i < placeholder.Length; i++)
            file[at + i] = (byte)(i % 2 == 0 ? 0xFF : 0xC3);
        return file;
    }

    public static IEnumerable<Case> at_odds_with_the_life(List<byte[]> saves)
    {
        // A few months in, at three; and a year later, in the kindergarten, where the first day's story waits only for the
        // new satchel's.
        const int AT_THREE = 1;
        const int AT_FOUR = 2;
        const string DIALOG = "bedtime_tale";

        Case make(int moment, string path, string change, Action<SaveTree> craft, bool loads, string[] warns,
            Action<Playthrough>? then = null, bool month = true)
        {
            var tree = SaveTree.read(saves[moment]);
            craft(tree);
            return new(moment, path, path, change, tree.write(), loads, warns, then, month);
        }
        static SaveTree.Slot at(SaveTree tree, string path) =>
            tree.slots().Find(slot => slot.path == path) ?? throw new StepFailed($"the save holds no {path}");
        // The entries that a save holds only when a story or a dialog was opening as it was written.
        static void set(SaveTree tree, string name, SaveTree.Node value)
        {
            var key = tree.string_index(name);
            var entries = tree.root.entries;
            var index = entries.FindIndex(entry => entry.Key == key);
            if (index >= 0)
                entries[index] = new(key, value);
            else
                entries.Add(new(key, value));
        }
        static void opening(SaveTree tree, string story) => set(tree, "open_story", SaveTree.text(tree.string_index(story)));
        static void dialogs(SaveTree tree, IEnumerable<string> names) =>
            set(tree, "open_events", new SaveTree.Items([.. names.Select(name => (SaveTree.Node)SaveTree.text(tree.string_index(name)))]));
        static void told(SaveTree tree, string story)
        {
            var list = (SaveTree.Items)at(tree, "/finish_story").value;
            list.items.Add(new SaveTree.Fields([
                new(tree.string_index("id"), SaveTree.text(tree.string_index(story))),
                new(tree.string_index("end_index"), SaveTree.number(0)),
            ]));
        }
        static void no_story_opens(Playthrough game)
        {
            game.step(5);
            Assert.False(game.world.story_manager.is_in_story || game.story_buttons.Length > 0, "a story opened");
        }
        static void no_dialog_opens(Playthrough game)
        {
            game.step(5);
            Assert.False(game.is_in_dialog || game.world.events.running, "a dialog opened");
        }

        yield return make(AT_THREE, "/player/data", "to 5", tree => at(tree, "/player/data").replace(SaveTree.number(5)),
            loads: false, warns: ["player/data holds 5"]);

        // What a buff shifts is kept in the attributes, and only the buff can take it back: an entry of the list that is no
        // buff leaves the shift for good.
        static SaveTree.Slot first_buff(SaveTree tree) => tree.slots().Find(slot => slot.path == "/player/data/buffs[0]")
            ?? throw new StepFailed("the save holds no buff of the child's");
        yield return make(AT_THREE, "/player/data/buffs[0]", "to null", tree => first_buff(tree).replace(new SaveTree.Leaf(new Null())),
            loads: false, warns: ["entries that are no buff"]);
        yield return make(AT_THREE, "/player/data/buffs[0]", "to 5", tree => first_buff(tree).replace(SaveTree.number(5)),
            loads: false, warns: ["entries that are no buff"]);

        yield return make(AT_THREE, "/player/data/age", "to 8", tree => at(tree, "/player/data/age").replace(SaveTree.number(8)),
            loads: true, warns: ["the age 8 (age)"], then: game => Assert.Equal(3, game.attribute("age")));
        // The month of the eighth birthday, where a life ends: a period is lived, not a month.
        yield return make(AT_THREE, "/time", "to 540, the eighth birthday, at the age of 3",
            tree => at(tree, "/time").replace(SaveTree.number(540)), loads: true, warns: ["the age 3 (age), where its clock (time 540)"],
            then: game =>
            {
                Assert.Equal(8, game.attribute("age"));
                game.advance();
                Assert.True(game.is_in_world && !game.is_life_over, "the life did not go on for a period");
                Assert.Equal((541, 8), (game.total_periods, game.attribute("age")));
            }, month: false);

        yield return make(AT_THREE, "/open_story", "to 八岁, the last birthday's, at the age of 3", tree => opening(tree, "八岁"),
            loads: true, warns: ["'八岁' opened (open_story)"], then: no_story_opens);
        yield return make(AT_FOUR, "/open_story", "to 幼儿园第一天, before 新书包 was told", tree => opening(tree, "幼儿园第一天"),
            loads: true, warns: ["'幼儿园第一天' opened (open_story)"], then: no_story_opens);
        yield return make(AT_THREE, "/open_story", "to a story told already, which gives empathy", tree =>
        {
            told(tree, "给守灯孩子的信");
            opening(tree, "给守灯孩子的信");
        }, loads: true, warns: ["'给守灯孩子的信' opened (open_story), but it has been told already"], then: game =>
        {
            // Whatever shows is read through, as a player would, before the story's reward is looked for.
            var empathy = game.attribute("root_9empathy.exp");
            game.step(5);
            var opened = game.world.story_manager.is_in_story;
            Lives.AutoPlayer.settle(game);
            Assert.Equal((false, empathy), (opened, game.attribute("root_9empathy.exp")));
        });
        yield return make(AT_THREE, "/open_story", "to no story", tree => opening(tree, "无此故事"),
            loads: true, warns: ["'无此故事' opened (open_story), but no story has that name"], then: no_story_opens);

        // A name as long as no name is: each parent's record copies it, and the month's save would be twice the size of
        // the largest that Continue reads.
        yield return make(AT_THREE, "/player/data/firstname", "to 50 MB of text", tree =>
            at(tree, "/player/data/firstname").replace(SaveTree.text(tree.string_index(new string('名', 50_000_000 / 3)))),
            loads: false, warns: ["bytes long, longer than the"]);
        // Structs and arrays within one another, far deeper than any the game writes: refused by the depth alone.
        yield return make(AT_THREE, "/player/data/buffs", "to arrays nested 100,000 deep", tree =>
        {
            const int DEPTH = 100_000;
            var nest = new byte[2 * DEPTH + 2];
            for (var i = 0; i < DEPTH; i++)
                (nest[2 * i], nest[2 * i + 1]) = (15, 1);
            (nest[^2], nest[^1]) = (3, 0);
            at(tree, "/player/data/buffs").replace(new SaveTree.Raw(nest));
        }, loads: false, warns: ["more than 64 deep"]);

        static void guide(SaveTree tree, string name) => set(tree, "open_guide", SaveTree.text(tree.string_index(name)));
        static void no_guide_shows(Playthrough game)
        {
            game.step(5);
            Assert.Null(Worlds.UI.PlayerGuide.PlayerGuidePanel.instance);
        }
        foreach (var name in new[] { "无此指引", "../scene/world" })
        {
            yield return make(AT_THREE, "/open_guide", $"to {name}, which no guide has", tree => guide(tree, name), loads: true,
                warns: [$"'{name}' showed (open_guide), but no guide has that name"], then: no_guide_shows) with
            { guides = true, continues = true };
        }
        // A real one shows again, as it did when the save was written.
        yield return make(AT_THREE, "/open_guide", "to meal", tree => guide(tree, "meal"), loads: true, warns: [], then: game =>
        {
            game.step(5);
            Assert.Equal("meal", Worlds.UI.PlayerGuide.PlayerGuidePanel.instance?.shown);
        }, month: false) with
        { guides = true };

        // The class of the child's buff 精神饱满 as the file names it, where the game has none of that name.
        static void buff_of_class(SaveTree tree, string name)
        {
            var buffs = (SaveTree.Items)at(tree, "/player/data/buffs").value;
            var index = buffs.items.OfType<SaveTree.Leaf>().Select(item => (int)((ObjectIndex)item.value).value)
                .First(index => tree.objects[index].body.field(tree, "buff") is SaveTree.Fields buff
                    && buff.field(tree, "id") is SaveTree.Leaf { value: StringIndex id } && tree.strings[(int)id.value] == "精神饱满");
            tree.types.Add(name);
            tree.objects[index] = ((uint)tree.types.Count - 1, tree.objects[index].body);
        }
        foreach (var (what, name) in new[]
                 {
                     ("unknown", "Worlds.Buff.无此状态, Game"), ("outside the game", "System.Object, System.Private.CoreLib"),
                     ("of bad UTF-8", BAD_UTF8), ("of 2,000 characters", new string('类', 2_000)),
                 })
        {
            var crafted = make(AT_THREE, "/player/data/buffs[]", $"with the class of 精神饱满 {what}", tree => buff_of_class(tree, name),
                loads: true, warns: ["list 1 of a class that the game does not have: buffs[", "read as the buff 精神饱满"],
                then: game => Assert.True(game.data.buff_bag.has_buff("精神饱满")));
            yield return name == BAD_UTF8 ? crafted with { file = spoiled(crafted.file, name) } : crafted;
        }

        // Where the child could not have been: a map that has not opened to it yet, and a neighbour's home.
        // On the floor of a room there, where the child would stand without a word.
        static void standing_on(SaveTree tree, string map, float x)
        {
            at(tree, "/current_map_id").replace(SaveTree.text(tree.string_index(map)));
            at(tree, "/player/character/position").replace(new SaveTree.Leaf(new Vec2(new Vector2(x, 0))));
            var open = (SaveTree.Items)at(tree, "/_availableMaps").value;
            open.items.RemoveAll(item => item is SaveTree.Leaf { value: StringIndex text } && tree.strings[(int)text.value] == map);
        }
        static void at_home(Playthrough game) => Assert.Equal(game.world.player.home!.id, game.map_id);
        yield return make(AT_THREE, "/current_map_id", "to 科技园区, not yet open to the child", tree => standing_on(tree, "科技园区", 20),
            loads: true, warns: ["on 科技园区 (current_map_id), a map not yet open to it (_availableMaps)"], then: at_home) with
        { continues = true };
        yield return make(AT_THREE, "/current_map_id", "to 石榴院, another family's home", tree => standing_on(tree, "石榴院", 8),
            loads: true, warns: ["on 石榴院 (current_map_id), another family's home (_availableMaps)"], then: at_home) with
        { continues = true };

        yield return make(AT_THREE, "/open_events", "to a dialog that does not exist", tree => dialogs(tree, ["无此对话"]),
            loads: true, warns: ["(open_events): '无此对话'"], then: no_dialog_opens);
        yield return make(AT_THREE, "/open_events", "to a path", tree => dialogs(tree, ["../scene/world"]),
            loads: true, warns: ["(open_events): '../scene/world'"], then: no_dialog_opens);
        yield return make(AT_THREE, "/open_events", $"to {DIALOG} 10,000 times", tree => dialogs(tree, Enumerable.Repeat(DIALOG, 10_000)),
            loads: true, warns: ["9999 open events again"], then: game =>
            {
                game.wait_until(() => game.is_in_dialog);
                // What the world saves while the dialog shows names it once. The file is read as a tree of values: read
                // as a save, its townspeople would be made anew and stand on the maps of the town that lives on.
                game.world.make_archive();
                SaveFile.finish_pending();
                var saved = SaveTree.read(File.ReadAllBytes(SaveFile.path)).slots().Find(slot => slot.path == "/open_events");
                var names = Assert.IsType<SaveTree.Items>(saved?.value);
                Assert.Single(names.items);
                game.finish_dialog();
                no_dialog_opens(game);
            });
    }
}
