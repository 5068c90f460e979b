/*
 * Gets the table at home filled, at priority 1, when a meal time finds it not ready.
 */
using Foundation.Archives;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>The parent who keeps house fetches or cooks each meal.</summary>
public sealed class TaskPolicyProvideFood : ITaskPolicy
{
    const float TAKING_TIME = 3;

    public static readonly TaskPolicyProvideFood instance = new();

    TaskPolicyProvideFood() { }

    public static TaskPolicyProvideFood unarchive_instance(ArchiveReader reader) => instance;

    public int compute_priority(NonPlayer np) =>
        DayPeriods.is_meal_time && np.home?.meal_place is { is_meal_ready: false } ? 1 : -1;

    public ITaskActionCommon? generate_action(NonPlayer np)
    {
        // Tests the table again but not the hour, so a call made once the meal is ready gives
        // null.
        if (np.home is not { meal_place: { is_meal_ready: false } table } home) return null;
        // A food station at home takes precedence; cooking is for homes without one.
        return home.food_station != null
            ? CaterFood.start(np, home.food_station, table, TAKING_TIME)
            : Cook.start(np, home.cook_point, table);
    }

    public override string ToString() => "ProvideFood";
}
