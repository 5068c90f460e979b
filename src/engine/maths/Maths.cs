/*
 * Limits, blends and rounds numbers, without any state.
 */
using System;

namespace Engine;

public static class Maths
{
    public const float RADIANS_PER_DEGREE = MathF.PI / 180;

    /// <summary>
    /// NaN fails both comparisons and comes back unchanged.
    /// </summary>
    public static float clamp01(float value) => value < 0 ? 0 : value > 1 ? 1 : value;

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/> it accepts crossed limits; the lower is tried first.</summary>
    public static float clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <inheritdoc cref="clamp(float, float, float)"/>
    public static int clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    public static float lerp(float a, float b, float t) => a + (b - a) * clamp01(t);
    public static float lerp_unclamped(float a, float b, float t) => a + (b - a) * t;
    /// <summary>
    /// Equal ends give 0 instead of a division by zero. Ends may run downwards: from 10 to 0, the
    /// value 4 gives 0.6.
    /// </summary>
    public static float inverse_lerp(float a, float b, float value) => a == b ? 0 : clamp01((value - a) / (b - a));

    /// <summary>
    /// Lands exactly on the goal once it is within a step: from 0 to 10 by 3 goes 3, 6, 9, 10.
    /// </summary>
    public static float move_towards(float from, float to, float step) =>
        MathF.Abs(to - from) <= step ? to : from + MathF.CopySign(step, to - from);

    /// <summary>Halves go to the even neighbour.</summary>
    public static int round_to_int(float value) => (int)MathF.Round(value);

    /// <summary>
    /// Differs from a plain cast below zero: -0.5 gives -1, not 0.
    /// </summary>
    public static int floor_to_int(float value) => (int)MathF.Floor(value);
    public static int ceil_to_int(float value) => (int)MathF.Ceiling(value);
}
