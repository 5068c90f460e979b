/*
 * Builds the waits that a routine polls through keep_waiting: two countdowns that differ only in
 * the clock they subtract, and a condition asked anew at each poll.
 */
using System;

namespace Engine;

/// <summary>What a routine yields to wait. A wait in seconds lasts a frame at the least.</summary>
public static class Wait
{
    public static IWaitable seconds(float duration) => new Countdown(duration, is_scaled: true);
    public static IWaitable real_seconds(float duration) => new Countdown(duration, is_scaled: false);
    public static IWaitable until(Func<bool> condition) => new Condition(condition);

    sealed class Countdown(float left, bool is_scaled) : IWaitable
    {
        int counted_frame = Clock.frame;
        bool has_counted;

        public bool keep_waiting
        {
            get
            {
                // Several polls in one frame subtract its time only once, and the frame of
                // creation never counts: even a wait of 0 seconds holds until a poll in a later
                // frame.
                if (counted_frame != Clock.frame)
                {
                    (counted_frame, has_counted) = (Clock.frame, true);
                    left -= is_scaled ? Clock.delta_time : Clock.unscaled_delta_time;
                }
                // The margin absorbs float rounding, which could otherwise cost an extra frame.
                return !has_counted || left > 1e-5f;
            }
        }
    }

    sealed class Condition(Func<bool> is_met) : IWaitable
    {
        public bool keep_waiting => !is_met();
    }
}
