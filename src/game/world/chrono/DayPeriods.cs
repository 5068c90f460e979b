/*
 * Numbers the periods at which people eat and sleep, and compares them with the period that the
 * world's clock shows.
 */
namespace Worlds;

/// <summary>The periods of the day that people plan around.</summary>
public static class DayPeriods
{
    /// <summary>
    /// Nine, so periods run from 0 to 8 and NIGHT is the last.
    /// </summary>
    public const uint COUNT = Chrono.Instant.PERIODS_PER_MONTH;
    public const uint BREAKFAST = 0;
    public const uint LUNCH = 3;
    public const uint SUPPER = 6;
    public const uint NIGHT = 8;

    public static uint now => WorldState.current.time.now_period;
    public static bool is_meal_time => now is BREAKFAST or LUNCH or SUPPER;
    public static bool is_night => now == NIGHT;
}
