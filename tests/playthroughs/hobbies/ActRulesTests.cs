/*
 * Checks acts shared with a helper or a partner, and the calculations behind an act: the
 * experience it gives, the chance of a feeling and the reaction lines. The tests of a shared act
 * start from one helper, which returns a game with the act already running, while others build an
 * intro or call the act's init directly, without going through an offer. They then wait for the
 * act's status to reach finish, or read the result at once.
 */
using Worlds.Actors;
using Worlds.GameAct;
using Worlds.Hobby;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Hobbies;

/// <summary>What company changes about an act, and acts that no table holds.</summary>
public sealed class ActRulesTests
{
    /// <summary>Trains an attribute that is no root, and so has neither a talent nor a power.</summary>
    sealed class Staring : IGameActDesc
    {
        public string display_name => "发呆";
        public string display_description => "";
        public string category => "";
        public AttributeMeta core_meta => DataModel.get_meta(typeof(PlayerDataModel))["personal_4concentration"];

        public int reward_level(ActorDataModel data_model) => 1;
    }

    /// <summary>
    /// Partnership and affinity are set before the act is offered, so that it starts as a shared
    /// one. The caller owns the returned game and must dispose of it.
    /// </summary>
    static Playthrough playing_with_a_parent_in_the_park(out NonPlayer parent)
    {
        var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        game.out_with(parent = game.homemaker, "星港海滨公园").set_attribute("energy_3zeal", 300);

        // Anyone else at the beach could be using the places for two; they are sent off to the town's gate.
        var partner = parent;
        // The filter compares with a local copy because a lambda may not capture an out parameter.
        // Each person gives up a held place before being moved, or the place would still count as
        // taken.
        foreach (var np in game.townspeople.Where(np => np != partner && np.map == game.player.map))
        {
            np.job_point?.release(np);
            TaskAction.transfer_to_default_map(np);
        }

        // With nothing left to learn, the act itself gives no zeal back.
        foreach (var root in game.data.roots)
            root.value = 5;
        SocialNetWork.bind_collaborator(game.player, parent);
        RelationNetWork.set_affinity_level(game.player, parent, 5);
        return game.offer_act("捡贝壳").start_act();
    }

    [Fact]
    public void a_shared_act_drains_zeal_tires_the_partner_and_ends_the_partnership()
    {
        using var game = playing_with_a_parent_in_the_park(out var parent);
        var intent = parent.data.interact_intent.value;

        game.wait_until(() => game.acting.status == GameActEvent.Status.finish, seconds: 30);

        // Zeal was set to 300 by the helper, so the shared act costs 100, and the partner's intent
        // to interact falls by one.
        Assert.Equal((200, intent - 1), (game.attribute("energy_3zeal"), parent.data.interact_intent.value));
        Assert.Null(game.player.collaborator);
    }

    [Fact]
    public void a_parent_on_an_outing_stays_with_the_child_when_their_act_is_broken_off()
    {
        using var game = playing_with_a_parent_in_the_park(out var parent);

        game.press("算了").assert_free();
        // The wait leaves time for the parent to wander off, so that the checks below show a
        // lasting state and not the moment of breaking off.
        game.wait(20);

        Assert.Null(game.player.collaborator);
        Assert.IsType<Follow>(parent.task.current_task);
        Assert.True(SocialNetWork.is_nearby(game.player, parent, 2));
    }

    /// <summary>
    /// Own level 1 passes with a helper at 2. Own level 0 is too far behind for the same helper,
    /// and a helper at 1 adds nothing to an own level of 1.
    /// </summary>
    [Theory]
    [InlineData(1, 2, true, "^在.+的帮助下，提升了文字水平$")]
    [InlineData(0, 2, false, "^<color=red>虽然有.+的帮助，但文字水平实在差太多了")]
    [InlineData(1, 1, false, "^<color=red>似乎以我的文字水平应对不了")]
    public void a_helper_who_has_the_skill_makes_up_for_one_level_of_it(uint own, uint helpers, bool selectable, string notice)
    {
        using var game = Playthrough.new_life();
        game.set_attribute("root_4comprehension", 6);
        game.data.skill_bag.skills["文字"].direct_set_level(own);
        game.homemaker.data.skill_bag.skills["文字"].direct_set_level(helpers);

        var intro = new GameActIntro(GameActData.build_data("很久很久以前", "", "", ""), game.homemaker);

        Assert.Equal(selectable, intro.selectable);
        Assert.Matches(notice, Assert.Single(intro.notifys));
    }

    [Fact]
    public void an_act_that_names_no_hobby_is_refused_and_its_leader_forgotten()
    {
        using var game = Playthrough.new_life();

        // One act is null and the other has an id that no hobby answers to. The leader is set anew
        // in each turn because init clears it.
        foreach (var act in new[] { null, GameActData.build_data("没有这回事", "", "", "sit") })
        {
            game.acting.broadcaster = game.homemaker;
            game.acting.init(act, null, null, direct_start: true, null);
            Assert.Equal((GameActEvent.Status.finish, null), (game.acting.status, game.acting.broadcaster));
        }
    }

    [Fact]
    public void an_attribute_without_a_talent_is_learnt_at_the_ordinary_rate()
    {
        using var game = Playthrough.new_life(home: "柳岸人家");
        var exp = game.data.personal_4concentration.gained_exp;

        game.acting.init(new GameActData { desc = new Staring(), job_id = "sit" }, null, null, direct_start: true, null);
        game.wait_until(() => game.acting.status == GameActEvent.Status.finish, seconds: 60);

        Assert.Equal(exp + 10, game.data.personal_4concentration.gained_exp);
    }

    /// <summary>
    /// The rows fit main / (100 - (main + other) * cooldown): 2 and 3 leave 100 - 15 = 85, hence 2
    /// / 85. With 30 and 4 the pauses take 102, more than the hundred there are, and the chance is
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(2, 3, 2 / 85f)]
    [InlineData(0, 3, 0)]
    [InlineData(30, 4, 0)]
    public void the_chance_of_a_feeling_allows_for_the_pauses_after_both_kinds(int main, int other, float chance) =>
        Assert.Equal(chance, GameActRunNode.calc_emotion_probability(main, other, cooldown: 3));

    [Fact]
    public void a_reaction_is_drawn_from_every_row_of_its_key_word_and_names_it()
    {
        using var game = Playthrough.new_life();
        var reactions = game.world.reaction_mgr;
        // The unused parameter lets the method be passed straight to Select. A failed draw gives
        // an empty string, so it cannot pass for one of the expected lines.
        string draw(int _) => reactions.get_favor_reaction(-4, "跳舞", out var line) ? line : "";

        // Draws are random, so a hundred are taken to make it very likely that both expected lines
        // turn up.
        var lines = Enumerable.Range(0, 100).Select(draw).ToList();

        Assert.Contains("跳舞最讨厌了。", lines);
        Assert.Contains("一身汗，黏糊糊的。", lines);
        Assert.DoesNotContain("怎么又错了！", lines);
        Assert.False(reactions.get_adept_reaction(9, "跳舞", out _));
        Assert.Equal("", new HoActionDesc(new() { f_reaction_key_words = [] }).category);
    }
}
