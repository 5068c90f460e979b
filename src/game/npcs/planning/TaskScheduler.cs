using Worlds.Duties;
using Worlds.NonPlayers.TaskPolicies;
using Worlds.SocialRelation;

namespace Worlds.NonPlayers.Task;

/// <summary>
/// Takes a person through one period: mandatory tasks, a few optional ones, then the core task. A special task pushed from
/// outside lies over all three while it runs.
/// </summary>
public sealed class TaskScheduler(NonPlayer owner)
{
    public enum Status { Mandatory, Optional, Core }

    const int OPTIONAL_TASK_COUNT_MAX = 2;
    const int FIRST_RANDOM_ACTION_RATE = 80;
    const int RANDOM_ACTION_RATE_STEP = 30;
    const int UNLIMITED = -1;

    public readonly NonPlayer owner = owner;
    public readonly Dictionary<uint, DutyDesc> today_duties = [];

    readonly Queue<ITaskPolicy> mandatory_policies = new();
    int current_map_preference;
    int random_action_rate;
    int random_action_count;
    int optional_task_count;
    bool is_time_task_begun;

    public Status status { get; private set; }
    public string debug_map_id { get; set; } = "";
    public DutyDesc? current_duty { get; private set; }
    public DutyContentDesc? current_duty_content { get; private set; }
    public ITaskActionCommon? special_task { get; private set; }
    public ITaskAction? current_task { get; private set; }

    public bool need_goto_core_task => current_duty_content is { asks_for_work: true };
    public bool has_hurry_duty => current_duty is { f_is_hurry: true } && need_goto_core_task;
    public bool is_occupy => (special_task ?? current_task)?.interruptible(owner, out _) == false;

    /// <summary>Where the person would like to be. A preference that fails is not asked again until the next period.</summary>
    public string preference_map
    {
        get
        {
            for (; current_map_preference < strategy.map_preferences.Count; current_map_preference++)
            {
                var id = strategy.map_preferences[current_map_preference].target_map(owner);
                if (id != null && WorldState.current.map_mgr.try_get(id, out _)) return debug_map_id = id;
            }
            return debug_map_id = owner.map?.id ?? "";
        }
    }

    TaskStrategy strategy => owner.task.strategy;

    /// <summary>Replaces the special task without finishing the old one; null clears it.</summary>
    public void push_special_task(ITaskActionCommon? task)
    {
        if (task != null) owner.behavior.cleanup_basic_actions();
        special_task = task;
    }

    public void push_core_task(ITaskActionCore? task)
    {
        if (task == null) return;
        owner.behavior.cleanup_basic_actions();
        status = Status.Core;
        special_task = null;
        current_task = task;
    }

    public void update()
    {
        // Held in a local, because a task may clear or replace itself from inside.
        if (special_task is { } special)
        {
            if (!special.update(owner)) return;
            special.finish(owner);
            if (special_task == special) special_task = null;
        }
        else if (current_task == null || current_task.update(owner))
        {
            moveto_next_task();
        }
    }

    public void on_month_advance() => schedule_today_duty();

    /// <summary>The core task, dropped in the middle of the period, takes back what it offers others.</summary>
    public void withdraw() => (current_task as ITaskActionCore)?.withdraw(owner);

    /// <summary>Drops what was left of the last period. Nothing is drawn here: the new period is planned later.</summary>
    public void on_period_advance()
    {
        clear_actions();
        current_map_preference = 0;
        status = Status.Mandatory;
    }

    /// <summary>Lays out the present period: its duty, how long to dawdle, and the chores that are due.</summary>
    public void plan_period()
    {
        schedule_current_duty();
        schedule_current_policies();
        current_map_preference = 0;
        status = Status.Mandatory;
    }

    /// <summary>The player has begun an act, so the period is about to run out: whoever has work stops dawdling.</summary>
    public void on_time_task_begin()
    {
        is_time_task_begun = true;
        if (special_task != null || status != Status.Optional || !need_goto_core_task) return;
        if (current_task is ITaskActionCommon pastime && pastime.finish(owner)) moveto_core_task();
    }

    /// <summary>Settles what was left undone, so that meals are still served and parcels delivered.</summary>
    public void on_time_task_end()
    {
        if (special_task != null)
        {
            special_task.finish(owner);
            return;
        }
        while (status == Status.Mandatory && current_task is ITaskActionCommon chore)
        {
            chore.finish(owner);
            moveto_next_task();
        }
    }

