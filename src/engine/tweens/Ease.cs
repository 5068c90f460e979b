using System;

namespace Engine.Tweens;

/// <summary>How a tween spreads its change over its time.</summary>
public enum Ease
{
    Linear,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InBounce,
    OutBounce,
    InOutBounce,
}

/// <summary>The curves behind <see cref="Ease"/>.</summary>
public static class Easing
{
    const float OVERSHOOT = 1.70158f;

    /// <summary>The share of the change made at share <paramref name="t"/> of the time; exactly 0 and 1 at the ends.</summary>
    public static float at(this Ease ease, float t)
    {
        if (t <= 0 || t >= 1)
            return Math.Clamp(t, 0, 1);
        if (ease == Ease.Linear)
            return t;

        // Each family is listed as In, Out, InOut, and the last two are mirror images of the first.
        var form = (ease - Ease.InSine) % 3;
        var family = ease - form;
        return form switch
        {
            0 => ease_in(family, t),
            1 => 1 - ease_in(family, 1 - t),
            _ => t < 0.5f ? ease_in(family, 2 * t) / 2 : 1 - ease_in(family, 2 - 2 * t) / 2,
        };
    }

    static float ease_in(Ease family, float t) => family switch
    {
        Ease.InSine => 1 - MathF.Cos(t * MathF.PI / 2),
        Ease.InQuad => t * t,
        Ease.InExpo => MathF.Pow(2, 10 * (t - 1)),
        Ease.InBack => t * t * ((OVERSHOOT + 1) * t - OVERSHOOT),
        _ => 1 - bounce(1 - t),
    };

    /// <summary>A fall and three rebounds, each a quarter as high as the one before.</summary>
    static float bounce(float t)
    {
        var x = t * 2.75f;
        var (middle, height) = x switch
        {
            < 1 => (0, 1),
            < 2 => (1.5f, 1 / 4f),
            < 2.5f => (2.25f, 1 / 16f),
            _ => (2.625f, 1 / 64f),
        };
        return (x - middle) * (x - middle) + 1 - height;
    }
}
