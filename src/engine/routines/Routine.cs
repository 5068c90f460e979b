using System;
using System.Collections;
using System.Collections.Generic;

namespace Engine;

/// <summary>Something a routine can wait for. One that is already over does not cost a frame.</summary>
public interface IWaitable
{
    bool keep_waiting { get; }
}

/// <summary>
/// Work spread over frames. Its steps yield null for a frame, an <see cref="IWaitable"/>, or further steps to run in place.
/// </summary>
public sealed class Routine : IWaitable
{
    static readonly List<Routine> running = [];

    readonly Stack<IEnumerator> nested = new();
    IWaitable? awaited;
    int last_frame;
    bool is_stepping;

    internal Routine(IEnumerator steps) => nested.Push(steps);

    public bool is_done { get; private set; }

    bool IWaitable.keep_waiting => !is_done;

    /// <summary>Also from inside the routine, whose step then runs on to its next yield. Its finally blocks run.</summary>
    public void stop()
    {
        is_done = true;
        if (is_stepping)
            return;
        while (nested.TryPop(out var steps))
        {
            try
            {
                (steps as IDisposable)?.Dispose();
            }
            catch (Exception e)
            {
                Log.exception(e);
            }
        }
    }

    internal void start()
    {
        running.Add(this);
        resume();
    }

    internal static void resume_all()
    {
        for (var i = 0; i < running.Count; i++)
            if (!running[i].is_done && running[i].last_frame != Clock.frame)
                running[i].resume();
        running.RemoveAll(static routine => routine.is_done);
    }

    internal static void reset() => running.Clear();

    void resume()
    {
        last_frame = Clock.frame;
        is_stepping = true;
        try
        {
            run_until_it_waits();
        }
        catch (Exception e)
        {
            is_done = true;
            Log.exception(e);
        }
        is_stepping = false;
        if (is_done)
            stop();
    }

    void run_until_it_waits()
    {
        while (!is_done && awaited is not { keep_waiting: true })
        {
            awaited = null;
            var steps = nested.Peek();
            if (!steps.MoveNext())
            {
                nested.Pop();
                is_done |= nested.Count == 0;
            }
            else if (steps.Current is IWaitable waitable)
                awaited = waitable;
            else if (steps.Current is IEnumerator inner)
                nested.Push(inner);
            else
                return;
        }
    }
}