    public void on_core_task_end_early() => reach_core_task()?.on_core_task_end_early(owner);
    public void on_core_task_end() => reach_core_task()?.on_core_task_end(owner);
    public void on_core_task_end_delay() => reach_core_task()?.on_core_task_end_delay(owner);

    /// <summary>Starts an optional task whatever the period's limits say.</summary>
    public bool try_moveto_next_debug_optional_task()
    {
        current_task = pick_optional_action() ?? start_random_perform() ?? current_task;
        return true;
    }

    void schedule_today_duty()
    {
        today_duties.Clear();
        for (uint period = 0; period < DayPeriods.COUNT; period++)
        {
            foreach (var duty in strategy.duties.Values)
                if (duty.is_on_duty_time(period, out _)) today_duties.TryAdd(period, duty);
        }
    }

    void clear_actions()
    {
        // The tasks dropped here will never end their conversation, free the seat they were bound for or restore their speed.
        SocialNetWork.terminate_contact(owner);
        if (owner.job_point is { is_in_use: false } unreached) unreached.release(owner);
        owner.character.temp_moving_speed = 0;

        mandatory_policies.Clear();
        owner.make_state_current(NonPlayer.State.Normal);
        current_task = null;
        special_task = null;
        is_time_task_begun = false;
    }

    void schedule_current_duty()
    {
        current_duty = today_duties.GetValueOrDefault(DayPeriods.now);
        current_duty_content = current_duty?.current_content;
        random_action_rate = FIRST_RANDOM_ACTION_RATE;
        random_action_count = draw_random_action_count();
    }

    int draw_random_action_count()
    {
        if (has_hurry_duty) return 0;
        if (DayPeriods.is_night) return Chance.range(0, 3);
        if (need_goto_core_task) return Chance.range(0, 4);
        return Odds.percent(50) ? Chance.range(2, 6) : UNLIMITED;
    }

    void schedule_current_policies()
    {
        var due = strategy.mandatory_policies
            .Select(policy => (policy, priority: policy.compute_priority(owner)))
            .Where(entry => entry.priority >= 0)
            .OrderBy(entry => entry.priority);
        foreach (var (policy, _) in due) mandatory_policies.Enqueue(policy);
        optional_task_count = 0;
    }

    void moveto_next_task()
    {
        if (status == Status.Mandatory && !try_moveto_next_mandatory_task()) status = Status.Optional;
        if (status != Status.Optional) return;
        if ((is_time_task_begun && need_goto_core_task) || has_hurry_duty || !try_moveto_next_optional_task()) moveto_core_task();
    }

    bool try_moveto_next_mandatory_task()
    {
        current_task = null;
        while (current_task == null && mandatory_policies.TryDequeue(out var policy))
            current_task = policy.generate_action(owner);
        return current_task != null;
    }

    bool try_moveto_next_optional_task()
    {
        var policies_spent = optional_task_count >= OPTIONAL_TASK_COUNT_MAX;
        var wanders = random_action_count != 0 && (Odds.percent(random_action_rate) || policies_spent);
        current_task = wanders ? start_random_perform() : null;
        if (current_task != null)
        {
            random_action_rate -= RANDOM_ACTION_RATE_STEP;
            random_action_count--;
            return true;
        }

        if (policies_spent || (current_task = pick_optional_action()) == null) return false;
        optional_task_count++;
        random_action_rate += RANDOM_ACTION_RATE_STEP;
        return true;
    }

    ITaskActionCommon? pick_optional_action()
    {
        if (is_time_task_begun) return null;
        var policies = strategy.optional_policies.ToList();
        BasicFunction.random_sort_list(policies);
        foreach (var policy in policies)
            if (policy.compute_priority(owner) >= 0 && policy.generate_action(owner) is { } action) return action;
        return null;
    }

    RandomPerform? start_random_perform() => preference_map is { Length: > 0 } map_id ? RandomPerform.start(owner, map_id) : null;

    void moveto_core_task()
    {
        if (status == Status.Core) return;
        status = Status.Core;
        current_task = null;

        var builder = TaskBuilderCore.instance;
        if (need_goto_core_task) current_task = builder.build_duty_task(this);
        if (DayPeriods.is_night) current_task ??= builder.build_sleep_task(this);
        current_task ??= builder.build_act_task(this);
        if (current_task == null && (current_task = start_random_perform()) != null) random_action_count--;
    }

    ITaskActionCore? reach_core_task()
    {
        if (special_task != null) return null;
        moveto_core_task();
        return current_task as ITaskActionCore;
    }
}
