namespace Worlds;

/// <summary>The periods of the day that people plan around.</summary>
public static class DayPeriods
{
    public const uint COUNT = 9;
    public const uint BREAKFAST = 0;
    public const uint LUNCH = 3;
    public const uint SUPPER = 6;
    public const uint NIGHT = 8;

    public static uint now => (uint)WorldState.current.time.now.period;
    public static bool is_meal_time => now is BREAKFAST or LUNCH or SUPPER;
    public static bool is_night => now == NIGHT;
}
