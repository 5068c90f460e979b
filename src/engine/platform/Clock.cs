using System;

namespace Engine;

/// <summary>Frame time, in seconds. The calendar of the game is another thing.</summary>
public static class Clock
{
    public const float FIXED_STEP = 0.02f;

    /// <summary>A stall, such as a dragged window, counts as no more than this.</summary>
    const float LONGEST_FRAME = 1 / 3f;

    static double scaled_total, unscaled_total, fixed_total;

    public static int frame { get; private set; }
    public static float delta_time { get; private set; }
    public static float unscaled_delta_time { get; private set; }
    public static float time => (float)scaled_total;
    public static float unscaled_time => (float)unscaled_total;

    /// <summary>Counts from the next frame on; 0 stops scaled time.</summary>
    public static float time_scale { get; set => field = MathF.Max(0, value); } = 1;

    internal static void advance(float seconds)
    {
        frame++;
        unscaled_delta_time = MathF.Min(seconds, LONGEST_FRAME);
        delta_time = unscaled_delta_time * time_scale;
        unscaled_total += unscaled_delta_time;
        scaled_total += delta_time;
    }

    internal static bool take_fixed_step()
    {
        if (fixed_total + FIXED_STEP > scaled_total)
            return false;
        fixed_total += FIXED_STEP;
        return true;
    }

    internal static void reset()
    {
        scaled_total = unscaled_total = fixed_total = 0;
        delta_time = unscaled_delta_time = frame = 0;
        time_scale = 1;
    }
}
