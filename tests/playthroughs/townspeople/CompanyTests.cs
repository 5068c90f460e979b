/*
 * Plays out the child's dealings with other people through taps, menus and buttons: invitations to
 * play, gifts, chats, outings, naps with a playmate in tow, and presents brought to the child. A
 * scene starts from a seeded new life, often through at_home, and sets relations, bags, attributes
 * or tasks directly before it drives the screen. Results are read from speech, menus, bags and the
 * links between people, such as collaborator, guardian and session. Many scenes close with
 * assert_free, which lets the game settle and then checks that no conversation, hidden HUD or
 * changed clock speed is left over.
 */
using Worlds.Desires;
using Worlds.GameAct;
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.Interactables;
using Worlds.Items;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Interact;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Townspeople;

/// <summary>The child and other people, by pointer.</summary>
public class CompanyTests
{
    /// <summary>
    /// One string serves as bag key, as f_id in the ho_collection table and as the label pressed in
    /// the chat menu, so it has to match a record in the game's data exactly.
    /// </summary>
    const string BOOK = "月亮面包店";

    /// <summary>A morning at home, with nobody about to speak to the child of their own accord.</summary>
    static Playthrough at_home()
    {
        // Seed and home are fixed so that the same family turns up on each run; the homemaker is
        // then summoned, because the scenes below talk to them straight away.
        var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves();
        return game.summon(game.homemaker);
    }

    /// <summary>
    /// Shared closing check: the child is in no session, the HUD's function buttons are back, and
    /// time runs at normal speed.
    /// </summary>
    static void assert_free(Playthrough game)
    {
        // The wait has to come first, since the three checks look at a single moment and would
        // fail while an exchange is still closing.
        game.wait_until_idle();
        Assert.Null(game.player.session);
        Assert.True(game.hud.func_group.is_active);
        Assert.Equal(1, Clock.time_scale);
    }

    /// <summary>
    /// Makes the reader know BOOK in full: the entry is added to their bag, fetched back, and its
    /// progress filled. A chat about it needs this on both sides.
    /// </summary>
    static void finish_book(Worlds.Actors.IActor reader)
    {
        reader.data.vita_bag.add(BOOK);
        Assert.True(reader.data.vita_bag.try_get(BOOK, out HoCollection? book));
        book.add_max_progress();
    }

    /// <summary>
    /// Single throws if no record or more than one carries the id, so a change in the data shows up
    /// here rather than as a puzzling failure in the chat.
    /// </summary>
    static DesireHobbyCollection wish_to_chat(Playthrough game) =>
        new(game.world.db.ho_collection.records.Single(row => row.f_id == BOOK));

    /// <summary>A tap on bare wall, where no other menu opens.</summary>
    static void walk_away(Playthrough game) =>
        game.tap(Enumerable.Range(5, 8).Select(step => game.position + new Vector2(step, 3)).First(spot =>
            game.reaches_world(spot) && !game.things.Any(thing => thing.get_component<BoxCollider>()!.world_bounds.contains(spot))));

    [Fact]
    public void a_classmate_comes_along_to_the_table_and_both_take_the_lesson()
    {
        using var game = Playthrough.new_life(seed: 4).give("add_duty(幼儿园学生)").keep_people_to_themselves();
        game.at_date(4, 0).live(2, seconds_each: 70).at_map("小荷幼儿园").set_attribute("energy_3zeal", 300);
        // The classmate must be at work on their duty already, because the scene relies on them
        // holding a seat of their own when invited; First throws if nobody is.
        var friend = game.holders("幼儿园学生").First(np => np.task.current_task is Duty { is_working: true });
        game.set_attribute("hunger", 0);

        game.talk_to(friend).wait(0.8f);
        game.picture("company/classmate_1_menu").choose("互动").wait(1);
        game.picture("company/classmate_2_inviting").wait_out_the_exchange();
        // Acceptance shows in two places: the link from child to friend, and the friend's task,
        // which has changed from Duty to Follow.
        Assert.Same(friend, game.player.collaborator);
        Assert.IsType<Follow>(friend.task.current_task);

        // The friend's own seat stays held while they follow, so the two must find a table with two empty seats.
        var table = game.things.First(thing => thing.interact is InteractionObject { group: { } group }
            && group.thing_ids.Contains("class_seat") && group.proxies.Count(seat => seat.user == null) >= 2);
        // The lesson is told from the table's other buttons by its non-empty tag. Single fails if
        // none or several are tagged, so the press cannot land on a different act.
        game.tap_thing(table).choose(game.menu.Single(button => button.method.tag is { Length: > 0 }).method.name);
        game.wait(0.6f);
        game.picture("company/classmate_3_lesson").press("开始");
        game.wait_until(() => game.world.game_act_event.status == GameActEvent.Status.running);
        game.wait(2);
        game.picture("company/classmate_4_together");
        // Groups are compared, not seats: the two sit on different seats, and what matters is that
        // these belong to the same table.
        Assert.Same(game.player.job_point!.logic_object.group, friend.job_point!.logic_object.group);

        // The turn to period 3 ends the lesson. By then the pair must have been let go without
        // anyone choosing to part, while both friend and teacher stay among the child's recent
        // company.
        game.wait_until(() => game.period == 3, 60);
        assert_free(game);
        Assert.Null(friend.collaborator);
        Assert.Contains(friend, game.player.recents);
        Assert.Contains(game.holders("幼儿园老师")[0], game.player.recents);
    }

