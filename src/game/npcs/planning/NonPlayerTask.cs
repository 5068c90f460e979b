using Foundation.Archives;
using Worlds.Duties;
using Worlds.NonPlayers.TaskPolicies;

namespace Worlds.NonPlayers.Task;

/// <summary>
/// Pairs what a person may do (the strategy, which is saved) with what they do now (the scheduler, which is not).
/// </summary>
public sealed class NonPlayerTask(NonPlayer owner)
{
    const int OLDEST_KID = 12;

    public readonly TaskScheduler scheduler = new(owner);
    public readonly TaskStrategy strategy = new(owner);

    public DutyDesc? current_duty => scheduler.current_duty;
    public DutyContentDesc? current_duty_content => scheduler.current_duty_content;
    public ITaskAction? current_task => scheduler.special_task ?? scheduler.current_task;
    public bool is_occupy => scheduler.is_occupy;
    public int salary => strategy.salary;

    /// <summary>Out of reach, in a conversation, or waiting on a partner who is.</summary>
    public bool is_busy =>
        owner.character.movement_agent.segment is { allow_target: false }
        || owner.session != null
        || owner.collaborator?.session != null;

    public void init()
    {
        strategy.add_map_prefernce(DutyMapPreference.instance);
        strategy.add_map_prefernce(owner.data.age.value > OLDEST_KID ? AdultMapPreference.instance : KidMapPreference.instance);
        strategy.add_map_prefernce(BasicMapPreference.instance);
    }

    public void update() => scheduler.update();

    public void switch_job_point() => (scheduler.current_task as Duty)?.find_another_job_point(owner);

    public void on_month_advance()
    {
        scheduler.on_month_advance();
        WorldState.current.data_hub.item_hub.replace_item(owner.data);
    }

    public void on_period_advance()
    {
        owner.behavior.cleanup_basic_actions();
        scheduler.on_period_advance();
    }

    /// <summary>What a loaded town works out again before it plans: the day's duties, which are not saved.</summary>
    public void resume_loaded()
    {
        scheduler.on_month_advance();
        on_period_advance();
    }

    public void plan_period() => scheduler.plan_period();

    public void on_time_task_begin() => scheduler.on_time_task_begin();
    public void on_time_task_end() => scheduler.on_time_task_end();
    public void on_core_task_end_early() => scheduler.on_core_task_end_early();
    public void on_core_task_end() => scheduler.on_core_task_end();
    public void on_core_task_end_delay() => scheduler.on_core_task_end_delay();

    public void archive(ArchiveWriter w) => strategy.archive(w);
    public void unarchive(ArchiveReader r) => strategy.unarchive(r);
}
