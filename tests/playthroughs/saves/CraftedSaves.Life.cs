using System;
using System.IO;
using Foundation.Archives;
using Worlds;

namespace Playthroughs;

public static partial class CraftedSaves
{
    /// <summary>
    /// Saves whose values are each well formed but disagree with the life around them: the child's data that is no struct,
    /// an age that is not the clock's, a story or a dialog that could not have been opening. Each is refused, or loads with
    /// the value put right or passed over, and says so in the error file.
    /// </summary>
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

        yield return make(AT_THREE, "/open_events", "to a dialog that does not exist", tree => dialogs(tree, ["无此对话"]),
            loads: true, warns: ["(open_events): '无此对话'"], then: no_dialog_opens);
        yield return make(AT_THREE, "/open_events", "to a path", tree => dialogs(tree, ["../scene/world"]),
            loads: true, warns: ["(open_events): '../scene/world'"], then: no_dialog_opens);
        yield return make(AT_THREE, "/open_events", $"to {DIALOG} 10,000 times", tree => dialogs(tree, Enumerable.Repeat(DIALOG, 10_000)),
            loads: true, warns: ["9999 open events again"], then: game =>
            {
                game.wait_until(() => game.is_in_dialog);
                // What the world saves while the dialog shows names it once.
                game.world.make_archive();
                SaveFile.finish_pending();
                var saved = new ArchiveReader(SaveFile.try_open(out _)!);
                Assert.True(saved.try_array("open_events", count => Assert.Equal(1, count)), "the save names no open dialog");
                game.finish_dialog();
                no_dialog_opens(game);
            });
    }
}
