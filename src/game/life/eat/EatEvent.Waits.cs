using TaskFlow;
using Worlds.Activities;
using Worlds.Maps.JobPoints;

namespace Worlds.Eat;

// What the activity graph waits on. Each is null outside its own status.
public sealed partial class EatEvent
{
    const float EATING_SECONDS = 3;
    const float EATING_TIME_SCALE = 5;

    /// <summary>Ends with true when the order is confirmed, and with false when the meal is cancelled.</summary>
    public IPollable<bool>? waiting_order() =>
        status == Status.Ordering ? new WaitingChoice(() => status == Status.Ordering, () => status == Status.Moving) : null;

    public IPollable? waiting_moving() => status == Status.Moving ? new WaitingUntil(sit_down_on_arrival) : null;

    public IPollable? waiting_eat()
    {
        if (status != Status.Eating)
            return null;
        Clock.time_scale = EATING_TIME_SCALE;
        var eaten_for = 0f;
        return new WaitingUntil(() => (eaten_for += Clock.unscaled_delta_time) >= EATING_SECONDS);
    }

    bool sit_down_on_arrival()
    {
        if (status != Status.Moving)
            return false;
        // One with a better claim, such as a cook laying the table, can take the seat while the child is on the way. The
        // child would stand still for good, waiting to arrive; it gives up as when there is no seat at all.
        if (player.job_point == null)
        {
            give_up();
            return false;
        }
        if (!player.character.movement_agent.arrived)
            return false;
        player.job_point?.use(player, true, JobPointAnimationType.Sit_Do);
        status = Status.Eating;
        return true;
    }
}
