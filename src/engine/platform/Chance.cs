using System;

namespace Engine;

/// <summary>The one source of randomness, so that a seed and the input decide a whole run.</summary>
public static class Chance
{
    const int STEPS = 1 << 24;

    static Random source = new();

    public static void seed(int value) => source = new Random(value);

    /// <summary>From 0 to 1, both included.</summary>
    public static float value => source.Next(STEPS + 1) / (float)STEPS;

    /// <summary>Excludes <paramref name="max"/>; an empty range gives <paramref name="min"/>.</summary>
    public static int range(int min, int max) => max <= min ? min : source.Next(min, max);

    /// <summary>Includes both ends.</summary>
    public static float range(float min, float max) => min + (max - min) * value;
}
