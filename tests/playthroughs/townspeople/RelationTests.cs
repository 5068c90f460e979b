/*
 * Checks how people are related, what they feel for each other and how they talk. The tests build
 * small casts from the player's family, the townspeople and newcomers, change bonds through
 * RelationNetWork, SocialNetWork or a bare RelationShip, and compare names, levels, sessions and
 * composed lines. Sessions end when somebody terminates them or when the session manager's update
 * finds the two too far apart. Personality is set by make_personality, on which the gift and scene
 * tests rest.
 */
using Worlds.Actors;
using Worlds.DataHub;
using Worlds.Duties;
using Worlds.Items;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Decisions;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Townspeople;

public class RelationTests
{
    sealed record Subject(string title, string category) : ISocialDialogueContext;

    /// <summary>
    /// Sets the four axes from a type such as INTJ: a letter that matches ENTJ gives 50, any other
    /// -50, so INTJ becomes -50, 50, 50, 50. The type needs four capital letters in the usual
    /// order, as a lower-case one would count as a mismatch.
    /// </summary>
    internal static void make_personality(IActor actor, string type)
    {
        var data = actor.data;
        GradeAttribute[] axes = [data.mbti_1IE, data.mbti_2SN, data.mbti_3FT, data.mbti_4PJ];
        for (var i = 0; i < 4; i++) axes[i].value = "ENTJ"[i] == type[i] ? 50 : -50;
    }

    /// <summary>
    /// Creates somebody with no kin set up by the test, of gender 0 unless told otherwise.
    /// </summary>
    static NonPlayer newcomer(Playthrough game, int age, int gender = 0)
    {
        game.world.non_player_mgr.create_npc(age, gender, out var np);
        return np;
    }

    [Fact]
    public void people_are_named_by_kinship_then_friendship_then_duty_then_street()
    {
        using var game = Playthrough.new_life();
        var (child, father, mother) = (game.player, game.parents[0], game.parents[1]);
        var (grandpa, granny) = (newcomer(game, 60, gender: 1), newcomer(game, 60));
        string label(IActor from, IActor to) => RelationNetWork.get_relation_name(from, to);

        // Both marriages must fail: the father already has a wife, and the second pair are both of
        // gender 0.
        Assert.False(RelationNetWork.marry(father, granny) || RelationNetWork.marry(granny, newcomer(game, 60)));
        // The order of the parents counts: the same couple is refused with the grandmother first
        // and accepted with the grandfather first.
        Assert.False(RelationNetWork.make_parent_child_relation(granny, grandpa, mother));
        Assert.True(RelationNetWork.make_parent_child_relation(grandpa, granny, mother));
        // A name depends on who is speaking. The child calls the grandmother 外婆, but she has no
        // name for the child in return.
        Assert.Equal(
            ["爸爸", "老婆", "外婆", "女儿", ""],
            [label(child, father), label(father, mother), label(child, granny), label(granny, mother), label(granny, child)]);

        // Picks a pupil from the child's own community, so that 邻居 applies first and is then seen
        // to give way to 同学.
        var playmate = game.holders("幼儿园学生").First(np => RelationNetWork.share_community(child, np));
        Assert.Equal("邻居", label(child, playmate));
        child.duty_scheduler.add_duty("幼儿园学生");
        Assert.Equal(("同学", "老师"), (label(child, playmate), label(child, game.holders("幼儿园老师")[0])));
        // Friendship takes over the name from level 2 upwards, while -2 leaves the classmate's
        // name in place.
        foreach (var (level, name) in new[] { (-2, "同学"), (2, "朋友"), (3, "好友"), (99, "挚友") })
        {
            RelationNetWork.set_affinity_level(child, playmate, level);
            Assert.Equal($"{playmate.name}({name})", RelationNetWork.get_display_relation_name(child, playmate));
        }
    }

    [Fact]
    public void favour_fades_gift_wishes_grow_and_only_a_new_level_is_announced()
    {
        using var game = Playthrough.new_life();
        // A store of its own, so nothing in the running game changes the numbers.
        var (store, friend, foe) = (new RelationShip(), game.townspeople[0], game.townspeople[1]);
        var announced = new List<int>();
        store.on_affinity_change += (_, level) => announced.Add(level);

        // The count is read last, so it also shows that asking about a stranger creates no entry.
        Assert.Equal(0, store.affinity_level(friend) + store.favor(friend) + store.relations.Count);
        store.add_affinity(friend, 1);
        // The level stops at 5, so asking for 99 announces 5 and setting 5 afterwards changes
        // nothing. The single point added before is too little for a new level.
        store.set_affinity_level(friend, 99);
        store.set_affinity_level(friend, 5);
        store.add_favor(friend, 7);
        store.add_favor(friend, 7);
        store.add_favor(foe, -13);
        Assert.Equal([5], announced);
        // Two gifts of 7 would make 14, but favour is held at 10. On the negative side -13 is
        // kept, and it costs the willingness to invite.
        Assert.Equal((10, -13, false), (store.favor(friend), store.favor(foe), store.relations[foe].willing_to_invite));

        // Enough rounds for favour of either sign to reach 0 and for the friend's gift wish to
        // arrive at 200, while the foe's stays at 0.
        for (var i = 0; i < 80; i++)
        {
            store.on_period_advance();
            store.on_month_advance();
        }
        Assert.Equal((0, 0, true), (store.favor(friend), store.favor(foe), store.relations[foe].willing_to_invite));
        Assert.Equal((200, 0), (store.relations[friend].intent_gift, store.relations[foe].intent_gift));

        // Twelve additions of eleven people: number 3 moves to the end instead of appearing twice,
        // and number 0, the oldest, drops out, which leaves ten.
        foreach (var np in game.townspeople[..11].Append(game.townspeople[3])) store.add_recent(np);
        Assert.Equal([.. game.townspeople[1..3], .. game.townspeople[4..11], game.townspeople[3]], store.recents);
    }

