/*
 * Plays out lessons in a kindergarten class cut down to a few pupils, to test how seats are given
 * up, shared and exchanged. in_a_small_class empties the room and seats each remaining pupil at a
 * separate table, so a test knows who sits where. The tests then start a talk, or push a special
 * task onto a pupil's scheduler, and wait for the seats, speech or sessions to change.
 */
using Worlds.Desires;
using Worlds.Duties;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Playthroughs.Townspeople;

/// <summary>Who sits with whom, and what pupils say to each other.</summary>
public class ClassroomTests
{
    const string KINDERGARTEN = "小荷幼儿园";

    /// <summary>A lesson with only the first few pupils in it, each alone at a table, and nobody about to speak.</summary>
    static Playthrough in_a_small_class(int size, out NonPlayer[] pupils)
    {
        var game = Playthrough.new_life(seed: 4).give("add_duty(幼儿园学生)").keep_people_to_themselves();
        // The first holders stay as pupils. The others, and the younger group, lose their duties
        // before the date moves to the lesson, so that they do not come and take seats.
        var present = pupils = game.holders("幼儿园学生")[..size];
        foreach (var absent in game.holders("幼儿园学生")[size..].Concat(game.holders("幼儿园小不点")))
            absent.task.strategy.clear_duties();

        game.at_date(4, 2).at_map(KINDERGARTEN);
        // Pairs the first pupil with the first table and so on, and leaves the remaining tables
        // empty.
        foreach (var (np, table) in present.Zip(DutyManager.groups_of(KINDERGARTEN, "class_seat")!))
        {
            // The pupil is moved first, because the duty started below is given the pupil's
            // job_point. The reservation overrides any that the seat already has.
            np.transfer_to_job_point(table.proxies[0]);
            table.proxies[0].reserve(np, ReserveType.Override);
            np.task.scheduler.push_core_task(Duty.start(np, np.current_duty, np.current_duty_content, np.job_point));
        }
        // Tests may call table_of right away, which needs every pupil to have a job point that
        // belongs to a group.
        game.wait_until(() => present.All(is_seated));
        return game;
    }

    /// <summary>
    /// Being on the way to a seat does not count: the current task must be a duty that has reached
    /// its job point.
    /// </summary>
    static bool is_seated(NonPlayer np) => np.task.current_task is Duty { is_in_jobpoint: true };

    static LogicObjectGroup table_of(NonPlayer np) => np.job_point!.logic_object.group!;

    [Fact]
    public void a_classmate_gives_up_a_seat_unless_it_is_promised_to_a_friend()
    {
        using var game = in_a_small_class(2, out var pupils);
        // The table is noted before the talk, because table_of follows the pupil to the new seat.
        var (np, table) = (pupils[0], table_of(pupils[0]));

        game.beside(np).talk_to(np).choose("请求更换位置");
        Assert.Equal("行吧，这个位置让给你", Playthrough.speech_of(np));
        game.wait_until(() => is_seated(np));
        Assert.NotSame(table, table_of(np));

        // The binding is what changes the answer: the same request is now refused, with the
        // friend's name as the reason.
        SocialNetWork.bind_collaborator(np, pupils[1]);
        game.beside(np, -1).talk_to(np).choose("请求更换位置");
        Assert.Equal($"抱歉，我已经说好了和{pupils[1].name}一起上课", Playthrough.speech_of(np));
    }

    [Fact]
    public void two_friends_agree_to_sit_together_and_part_with_the_period()
    {
        using var game = in_a_small_class(2, out var pupils);
        var (asker, friend) = (pupils[0], pupils[1]);
        // The invitation is made between pupils who are already close, at level 5.
        RelationNetWork.set_affinity_level(asker, friend, 5);

        asker.task.scheduler.push_special_task(InviteDuty.start(asker, friend, asker.current_duty, asker.current_duty_content));
        game.wait_until(() => asker.collaborator == friend);
        game.wait_until(() => is_seated(asker) && is_seated(friend));

        Assert.Same(table_of(asker), table_of(friend));
        Assert.InRange(friend.character.moving_speed, 2.8f, 3.2f);
        // Agreeing leaves the asker owing the friend one favour and unwilling to invite again for
        // now.
        Assert.Equal((1, false), (asker.favor(friend), asker.relations[friend].willing_to_invite));
        // The partnership lasts only for the lesson: one more period ends it.
        game.live(1);
        Assert.Null(friend.collaborator);
    }

    [Fact]
    public void a_pupil_alone_at_a_table_is_talked_into_moving()
    {
        using var game = in_a_small_class(2, out var pupils);
        var (asker, loner, table) = (pupils[0], pupils[1], table_of(pupils[1]));
        // The table qualifies because one pupil sits there alone; once that pupil has moved, the
        // same check must fail.
        Assert.True(DutyCollaborator.check_group_can_discuss(table, out var sitter) && sitter == loner);

        asker.task.scheduler.push_special_task(DiscussSwitchJobPoint.start(asker, loner));
        // Waiting for the words first makes sure that the talk has begun. The session is also null
        // before it starts, so the next wait alone could end at once.
        game.wait_until(() => Playthrough.speech_of(loner).Contains('桌'));
        game.wait_until(() => loner.session == null);

        Assert.NotSame(table, table_of(loner));
        Assert.False(DutyCollaborator.check_group_can_discuss(table, out _));
    }

    [Fact]
    public void two_pupils_chat_about_a_book_and_the_listener_goes_back_to_the_lesson()
    {
        using var game = in_a_small_class(2, out var pupils);
        var (talker, listener) = (pupils[0], pupils[1]);
        // Takes the book this listener likes best and puts it in the listener's bag, to make a
        // chat about it as welcome as possible.
        var book = game.world.db.ho_collection.records.MaxBy(row => row.favor_level(listener.data))!;
        listener.data.vita_bag.add(book);
        var wish = new DesireHobbyCollection(book);
        talker.desire_scheduler.core_hobby.push_desire(wish);

        // Even a favourite book is turned down now and then.
        game.wait_until(() =>
        {
            // A refusal ends the special task, so the invitation is pushed again whenever none is
            // running.
            if (talker.task.scheduler.special_task == null)
                talker.task.scheduler.push_special_task(TaskActionInviteChat.start(talker, listener, wish));
            return listener.character.current_social_interact_status == SocialInteractStatus.Chat;
        }, seconds: 200);
        game.beside(listener, 4).wait(1);
        game.picture("townspeople/kindergarten_5_chat").wait_until(() => talker.session == null);

        // The chat fulfils the wish, which leaves the talker's desires, where it was kept under
        // the book's id.
        Assert.DoesNotContain(book.f_id, talker.desire_scheduler.core_hobby.desires.Keys);
        // The listener's seat must still be in use after the chat, and the talker has to get back
        // to one as well.
        Assert.True(listener.job_point!.is_in_use);
        game.wait_until(() => is_seated(talker) && talker.job_point?.is_in_use == true);
    }
}
