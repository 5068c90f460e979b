using System;

namespace Engine.Tweens;

/// <summary>How a looping tween gets from the end of one pass to the next.</summary>
public enum LoopMode
{
    Restart,
    BackAndForth,
}

/// <summary>
/// A change spread over time. It plays by itself from the frame in which it is made, unless a sequence takes it over.
/// A routine that yields a tween waits for its end.
/// </summary>
public abstract partial class Tween : IWaitable
{
    /// <summary>The loop count of a tween that never ends.</summary>
    public const int FOREVER = -1;

    internal Ease curve = Ease.OutQuad;
    internal int loop_count = 1;
    internal LoopMode loop_mode;
    internal float lead_in;
    internal bool is_unscaled;
    internal bool is_nested;
    internal EngineObject? owner;
    internal Action? completed;

    readonly EngineObject? target;
    double elapsed;
    int pass;
    bool has_begun;
    bool is_killed;

    private protected Tween(EngineObject? target, float seconds)
    {
        this.target = target;
        duration = Math.Max(0, seconds);
        playing.Add(this);
    }

    /// <summary>The seconds of one pass.</summary>
    public float duration { get; private protected set; }

    public bool is_complete { get; private set; }

    /// <summary>False once it has completed, was killed, or has lost its target or the object it is tied to.</summary>
    public bool is_playing => !is_complete && !is_dropped;

    bool IWaitable.keep_waiting => is_playing;

    private protected bool is_dropped => is_killed || target is { is_destroyed: true } || owner is { is_destroyed: true };

    internal double total_duration => lead_in + (is_endless ? double.PositiveInfinity : (double)duration * passes);

    bool is_endless => loop_count < 0 && duration > 0;

    int passes => is_endless ? int.MaxValue : Math.Max(1, loop_count);

    /// <summary>Stops for good; with <paramref name="complete"/> it first jumps to its end, if it has one.</summary>
    public void kill(bool complete = false)
    {
        if (complete && is_playing && !double.IsInfinity(total_duration))
            forward_to(total_duration);
        is_killed = true;
    }

    /// <summary>Called once, just before the first <see cref="show"/>.</summary>
    private protected virtual void begin() { }

    /// <summary>
    /// Puts things as they are <paramref name="time"/> seconds into a pass; a negative time is before the pass.
    /// </summary>
    private protected abstract void show(double time);

    internal void forward_to(double time)
    {
        if (time < lead_in || !is_playing)
            return;
        if (!has_begun)
        {
            has_begun = true;
            begin();
        }

        // Summed frame times fall a hair short of round durations, which must not cost a frame.
        var is_at_end = time >= total_duration - 1e-5;
        var last_pass = is_at_end ? passes - 1 : pass_at(time);
        while (pass < last_pass && !is_dropped)
        {
            show_in_pass(duration);
            if (loop_mode == LoopMode.Restart)
                show(-1);
            pass++;
        }
        if (!is_dropped)
            show_in_pass(is_at_end ? duration : time - lead_in - (double)pass * duration);
        if (is_at_end && is_playing)
            finish();
    }

    internal void back_to(double time)
    {
        if (!has_begun || is_dropped || time >= total_duration)
            return;
        is_complete = false;
        pass = time < lead_in ? 0 : pass_at(time);
        show_in_pass(time - lead_in - (double)pass * duration);
    }

    int pass_at(double time) => duration > 0 ? (int)Math.Min((time - lead_in) / duration, passes - 1) : 0;

    void show_in_pass(double time) => show(loop_mode == LoopMode.BackAndForth && pass % 2 == 1 ? duration - time : time);

    void finish()
    {
        is_complete = true;
        try
        {
            completed?.Invoke();
        }
        catch (Exception exception)
        {
            Log.exception(exception);
        }
    }
}