    /// <summary>Most people hold no favour and an advance passes them by, so a favour read from a save must still fade.</summary>
    [Fact]
    public void a_favour_continued_from_a_save_fades()
    {
        using var game = Playthrough.new_life();
        var (giver, taker) = (game.townspeople[0], game.townspeople[1]);
        giver.relation_ship.add_favor(taker, -8);
        // Relaunching builds the world anew, so both people are looked up again before anything is
        // read from them.
        game.advance().relaunch().continue_life();

        (giver, taker) = (game.townspeople[0], game.townspeople[1]);
        // Allows for one point having faded in the advance before the relaunch.
        Assert.InRange(giver.favor(taker), -8, -7);
        for (var i = 0; i < 80; i++)
            giver.relation_ship.on_period_advance();
        Assert.Equal(0, giver.favor(taker));
    }

    [Fact]
    public void a_session_holds_partners_too_and_ends_when_the_two_part()
    {
        using var game = Playthrough.new_life();
        var (a, b, c, d) = (newcomer(game, 20), newcomer(game, 20), newcomer(game, 20), newcomer(game, 20));
        foreach (var np in new[] { a, b, c, d }) TaskAction.transfer_to_default_map(np);
        SocialNetWork.bind_collaborator(a, d);
        // The second bond replaces the first, so the earlier partner must be released.
        SocialNetWork.bind_collaborator(a, c);
        Assert.Null(d.collaborator);

        Assert.True(SocialNetWork.start_contact(a, b, false));
        // Only two people were named, but the partner of the first is drawn into the session and
        // cannot be engaged by anybody else.
        Assert.Equal([a, b, c], a.session!.participants);
        Assert.Equal((NonPlayer.State.ActiveInteracting, NonPlayer.State.PassiveInteracting), (a.state, c.state));
        Assert.False(SocialNetWork.start_contact(d, c, false));

        // The two positions, 19.9 and 20.1, lie on either side of the distance that ends a
        // session. The update is called by hand so the result can be read at once.
        b.character.position = a.character.position + new Vector2(19.9f, 0);
        SocialNetWork.session_manager.update();
        Assert.NotNull(b.session);
        b.character.position = a.character.position + new Vector2(20.1f, 0);
        SocialNetWork.session_manager.update();
        Assert.All([a, b, c], np => Assert.Equal((null, NonPlayer.State.Normal), (np.session, np.state)));
    }

    [Fact]
    public void somebody_spoken_to_on_a_hidden_map_sits_down_again_afterwards()
    {
        using var game = Playthrough.new_life();
        var (sitter, caller) = (newcomer(game, 20), newcomer(game, 20));
        var seat = DutyManager.groups_of("第一电影院", "movie_audience")![0].proxies[0];
        sitter.transfer_to_job_point(seat);
        caller.transfer_to_job_point(seat);
        seat.use(sitter, is_work: true);

        SocialNetWork.start_contact(caller, sitter, false);
        // The performance makes the sitter leave the seat; ending the contact must put them back.
        sitter.push_performance(new SocialPerformanceStep(caller, null, null, null));
        Assert.False(seat.is_in_use);
        SocialNetWork.terminate_contact(caller);
        Assert.True(seat.is_in_use);
    }

    [Fact]
    public void the_second_world_of_a_run_watches_its_sessions_too()
    {
        using var game = Playthrough.new_life();
        // Uses the sessions once in the first world, so the reload happens with a session manager
        // that has already been at work.
        SocialNetWork.start_contact(game.player, game.homemaker, false);
        SocialNetWork.terminate_contact(game.player);
        game.reload();

        // Somebody on another map, so only a working session watch can end the contact within the
        // two steps.
        var far_away = game.townspeople.First(np => !np.is_occupy && !np.is_busy && np.map != game.player.map);
        Assert.True(SocialNetWork.start_contact(game.player, far_away, false));
        game.step(2);
        Assert.Null(game.player.session);
    }

