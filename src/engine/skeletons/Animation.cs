using System;

namespace Engine.Skeletons;

/// <summary>What a curve moves. Shifts and turns are added to the resting pose; scales multiply it.</summary>
public enum Channel { X, Y, Turn, ScaleX, ScaleY }

[Authored]
public sealed class Animation
{
    public string name = "";
    public float duration = 1;
    public Curve[] curves = [];
    public VariantSteps[] variants = [];
}

/// <summary>Keys evenly spaced over the animation, joined by a smooth line that closes on the first.</summary>
[Authored]
public sealed class Curve
{
    public int bone;
    public Channel channel;
    public float[] keys = [0];

    /// <param name="phase">From 0 to 1.</param>
    public float sample(float phase)
    {
        var (count, at) = (keys.Length, phase * keys.Length);
        var (i, t) = ((int)at, at - MathF.Floor(at));
        var (a, b, c, d) = (keys[(i + count - 1) % count], keys[i % count], keys[(i + 1) % count], keys[(i + 2) % count]);
        return b + t * (c - a + t * (2 * a - 5 * b + 4 * c - d + t * (3 * (b - c) + d - a))) / 2;
    }
}

/// <summary>The variants that a slot shows, each for an equal share of the animation.</summary>
[Authored]
public sealed class VariantSteps
{
    public int slot;
    public string[] steps = [""];

    public string sample(float phase) => steps[Math.Min((int)(phase * steps.Length), steps.Length - 1)];
}