    [Fact]
    public void a_playmate_follows_through_doors_will_not_be_left_for_another_and_can_be_sent_off()
    {
        using var game = at_home();
        var parent = game.homemaker;
        // With energy at 0 the invitation leads nowhere, yet the menu must stay open: the second
        // choice below is made from it without talking to the parent again.
        game.set_attribute("energy_3zeal", 0);
        game.talk_to(parent).choose("互动");
        Assert.NotEmpty(game.menu);

        game.set_attribute("energy_3zeal", 300);
        game.choose("互动").wait_out_the_exchange();
        // The parent has to come through the door by themselves, so the wait allows up to 60 and
        // passes once they are within 2 of the child.
        game.at_map("柳岸路").wait_until(() => SocialNetWork.is_nearby(game.player, parent, 2), 60);

        var neighbour = game.holders("柳岸路街坊")[0];
        RelationNetWork.set_affinity_level(game.player, neighbour, 1);
        game.summon(neighbour, 4).talk_to(neighbour).choose("互动");
        // The neighbour was asked, but the protest comes from the parent, who is the present
        // playmate. The bond therefore still stands, and the menu below can offer to end it.
        Assert.True(game.says_hint(parent, "dont_leave_me_along"));

        game.wait(3);
        game.talk_to(parent).choose("结束互动");
        Assert.True(game.says_hint(parent, "see_you_next_time"));
        Assert.Null(game.player.collaborator);
        Assert.IsNotType<Follow>(parent.task.current_task);
        assert_free(game);
    }

    /// <summary>
    /// A partner who is still on the way from another map cannot be seen saying why they will not rest: the child, who can,
    /// finds them gone.
    /// </summary>
    [Fact]
    public void a_rest_refused_by_a_partner_left_behind_on_another_map_is_answered_on_the_screen()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("羽泽大街");
        var parent = game.homemaker;
        // summon returns the playthrough, so .player here is the child; the parent is brought over
        // before being bound as guardian. The next line binds the same parent as playmate too.
        SocialNetWork.bind_guardian(game.summon(parent).player, parent);
        SocialNetWork.bind_collaborator(game.player, parent);
        game.at_map("柳岸路");
        // Guards the set-up: if the parent had already followed, they could answer in person and
        // the case would not be tested.
        Assert.NotEqual(game.player.map, parent.map);

