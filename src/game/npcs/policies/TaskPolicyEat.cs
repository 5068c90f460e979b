/*
 * Sends a person to eat, at priority 2, during general meal times or in a period that one of
 * today's duties lists for meals. generate_action then picks the table.
 */
using Foundation.Archives;
using Worlds.Duties;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Meals: at work when the job provides one, else at home, else wherever the person happens to be.</summary>
public sealed class TaskPolicyEat : ITaskPolicy
{
    public static readonly TaskPolicyEat instance = new();

    TaskPolicyEat() { }

    public static TaskPolicyEat unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np) => DayPeriods.is_meal_time || duties_with_a_meal_now(np).Any() ? 2 : -1;

    public ITaskActionCommon? generate_action(NonPlayer np)
    {
        // The last matching duty that has a meal place wins; one without a place is passed over,
        // which leaves the table at home.
        var table = duties_with_a_meal_now(np).LastOrDefault(duty => duty.meal_place != null)?.meal_place ?? np.home?.meal_place;
        if (table != null) return EatFood.start(np, table);
        // Without a table the meal is performed on the map where the person stands, and without a
        // map there is none.
        return np.map == null ? null : Perform.start(np, np.map.id, "吃饭", 3);
    }

    public override string ToString() => "Eat";

    static IEnumerable<DutyDesc> duties_with_a_meal_now(NonPlayer np) =>
        np.task.scheduler.today_duties.Values.Where(duty => duty.f_meal_time.Contains((int)DayPeriods.now));
}
