/*
 * Decides whether a townsperson may be disturbed, becomes the player's playmate or joins an act,
 * and answers short questions about their work. The three main checks run through their conditions
 * in order and stop at the first that settles the matter; refuse sets the hint and accept leaves
 * it empty. interruptible and check_interact both hand over to check_action_interruptible, which
 * asks the current task. check_do_act splits on whether the present duty asks for work: is_part_of
 * judges work, check_free_time_act judges leisure.
 */
using System;
using Worlds.Actors;
using Worlds.Duties;
using Worlds.GameAct;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;
using Worlds.UI.ScreenNotify;

namespace Worlds.NonPlayers.Task;

/// <summary>
/// Whether a townsperson can be disturbed or will join in. A refusal comes with the key of the hint they speak.
/// </summary>
public static class TaskValidator
{
    const int OLDEST_TRUSTING_AGE = 6;

    public static bool interruptible(IActor source, NonPlayer target, out string reaction_hint)
    {
        // One of these ties is enough, and the age limit is inclusive, so a child of 6 can be
        // approached by anybody. Being approachable does not settle it: the current task may still
        // refuse.
        var is_approachable = source.is_parent(target)
            || target.affinity_level(source) > 0
            || target.data.age.value <= OLDEST_TRUSTING_AGE
            || RelationNetWork.share_community(source, target)
            || RelationNetWork.share_duty(source, target)
            || serves_the_public(target);
        return is_approachable
            ? check_action_interruptible(target, out reaction_hint)
            : refuse(target.familiar_level(source) <= 0 ? "we_are_strangers" : "we_are_not_familiar", out reaction_hint);
    }

    /// <summary>
    /// A person without a task can be interrupted; otherwise the task supplies the hint.
    /// </summary>
    public static bool check_action_interruptible(NonPlayer np, out string reaction_hint) =>
        np.task.current_task is { } task && !task.interruptible(np, out var hint)
            ? refuse(hint, out reaction_hint)
            : accept(out reaction_hint);

    /// <summary>Whether the person will become the player's playmate now.</summary>
    public static bool check_interact(NonPlayer np, out string speak_hint)
    {
        var player = WorldState.current.player;
        if (np.data.interact_intent.value <= 0) return refuse("already_exhausted", out speak_hint);
        if (DayPeriods.is_night) return refuse("need_to_sleep", out speak_hint);
        // Placed after the tests for exhaustion and night, which bind a guardian too, but before
        // those for work and task, which a guardian skips.
        if (np.socializer.ward == player) return accept(out speak_hint);

        if (np.current_duty_content is { asks_for_work: true } work)
        {
            // Work can be shared only if it allows a party, has no errand of its own and is the
            // same content the player has now. Passing this still leaves the current task to be
            // asked.
            var is_shared = work is { f_can_party: true, duty_expression_action: null } && work == player.current_duty_content;
            if (!is_shared) return refuse(busy_hint(np), out speak_hint);
        }
        return check_action_interruptible(np, out speak_hint);
    }

    /// <summary>Whether the player's playmate joins this act at this place.</summary>
    public static bool check_do_act(NonPlayer np, LogicObjectGroup? group, GameActData act_data, out string speak_hint)
    {
        // Refuses both an act without a description and one whose display name is REST; beyond
        // here act is not null.
        if (act_data.desc is not { display_name: not GameActData.REST } act) return refuse("find_something", out speak_hint);
        if (np.current_duty_content is not { asks_for_work: true } work) return check_free_time_act(np, act, out speak_hint);
        return is_part_of(work, group, act_data) ? accept(out speak_hint) : refuse(busy_hint(np), out speak_hint);
    }

    public static bool today_has_duty(NonPlayer np) => np.task.scheduler.today_duties.Count > 0;

    /// <summary>
    /// One match among the periods is enough; an empty array gives false.
    /// </summary>
    public static bool today_sometime_has_duty(NonPlayer np, uint[] periods) =>
        periods.Any(np.task.scheduler.today_duties.ContainsKey);

    public static bool in_shop(NonPlayer np) => np.task.current_task is OperateBusiness;

    /// <summary>
    /// Needs the broadcast to be actually working, while serves_the_public accepts the task in any
    /// state.
    /// </summary>
    public static bool in_boradcast(NonPlayer np) => np.task.current_task is DutyBroadCast { is_working: true };

    /// <summary>Shopkeepers and performers at work talk to anybody.</summary>
    public static bool serves_the_public(NonPlayer np) => np.task.current_task is OperateBusiness or DutyBroadCast;

    static bool check_free_time_act(NonPlayer np, IGameActDesc act, out string speak_hint)
    {
        // An act without skill conditions passes straight through, and the first level not reached
        // refuses.
        foreach (var (id, level) in act.skill_conditions ?? [])
            if (!np.data.skill_bag.has_level(id, level)) return refuse("skill_not_good", out speak_hint);

        var player = WorldState.current.player;
        var grade = np.affinity_level(player);
        var favor = act.favor_level(np.data);
        // A gap under 4 years gives 2, a gap of 4 or 5 gives 1, and a wider one gives 0.
        var age_bonus = Math.Abs(np.data.age.value - player.data.age.value) switch { < 4 => 2, <= 5 => 1, _ => 0 };
        var unpersuaded = grade + favor + age_bonus;
        // With grade -2, favor 0 and age bonus 1, unpersuaded is -1. An insight of 2 lifts the
        // total to 1 and the person accepts; without it they refuse. A total of 0 is enough.
        var total = unpersuaded + player.data.society_2socialInsight.value;
        Log.info($"grade:{grade} favor_level:{favor} total_level{total}");

        if (total < 0) return refuse("not_interested", out speak_hint);
        // Reached only with a total of 0 or more, so a negative unpersuaded means that insight
        // tipped the balance.
        if (unpersuaded < 0) ScreenNotifyManager.post($"“洞察人心”让你成功说服了{np.display_name}，接受了你的互动邀请");
        return accept(out speak_hint);
    }

    /// <summary>
    /// The place must be the current map and a group must be given. An empty f_work_thing_id or
    /// f_work_with_duty sets no condition.
    /// </summary>
    static bool is_part_of(DutyContentDesc work, LogicObjectGroup? group, GameActData act_data) =>
        group != null
        && WorldState.current.map_mgr.current?.id == work.f_map_id
        && (work.f_work_thing_id.Length == 0 || group.thing_ids.Contains(work.f_work_thing_id))
        && (work.f_work_with_duty.Length == 0 || work.f_work_with_duty == act_data.duty_id);

    /// <summary>
    /// Needs a current duty. Both callers have matched a current_duty_content before they ask.
    /// </summary>
    static string busy_hint(NonPlayer np) => np.current_duty!.busy_hint_or("go_out_need_work");

    static bool accept(out string hint)
    {
        hint = "";
        return true;
    }

    static bool refuse(string reason, out string hint)
    {
        hint = reason;
        return false;
    }
}
