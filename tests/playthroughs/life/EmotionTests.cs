/*
 * Checks how feelings meet, combine and act on the child. Feelings enter through add_emotion
 * commands or straight into the emotion bag, where opposites wear down each other's hp and recipes
 * turn what is left into stronger ones. Results are read as text from held, as notices collected
 * by a Listener, or from the panel. Buffs and attribute changes follow in a later update, so those
 * tests step frames or run the update pass themselves before looking.
 */
using System;
using Worlds.Emotions;
using Worlds.UI.Emotions;

namespace Playthroughs;

public class EmotionTests
{
    /// <summary>
    /// Turns each notice into a short string, so a test can compare a whole sequence. Only changed
    /// carries the hp, and mix leaves out which feelings met.
    /// </summary>
    sealed class Listener(Action<string> hear) : IEmotionBagView
    {
        public void notify_added(EmotionBag bag, EmotionDesc desc) => hear($"added {desc.f_id}");

        public void notify_removed(EmotionBag bag, EmotionDesc desc) => hear($"removed {desc.f_id}");

        public void notify_changed(EmotionBag bag, Emotion emotion) => hear($"changed {emotion.desc.f_id}{emotion.hp}");

        public void notify_mix(EmotionBag bag, Dictionary<EmotionDesc, int> mixed) => hear("mix");
    }

    static Playthrough feeling(params string[] emotions) =>
        Playthrough.new_life().give([.. emotions.Select(id => $"add_emotion({id})")]);

    /// <summary>
    /// Writes each feeling as its id and hp in the bag's own order, so the expected strings depend
    /// on that order as well.
    /// </summary>
    static string held(Playthrough game) =>
        string.Join(' ',
            game.data.emotion_bag.SelectMany(kind => kind.Value).Select(emotion => $"{emotion.desc.f_id}{emotion.hp}"));

    /// <summary>
    /// In the third row 失落 is worth 10 and is spent on the stronger 满足, leaving it 20 and 快乐 whole.
    /// In the fourth, two 快乐 of 10 each take 20 from 委屈, which keeps 10. In the fifth, three 自信
    /// merge into one 自豪 of 30 and the fourth stays.
    /// </summary>
    [Theory]
    [InlineData("快乐 失落", "")]
    [InlineData("快乐 紧张", "快乐10 紧张10")]
    [InlineData("满足 快乐 失落", "满足20 快乐10")]
    [InlineData("快乐 快乐 委屈", "委屈10")]
    [InlineData("自信 自信 自信 自信", "自信10 自豪30")]
    [InlineData("安心 快乐 快乐 快乐", "幸福70")]
    public void opposites_cancel_the_strongest_first_and_what_is_left_combines(string felt, string left)
    {
        using var game = feeling(felt.Split(' '));

        Assert.Equal(left, held(game));
    }

    [Fact]
    public void a_full_score_becomes_an_emotion_whose_buffs_go_when_it_does()
    {
        using var game = Playthrough.new_life();
        var before = game.describe_attributes();

        // Reaching 10 turns the score into a feeling and sets it back to 0, which takes some
        // frames to happen.
        game.give("attr(score_emo_positive3, 10)").step(3);
        Assert.True(game.holds("has_emotion.快乐 && affinity_factor == 105 && score_emo_positive3 == 0"));

        // Each of these draws a buff of its own, which must be the one that it takes back after loading.
        string[] strong = ["意气风发", "意气风发", "安心", "安心", "委屈"];
        game.give([.. strong.Select(id => $"add_emotion({id})")]).reload();
        // The list is copied first because removing a feeling changes the bag being walked
        // through.
        foreach (var emotion in game.data.emotion_bag.SelectMany(kind => kind.Value).ToList())
            game.data.emotion_bag.remove(emotion);
        // Lets the removals reach the attributes, which are then compared in full with the start.
        game.step();

        Assert.Empty(game.data.buff_bag);
        Assert.Equal(before, game.describe_attributes());
    }

