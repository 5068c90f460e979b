using System;
using System.Collections;
using System.Collections.Generic;
using Engine;

namespace Foundation;

/// <summary>
/// A game state that works through a queue of weighted jobs, one at a time, and then waits for more. A job that throws is
/// logged and ends the load: no later job runs, and <see cref="on_failed"/> is raised.
/// </summary>
public partial class LoadingState : Game.State
{
    readonly Queue<JobItem> m_jobs = [];
    int m_jobs_weight, m_completed_weight;
    JobItem? m_current;
    Run? m_run;

    public event Action<Exception>? on_failed;

    /// <summary>
    /// Tells a failure caused by the data being loaded, which is logged as a warning, from a fault of the program, which is
    /// logged as an error. By default every failure is a fault.
    /// </summary>
    public Predicate<Exception>? is_data_at_fault { get; set; }

    /// <summary>A job is running or waiting to run.</summary>
    public bool is_busy => m_current is not null || m_jobs.Count > 0;

    /// <summary>From 0 to 1 over every job that was ever added.</summary>
    public float progress
    {
        get
        {
            var (weight, reached) = m_current is var (job, running) ? (running, Maths.clamp01(job.progress)) : (0, 0);
            var total = m_jobs_weight + m_completed_weight + weight;
            return total == 0 ? 0 : (m_completed_weight + reached * weight) / total;
        }
    }

    public void add_job(IJob job, int weight)
    {
        weight = Math.Max(weight, 0);
        m_jobs_weight += weight;
        m_jobs.Enqueue(new(job, weight));
    }

    public void add_job(string? name, Action? action, int weight) => add_job(new Job0(name, action), weight);

    public void add_job(string? name, Func<IJobStatus, IEnumerator>? job, int weight) => add_job(new Job1(name, job), weight);

    public override void enter(Game.IState? last)
    {
        var run = m_run = new Run(work(), fail);
        run.start(Game.instance!);
    }

    public override void leave() => abort();

    /// <summary>Stops the job that is running, even from inside it. The queue stays as it is.</summary>
    public virtual void abort()
    {
        m_run?.stop();
        m_run = null;
    }

    /// <summary>Runs once, before the first job.</summary>
    protected virtual IEnumerator prepare()
    {
        yield break;
    }

    /// <summary>Called with each job just before it starts, and with null when the queue has run empty.</summary>
    protected virtual void on_current_changed(IJob? current) { }

    IEnumerator work()
    {
        yield return prepare();
        while (true)
        {
            while (m_jobs.Count == 0)
                yield return null;

            var item = m_jobs.Dequeue();
            m_current = item;
            m_jobs_weight -= item.weight;
            on_current_changed(item.job);
            yield return item.job.start();

            m_current = null;
            m_completed_weight += item.weight;
            if (m_jobs.Count == 0)
                on_current_changed(null);
        }
    }

    void fail(Exception e)
    {
        if (is_data_at_fault?.Invoke(e) == true)
            Log.warning($"{e.GetType().Name}: {e.Message}\n{e.StackTrace}");
        else
            Log.exception(e);
        while (m_jobs.TryDequeue(out var item))
            (item.job as IDisposable)?.Dispose();
        on_failed?.Invoke(e);
    }

    readonly record struct JobItem(IJob job, int weight);

    /// <summary>Steps nested routines itself, because the engine would log a failure in one without telling anybody.</summary>
    sealed class Run(IEnumerator work, Action<Exception> fail)
    {
        readonly Stack<IEnumerator> m_nested = new([work]);
        Routine? m_routine;
        bool m_stopped;

        public void start(Component owner) => m_routine = owner.start_routine(steps());

        public void stop()
        {
            m_stopped = true;
            m_routine?.stop();
        }

        IEnumerator steps()
        {
            Exception? failure = null;
            try
            {
                while (!m_stopped && try_step(out var awaited, out failure))
                    yield return awaited;
            }
            finally
            {
                while (m_nested.TryPop(out var routine))
                    (routine as IDisposable)?.Dispose();
            }
            if (failure is not null)
                fail(failure);
        }

        /// <summary>Runs on until something must be waited for; false when the run was stopped or has failed.</summary>
        bool try_step(out object? awaited, out Exception? failure)
        {
            (awaited, failure) = (null, null);
            try
            {
                while (!m_stopped)
                {
                    var routine = m_nested.Peek();
                    if (!routine.MoveNext())
                        m_nested.Pop();
                    else if ((awaited = routine.Current) is IEnumerator inner and not IWaitable)
                        m_nested.Push(inner);
                    else
                        return true;
                }
            }
            catch (Exception e)
            {
                failure = e;
            }
            return false;
        }
    }
}
