using System;

namespace Engine.Tweens;

/// <summary>Carries one value from what it is when the tween begins to a goal.</summary>
public sealed class ValueTween<T> : Tween
{
    readonly Func<T> getter;
    readonly Action<T> setter;
    readonly Func<T, T, float, T> blend;
    readonly T goal;
    T start = default!;
    bool has_start;

    /// <param name="target">What is changed. The tween ends with it.</param>
    /// <param name="blend">Must accept shares outside 0..1, since some easings overshoot.</param>
    public ValueTween(EngineObject? target, Func<T> getter, Action<T> setter, T goal, float seconds, Func<T, T, float, T> blend)
        : base(target, seconds)
    {
        this.getter = getter;
        this.setter = setter;
        this.goal = goal;
        this.blend = blend;
    }

    /// <summary>Starts from <paramref name="value"/>, which is applied at once, however late the tween begins.</summary>
    public ValueTween<T> from(T value)
    {
        (start, has_start) = (value, true);
        setter(value);
        return this;
    }

    private protected override void begin()
    {
        if (!has_start)
            start = getter();
    }

    private protected override void show(double time) =>
        setter(blend(start, goal, time >= duration ? 1 : time <= 0 ? 0 : curve.at((float)(time / duration))));
}