    [Fact]
    public void the_panel_sorts_feelings_by_side_and_level_and_marks_what_a_recipe_lacks()
    {
        using var game = Playthrough.new_life().press("emotion_button").picture("emotions/calm");
        Assert.True(game.sees("calm"));

        game.press("close").give("add_emotion(自信)", "add_emotion(快乐)", "add_emotion(如鱼得水)", "add_emotion(自豪)");
        game.give("add_emotion(失落)", "add_emotion(失落)", "add_emotion(快乐)", "add_emotion(快乐)", "add_emotion(委屈)");
        // Opens the panel again after the feelings were given, so it is built from the new
        // contents.
        game.press("emotion_button");
        var panel = GameUI_EmotionPanel.instance!;
        Assert.Equal([1, 1, 1, 0, 1, 0], new[]
        {
            panel.uiPositive1Area, panel.uiPositive2Area, panel.uiPositive3Area,
            panel.uiNegetive1Area, panel.uiNegetive2Area, panel.uiNegetive3Area,
        }.Select(area => area.child_count));

        game.click(panel.uiPositive3Area.children[0]);
        Assert.Equal(("如鱼得水", 0), (panel.uiTitle.text, panel.uiRecipeArea.child_count));
        game.click(panel.uiPositive1Area.children[0]);
        game.picture("emotions/panel");
        // The recipe's part that is held stays plain and the missing one is marked red. The recipe
        // read is the last one listed for the feeling just clicked.
        Assert.Equal("自信 x 1\n<color=red>放松 x 2</color>",
            panel.get_components_in_children<GameUI_EmotionRecipe>()[^1].uiEmotions.text);
    }

    [Fact]
    public void views_hear_of_each_meeting_as_a_newcomer_is_spent_against_its_opposites()
    {
        using var game = feeling("快乐", "快乐");
        var (bag, heard) = (game.data.emotion_bag, new List<string>());
        // With hp of 6 and 10 in the bag, the newcomer of 10 has to meet both. The first meeting
        // removes the 6 and leaves it 4; the second uses up those 4 and brings the other from 10
        // down to 6, the value in the last notice.
        bag.Single().Value[0].hp = 6;
        // Added after the setup, so the list holds nothing but what the newcomer causes.
        bag.add_view(new Listener(heard.Add));

        bag.add("失落");

        Assert.Equal(["added 失落", "mix", "removed 快乐", "mix", "removed 失落", "changed 快乐6"], heard);
    }

    [Fact]
    public void a_recipe_that_needs_nothing_is_passed_over()
    {
        using var game = Playthrough.new_life();
        // A recipe without requirements would be met by any bag, so it has to be skipped outright.
        game.world.db.emotion_recipe.records[0].requires.Clear();
        // The assertion runs inside the callback and throws as soon as a mix is announced, so the
        // listener must be in place before the feeling is given.
        game.data.emotion_bag.add_view(new Listener(notice => Assert.NotEqual("mix", notice)));

        Assert.Equal("紧张10", held(game.give("add_emotion(紧张)")));
    }

    [Fact]
    public void a_feeling_that_arises_during_the_pass_takes_effect_in_the_next()
    {
        using var game = Playthrough.new_life();
        var bag = game.data.emotion_bag;
        bag.add("快乐");
        // Set after the first feeling was added, yet it still runs, so it is the update pass that
        // calls it and not add.
        bag.on_emotion_added = () =>
        {
            // Clears itself first; otherwise adding the second feeling could set it off again.
            bag.on_emotion_added = null;
            bag.add("紧张");
        };
        bool[] enabled_after_a_pass()
        {
            EmotionBag.update_dirties();
            return [.. bag.Select(kind => kind.Value.Single().enabled)];
        }

        // 紧张 arrives while the pass is running and is in the bag but not yet enabled. The second
        // pass enables it, and the two are not opposites, so both remain.
        Assert.Equal([true, false], enabled_after_a_pass());
        Assert.Equal([true, true], enabled_after_a_pass());
    }
}