    [Fact]
    public void a_gift_is_judged_by_personality_and_by_how_fond_the_giver_is()
    {
        using var game = Playthrough.new_life();
        var np = newcomer(game, 5);
        (string type, string item, int affinity, bool is_taken, int score)[] cases =
        [
            ("INTJ", "电影票", 2, false, 0), ("INTJ", "电影票", 3, true, 0), ("ESFJ", "苹果", -3, true, 4),
            ("ISTJ", "苹果", 0, true, 0), ("ISTJ", "苹果", -1, false, 0),
        ];
        // A liked gift, such as the apple for ESFJ with a score of 4, is taken even at affinity
        // -3. With a score of 0 the affinity decides, and the limit varies: INTJ takes the ticket
        // at 3 but not at 2, ISTJ the apple at 0 but not at -1.
        foreach (var (type, item, affinity, is_taken, score) in cases)
        {
            make_personality(np, type);
            // The affinity set here is the giver's towards the receiver, not the other way round.
            game.player.set_affinity_level(np, affinity);
            Assert.True(Item.get_Idesc(item, out var desc));
            Assert.Equal(is_taken, DecisionGift.check(game.player, np, desc));
            Assert.Equal(score, DecisionGift.get_gift_favor_score(np, desc));
        }
    }

    [Fact]
    public void who_may_be_asked_for_a_chat()
    {
        using var game = Playthrough.new_life();
        (int asker, int asked, bool may)[] cases =
        [
            (10, 11, true), (10, 12, false), (10, 19, true), (15, 17, true), (15, 18, false), (15, 10, false), (18, 18, false),
            (30, 10, false),
        ];

        // The rule is not a plain age gap: at 10 one may ask somebody of 11 or 19 but not of 12,
        // and at 15 somebody of 17 but not of 18.
        Assert.All(cases, ages =>
            Assert.Equal(ages.may, TaskPolicyInviteChat.check_age(newcomer(game, ages.asker), newcomer(game, ages.asked))));
    }

    [Fact]
    public void a_line_is_filled_with_keywords_names_and_its_subject()
    {
        using var game = Playthrough.new_life();
        var (child, father, mother) = (game.player, game.parents[0], game.parents[1]);
        // The child speaks to the mother, so names come out as the child would say them.
        string? say(string line, Subject? subject = null) => new SocialDialogue(line).compose(child, mother, subject);

        Assert.Equal("妈妈，《小船》好看", say("<inviter_name>，KEYWORD(话题)好看", new("小船", "看书")));
        // A keyword that finds nothing vanishes from the line, whereas a title without a subject,
        // as in the next case, stays as written.
        Assert.Equal("好看", say("keyword(话题)keyword(没有)好看", new("小船", "别的")));
        Assert.Equal("<title>", say("keyword(话题)<title>"));
        // Without a partner the whole line is dropped, not just the name; once the two are bound
        // it can be said.
        Assert.Null(say("<partner_name>呢"));
        SocialNetWork.bind_collaborator(mother, father);
        Assert.Equal("爸爸呢", say("<partner_name>呢"));
    }

    [Fact]
    public void no_two_personalities_say_the_same_in_any_scene()
    {
        using var game = Playthrough.new_life();
        var (np, subject) = (game.parents[0], new Subject("", ""));
        // A line that names a partner composes to null without one and would add nothing to the
        // scene, which could make two scenes look alike.
        SocialNetWork.bind_collaborator(np, game.parents[1]);

        foreach (var kind in System.Enum.GetValues<SocialPerformanceType>().Skip(1))
        {
            // Empty letters give all sixteen types. The query is lazy and runs once, in the count
            // below, so each personality is set just before its reactions are read.
            var scenes = DataHubSocialPerformance.get_match_mbti_types("", "", "", "").Select(type =>
            {
                make_personality(np, type);
                Assert.True(game.world.data_hub.social_performance_hub.get_reactions(np, kind, out var beats));
                return string.Concat(beats.Select(beat => beat.dialogue?.compose(np, game.player, subject)));
            });
            Assert.Equal(16, scenes.Distinct().Count());
        }
    }

    /// <summary>
    /// An empty letter or both letters leave an axis open, and spaces and lower case are accepted.
    /// Two open axes give four types, and their order is compared as well.
    /// </summary>
    [Theory]
    [InlineData("I", "", "T", "", "ISTP ISTJ INTP INTJ")]
    [InlineData(" E ", "SN", "f", "J", "ESFJ ESTJ ENFJ ENTJ")]
    public void a_row_serves_the_personalities_that_its_letters_allow(string a, string b, string c, string d, string served) =>
        Assert.Equal(served.Split(' '), DataHubSocialPerformance.get_match_mbti_types(a, b, c, d));

    [Fact]
    public void compatibility_is_mutual()
    {
        var types = DataHubSocialPerformance.get_match_mbti_types("", "", "", "").ToList();
        static int score(string a, string b) => DataHubMbtiCompatibility.get_compatibility_score(a, b);

        // Covers every pair in both directions; a type paired with itself must score 1.
        Assert.All(types, a => Assert.All(types, b => Assert.Equal(a == b ? 1 : score(b, a), score(a, b))));
        // The last score shows that a type that is missing counts as 0 and does not fail.
        Assert.Equal((2, -2, 0), (score("INTJ", "ENFP"), score("INTJ", "ESTJ"), score("INTJ", "")));
    }
}