        // Two steps are enough for the answer, and leave the parent next to no time to arrive and
        // speak instead.
        game.press("rest").step(2);
        Assert.True(game.says_hint(game.player, "person_gone"), $"the child said '{game.speech}'");
        Assert.Equal(GameActEvent.Status.finish, game.world.game_act_event.status);
    }

    [Fact]
    public void a_child_home_ahead_of_the_parent_of_an_outing_may_lie_down_at_once()
    {
        using var game = Playthrough.new_life(seed: 2, home: "柳岸人家").keep_people_to_themselves().at_map("羽泽大街");
        var parent = game.homemaker;
        SocialNetWork.bind_guardian(game.summon(parent).player, parent);
        // The child runs on ahead, and is in while the parent is still on the street.
        game.at_map("柳岸路").go_through_door("柳岸人家");
        // Confirms that the parent is still out on the street and still the guardian; without
        // both, lying down would prove nothing about the outing.
        Assert.Equal(("羽泽大街", parent), (parent.map!.id, game.player.socializer.guardian));

        game.tap_thing("小床").choose("小睡").wait_until(() => game.player.is_occupy, 20);

        // Lying down ends the outing by itself, and the count of 0 shows that the absent parent
        // was not made to speak a line nobody could hear.
        Assert.Null(game.player.socializer.guardian);
        Assert.Equal(0, parent.character.lines_said);
    }

    [Fact]
    public void a_person_who_goes_out_of_the_door_while_their_menu_is_open_is_missed_and_their_buttons_go()
    {
        using var game = at_home();
        var parent = game.homemaker;
        Assert.NotEmpty(game.talk_to(parent).menu);
        // Taken after the menu opens, so a greeting is already counted and a later rise could only
        // come from the parent speaking once gone.
        var said = parent.character.lines_said;
        Assert.True(game.world.map_mgr.try_get("柳岸路", out var road));
        // Moves the parent off the map directly, without a walk to the door, so that they vanish
        // while the menu is still up.
        parent.transfer_map(road, null, Vector2.zero);
        game.step(2);

        Assert.True(game.says_hint(game.player, "person_gone"), $"the child said '{game.speech}'");
        // An unchanged count means the words came from the child alone, and a menu length of 0
        // means no button is left pointing at somebody absent.
        Assert.Equal((said, 0), (parent.character.lines_said, game.menu.Length));
        assert_free(game);
    }

    [Fact]
    public void a_playmate_sits_down_beside_the_child()
    {
        using var game = at_home();
        var (parent, table) = (game.homemaker, game.player.home!.meal_place!.meal_group);
        // Binding and following are set up by hand here, giving the state that an accepted
        // invitation leaves behind without playing the exchange.
        SocialNetWork.bind_collaborator(game.player, parent);
        SocialNetWork.begin_follow(game.player, parent, Follow.EndFollowType.CollaboratorLeave);

        // The child is put on the seat's spot before using it, so no walk is needed and the parent
        // is the one who has to move.
        game.player.character.movement_agent.reset_positon(table.proxies[0]);
        table.proxies[0].use(game.player, is_work: true);
        // It is not enough that the parent sits: their seat must be among this table's own
        // proxies, which rules out a chair elsewhere in the room.
        game.wait_until(() => parent.character.is_on_sit_state && table.proxies.Contains(parent.job_point));

        // Once the child gives up the seat and walks 7 to the left, the parent must give up theirs
        // as well, or the place would stay taken.
        game.player.job_point!.release(game.player);
        game.tap(game.position + new Vector2(-7, 0)).wait(2);
        Assert.Null(parent.job_point);
    }

    [Fact]
    public void a_playmate_who_catches_up_at_the_foot_of_the_stairs_stands_where_the_child_can_send_them_off()
    {
        using var game = at_home();
        var parent = game.homemaker;
        // The stairs rise from (10.2, 0); a spot one unit short of the child lies on their first step.
        game.player.character.movement_agent.reset_position(new Vector2(11.3f, 0.5f));
        // The parent comes from the left, 3.5 short of the child. Stopping one unit short would
        // put them at 11.3 - 1 = 10.3, just past the foot of the stairs at 10.2.
        parent.character.movement_agent.reset_position(new Vector2(7.8f, 0.5f));
        SocialNetWork.bind_collaborator(game.player, parent);
        SocialNetWork.begin_follow(game.player, parent, Follow.EndFollowType.CollaboratorLeave);

        // Both conditions are needed: a parent still walking may already be within 2, and the
        // floor under them counts only where they come to rest.
        game.wait_until(() => System.Math.Abs(parent.character.position.x - game.position.x) < 2 && parent.character.movement_agent.arrived);
        game.wait(1);

        // Read before the talk, so that it describes the spot the parent chose by themselves and
        // not one reached during the conversation.
        var stands_on_a_floor = parent.character.movement_agent.segment!.allow_target;
        game.talk_to(parent).choose("结束互动");
        Assert.True(stands_on_a_floor);
        Assert.Null(game.player.collaborator);
    }

    /// <summary>
    /// One case for each answer: an ESFJ parent at level 0 takes the gift, an INTJ parent at level
    /// 1 turns it down.
    /// </summary>
    [Theory]
    [InlineData("ESFJ", 0, true)]
    [InlineData("INTJ", 1, false)]
    public void a_gift_is_taken_or_stays_in_the_bag(string personality, int affinity, bool is_taken)
    {
        using var game = at_home().give("add_item(苹果)", "add_item(风车)");
        var parent = game.homemaker;
        RelationTests.make_personality(parent, personality);
        RelationNetWork.set_affinity_level(game.player, parent, affinity);

        game.talk_to(parent).choose("送礼物").wait(1);
        // Nothing is picked yet, so the giving button must be dead; pressing the apple below is
        // what brings it to life.
        Assert.False(game.can_click("赠送"));
        game.press("苹果").picture("company/gift_1_choice").press("赠送");
        game.wait_until(() => Playthrough.speech_of(game.player).Contains("苹果"));
        game.wait(0.5f);
        game.picture("company/gift_2_giving").wait_out_the_exchange();

        // A gift taken has left the bag, a refused one is still there, hence the negation.
        Assert.Equal(!is_taken, game.data.item_bag.has_item("苹果", 1));
        // Both cases end at level 1 on both sides. For the ESFJ that is a rise from 0; for the
        // INTJ, who began at 1, it shows that the refusal changed no level.
        Assert.Equal((1, 1), (game.player.affinity_level(parent), parent.affinity_level(game.player)));
        assert_free(game);
    }

    [Fact]
    public void a_chat_needs_a_topic_that_both_know_and_answers_the_wish_for_it()
    {
        using var game = at_home().unlock(UnlockFeature.DesireHobby);
        var (parent, wishes) = (game.homemaker, game.player.desire_scheduler.core_hobby);
        // Clears the book from the parent's bag in case the seed put it there, since the first
        // half needs a topic known to the child alone.
        parent.data.vita_bag.vitas.Remove(BOOK);
        finish_book(game.player);
        wishes.push_desire(wish_to_chat(game));

        game.talk_to(parent).choose("讨论").wait(1);
        game.press(BOOK).wait(0.5f);
        game.picture("company/chat_1_unknown");
        Assert.Equal("哎呀，我对这个不太了解", Playthrough.speech_of(parent));
        // The topic can be picked but not talked about: the parent says they do not know it, and
        // the chat button stays dead.
        Assert.False(game.can_click("聊聊"));
        walk_away(game);
        NpcInteract_ChatEvent.instance.cancel();
        assert_free(game);

        // With the parent now knowing the book too, the same steps are repeated, so the different
        // outcome rests on that one change.
        finish_book(parent);
        game.talk_to(parent).choose("讨论").wait(1);
        game.press(BOOK, "聊聊").wait_until(() => parent.character.current_social_interact_status == SocialInteractStatus.Chat);
        game.wait(2);
        game.picture("company/chat_2_chatting").wait_out_the_exchange();

        // Desires are kept by topic, so the missing key means that the chat answered the wish
        // pushed at the start.
        Assert.DoesNotContain(BOOK, wishes.desires.Keys);
        Assert.Equal(SocialInteractStatus.None, parent.character.current_social_interact_status);
        assert_free(game);
    }

    [Fact]
    public void without_scenes_for_their_personalities_the_question_is_put_and_answered_at_once()
    {
        using var game = at_home();
        game.set_attribute("energy_3zeal", 300);
        var parent = game.homemaker;
        // The reaction rows are set to "E" while both people become INTJ, which leaves no scene to
        // fit them. The rows must change before init, which builds the hub anew from them.
        foreach (var row in game.world.db.reaction_invite.records) row.raw.f_IE = "E";
        game.world.data_hub.social_performance_hub.init();
        RelationTests.make_personality(game.player, "INTJ");
        RelationTests.make_personality(parent, "INTJ");

        game.talk_to(parent).choose("互动");

        // Checked right after the choice with no wait between, which is what holds the game to
        // answering at once.
        Assert.Same(parent, game.player.collaborator);
        assert_free(game);
    }

    [Theory]
    [InlineData("送礼物")]
    [InlineData("外出")]
    public void walking_away_from_a_choice_leaves_everybody_free(string entry)
    {
        using var game = at_home();
        game.talk_to(game.homemaker).choose(entry).wait(1);
        // The open choice hides the function buttons. This makes sure there is something for
        // walking away to restore.
        Assert.False(game.hud.func_group.is_active);

        walk_away(game);

        assert_free(game);
        Assert.Equal(NonPlayer.State.Normal, game.homemaker.state);
        Assert.False(game.sees("赠送") || game.sees("出发"));
    }

    [Fact]
    public void a_parent_takes_the_child_out_and_brings_it_home_for_lunch()
    {
        using var game = at_home();
        // The parent's willingness is noted before asking, because going out must cost exactly one
        // of it.
        var (parent, intent) = (game.homemaker, game.homemaker.data.interact_intent.value);

        game.talk_to(parent).choose("外出").wait(1);
        game.press("星港海滨公园").picture("company/outing_1_choice").press("出发").wait_until_idle();
        // Child and parent have to arrive together; a parent left at home would fail the second
        // half of the pair.
        Assert.Equal(("星港海滨公园", "星港海滨公园"), (game.map_id, parent.map!.id));
        Assert.Equal(intent - 1, parent.data.interact_intent.value);

        game.tap(game.position + new Vector2(8, 0)).wait(3);
        game.picture("company/outing_2_following");
        Assert.True(SocialNetWork.is_nearby(game.player, parent, 2));

        // The outing outlasts a period, and a save.
        game.live(1, seconds_each: 2).reload();
        // The people are fetched again after the reload, as the old variable still points to the
        // parent from before it.
        parent = game.homemaker;
        Assert.IsType<Follow>(parent.task.current_task);

        game.live(1).wait_until(() => Playthrough.speech_of(parent) == "我们要回家啦");
        game.wait(0.5f);
        game.picture("company/outing_3_time_to_go");
        assert_free(game);
        // Coming home has to undo the bond as well as the journey: with a guardian still set, the
        // child would remain on an outing inside its own home.
        Assert.Equal(("柳岸人家", null), (game.map_id, game.player.socializer.guardian));
        Assert.IsType<Cook>(parent.task.current_task);
    }

    [Fact]
    public void an_outing_can_be_ended_early_and_the_cinema_has_to_be_paid_for()
    {
        using var game = at_home();
        var parent = game.homemaker;
        game.player.parent_will.watch_movie();

        game.talk_to(parent).choose("外出").wait(1);
        // Without a ticket the parent puts it off, but the choice stays open, so pressing the same
        // button again with a ticket in the bag is enough.
        game.press("第一电影院", "出发");
        Assert.StartsWith("过段时间", Playthrough.speech_of(parent));
        game.give("add_item(电影票)").press("出发").wait_until_idle();
        Assert.Equal("第一电影院", game.map_id);

        game.tap(game.position + new Vector2(4, 0)).wait(2);
        game.talk_to(parent).choose("回家").wait(1);
        game.press("自己家", "出发");
        assert_free(game);
        // The bond has two ends, guardian on the child and ward on the parent, and ending the
        // outing early must clear both.
        Assert.Equal(("柳岸人家", null, null), (game.map_id, game.player.socializer.guardian, parent.socializer.ward));

        game.at_date(3, 7).summon(parent);
        // An outing uses up one of this value, so it is set to 1 to leave the late hour as the
        // reason for the refusal.
        parent.data.interact_intent.value = 1;
        game.talk_to(parent).choose("外出");
        Assert.True(game.says_hint(parent, "go_out_too_late"));
        assert_free(game);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void somebody_who_brings_a_present_waits_for_the_child_s_answer(bool accepts)
    {
        using var game = at_home();
        var parent = game.homemaker;
        parent.relations[game.player].intent_gift = 150;
        Assert.True(Item.get_Idesc("风车", out var windmill));
        // The gift is pushed as a special task, so the parent sets off now and the scene need not
        // wait for the town's own planning.
        parent.task.scheduler.push_special_task(Gift.start(parent, game.player, windmill));

        game.wait_until(() => game.sees("想送你礼物"));
        game.wait(1);
        Assert.True(game.picture("company/present_question").sees("风车") && !game.hud.func_group.active_self);

        // The answer is played out after it is given, with neither the card of the present nor the HUD held back for it.
        game.press(accepts ? "好呀" : "不了");
        Assert.Equal((false, true, true), (game.sees("风车"), game.hud.func_group.active_self, game.player.session != null));
        game.wait_out_the_exchange();

        Assert.Equal(accepts, game.data.item_bag.has_item("风车", 1));
        // Both answers bring the wish to give from 150 down to 30, so a refusal also settles it
        // and the parent does not come straight back.
        Assert.Equal(30, parent.relations[game.player].intent_gift);
        assert_free(game);
    }

    /// <summary>
    /// The question waits for the player, so closing the window saves the world as it stands at once, instead of living on
    /// while nobody answers; on a Continue the present is brought again.
    /// </summary>
    [Fact]
    public void closing_the_window_with_a_present_on_offer_does_not_wait_for_the_answer()
    {
        using var game = at_home();
        var parent = game.homemaker;
        parent.relations[game.player].intent_gift = 150;
        Assert.True(Item.get_Idesc("风车", out var windmill));
        parent.task.scheduler.push_special_task(Gift.start(parent, game.player, windmill));
        game.wait_until(() => game.sees("想送你礼物"));

        // The frame counter is compared across the closing; a difference of 0 proves that the
        // world did not live on, even for one frame, to await an answer.
        var frame = Engine.Clock.frame;
        game.close_window();
        Assert.Equal(0, Engine.Clock.frame - frame);

        // The question must return from the save alone: no new gift is pushed after the relaunch.
        game.relaunch().continue_life().wait_until(() => game.sees("想送你礼物"));
        game.press("好呀").wait_out_the_exchange();
        Assert.True(game.data.item_bag.has_item("风车", 1));
    }

    [Theory]
    [InlineData("镜子")]
    [InlineData("冰箱")]
    public void somebody_with_a_present_waits_while_the_child_chooses_what_it_has_just_opened(string thing)
    {
        using var game = at_home();
        var parent = game.homemaker;
        parent.relations[game.player].intent_gift = 150;
        Assert.True(Item.get_Idesc("风车", out var windmill));

        // The mirror's lone act is offered at once; the fridge fans out its food.
        game.tap_thing(thing);
        // Status and menu length are kept together as a snapshot, since the two things offer in
        // different ways: the mirror through the status, the fridge through several buttons.
        var offered = (game.acting.status, game.menu.Length);
        Assert.True(offered.status == GameActEvent.Status.waiting_start || offered.Length > 1, $"{thing} offers nothing");
        parent.task.scheduler.push_special_task(Gift.start(parent, game.player, windmill));
        // Long enough for the giver to arrive and ask if nothing held them back; the unchanged
        // snapshot and missing session then show that they waited.
        game.wait(20);
        Assert.Equal((offered, null), ((game.acting.status, game.menu.Length), game.player.session));

        game.step_aside().wait_until(() => game.sees("想送你礼物"));
        game.press("好呀").wait_out_the_exchange();
        Assert.True(game.data.item_bag.has_item("风车", 1));
        assert_free(game);
    }

    [Fact]
    public void a_question_goes_away_with_the_conversation_it_was_asked_in()
    {
        using var game = at_home();
        var parent = game.homemaker;
        // Nothing here gives the child the book, so the topic is shown as unknown and the
        // accepting button cannot be clicked.
        parent.task.scheduler.push_special_task(TaskActionInviteChat.start(parent, game.player, wish_to_chat(game)));
        game.wait_until(() => game.sees("未知见闻"));
        Assert.False(game.can_click("好呀"));

        // The question is left unanswered while a period goes by, and must vanish along with the
        // talk it belongs to.
        game.live(1);

        Assert.False(game.sees("未知见闻"));
        assert_free(game);
    }

    [Fact]
    public void two_townspeople_agree_on_a_game_and_take_the_places_held_for_them()
    {
        using var game = at_home();
        var (host, guest) = (game.homemaker, game.breadwinner);
        game.summon(guest, 6);
        var act = GameActData.build_data("过家家", JobPointAnimationType.Stand_Do, "", "play", null)!;

        // A refusal gives the places back, so asking again finds them.
        while (host.collaborator == null)
        {
            // start gives null when two free places cannot be found. Throwing then stops the loop,
            // which would otherwise have no way to end.
            host.task.scheduler.push_special_task(InviteAct.start(host, guest, act) ?? throw new StepFailed("no two places"));
            game.wait_until(() => host.task.current_task is not InviteAct);
        }
        // Comparing with true also covers a missing job point, which gives null and simply keeps
        // the wait going.
        game.wait_until(() => host.job_point?.is_in_use == true && guest.job_point?.is_in_use == true);

        Assert.Same(host.job_point!.logic_object.group, guest.job_point!.logic_object.group);
        TownAudit.check(game);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void a_friend_here_or_left_on_another_map_does_not_keep_the_child_from_a_nap(bool is_here)
    {
        using var game = at_home();
        // The friend must begin on another map and be no parent, so that the case where they are
        // left behind is real; the other case summons them over.
        var friend = game.townspeople.First(np => np.map is { } map && map != game.player.map && !game.parents.Contains(np));
        if (is_here)
            game.summon(friend);
        SocialNetWork.bind_collaborator(game.player, friend);
        var before = game.total_periods;

        game.tap_thing("小床").choose("小睡").wait(0.5f);
        // Read soon after the choice, while the words are still up; by the time the nap is over
        // they may have given way to others.
        var said_goodbye = game.says_hint(friend, "see_you_next_time");
        game.wait(3);
        game.wait_until_idle();

        // The nap takes one period and ends the bond in both cases, but a goodbye is expected only
        // from a friend who is there to say it.
        Assert.Equal((before + 1, null, is_here), (game.total_periods, game.player.collaborator, said_goodbye));
    }

    /// <summary>
    /// A playmate who has not yet come through the door behind the child can be neither seen nor heard, so they cannot be
    /// the one to protest when the child asks somebody here to play or to go out: the child is answered, and they are let go.
    /// </summary>
    [Theory]
    [InlineData("互动")]
    [InlineData("外出")]
    public void a_playmate_still_on_another_map_does_not_turn_the_child_down_unseen(string entry)
    {
        using var game = at_home();
        var parent = game.homemaker;
        var friend = game.townspeople.First(np => np.map is { } map && map != game.player.map && !game.parents.Contains(np));
        game.set_attribute("energy_3zeal", 300);
        SocialNetWork.bind_collaborator(game.player, friend);
        SocialNetWork.begin_follow(game.player, friend, Follow.EndFollowType.CollaboratorLeave);

        game.talk_to(parent);
        // Checked with the menu already open, at the last moment before the choice, because the
        // friend is following and might have come in meanwhile.
        Assert.NotSame(game.player.map, friend.map);
        game.choose(entry).wait(1);

        // The entries end differently: going out opens a choice that has to be closed again, while
        // playing makes the parent the new playmate in the friend's stead.
        if (entry == "外出")
        {
            Assert.True(game.sees("出发"));
            walk_away(game);
        }
        else
        {
            Assert.Same(parent, game.wait_out_the_exchange().player.collaborator);
        }
        game.wait(1);
        Assert.Equal((0, null), (friend.character.lines_said, friend.collaborator));
        Assert.IsNotType<Follow>(friend.task.current_task);
    }

    /// <summary>
    /// Too hungry to play, the child can neither play with a playmate nor rest beside them; going to bed must still work,
    /// and the playmate goes home rather than following the child about afterwards.
    /// </summary>
    [Theory]
    [InlineData("小睡")]
    [InlineData("睡觉")]
    public void a_playmate_says_goodbye_when_the_hungry_child_goes_to_bed(string entry)
    {
        using var game = at_home();
        var parent = game.homemaker;
        game.set_attribute("energy_3zeal", 300);
        game.talk_to(parent).choose("互动").wait_out_the_exchange();
        Assert.Same(parent, game.player.collaborator);
        // Hunger is set after the invitation has been accepted, since a child this hungry could
        // not have begun to play.
        game.set_attribute("hunger", 34);
        // Worked out before the child lies down, as sleep moves both counters. A nap adds 1; a
        // night asked for in period 3 adds 9 - 3 = 6.
        var wakes_at = entry == "小睡" ? game.total_periods + 1 : game.total_periods + 9 - game.period;

        game.tap_thing("小床").choose(entry).wait(0.5f);
        var said_goodbye = game.says_hint(parent, "see_you_next_time");
        game.wait(3);
        game.wait_until_idle();

        Assert.Equal((wakes_at, null, true), (game.total_periods, game.player.collaborator, said_goodbye));
        Assert.IsNotType<Follow>(parent.task.current_task);
        assert_free(game);
    }
}
