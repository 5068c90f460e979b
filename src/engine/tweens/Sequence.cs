using System;
using System.Collections.Generic;

namespace Engine.Tweens;

/// <summary>Tweens, pauses and callbacks on one time line. Its own time scale holds for all of them.</summary>
public sealed class Sequence : Tween
{
    readonly List<(double start, Tween tween)> steps = [];
    double length;
    double shown = -1;

    internal Sequence() : base(null, 0) { }

    /// <summary>Plays <paramref name="tween"/> after everything added so far.</summary>
    public Sequence append(Tween tween) => add(length, tween);

    /// <summary>Plays <paramref name="tween"/> together with the step added last.</summary>
    public Sequence join(Tween tween) => add(steps.Count > 0 ? steps[^1].start : 0, tween);

    public Sequence append_interval(float seconds) => append(new Pause(seconds));

    /// <summary>An exception in <paramref name="callback"/> is logged and the sequence goes on.</summary>
    public Sequence append_callback(Action callback) => append(new Pause(0).on_complete(callback));

    Sequence add(double start, Tween tween)
    {
        if (double.IsInfinity(tween.total_duration))
            throw new ArgumentException("An endless tween cannot be part of a sequence: loop the sequence instead.");
        tween.is_nested = true;
        steps.Add((start, tween));
        length = Math.Max(length, start + tween.total_duration);
        duration = (float)length;
        return this;
    }

    private protected override void show(double time)
    {
        if (time >= duration)
            time = length;
        var is_backward = time < shown;
        shown = time;
        if (is_backward)
        {
            for (var i = steps.Count - 1; i >= 0; i--)
                steps[i].tween.back_to(time - steps[i].start);
            return;
        }
        for (var i = 0; i < steps.Count && steps[i].start <= time && !is_dropped; i++)
            steps[i].tween.forward_to(time - steps[i].start);
    }

    sealed class Pause(float seconds) : Tween(null, seconds)
    {
        private protected override void show(double time) { }
    }
}
