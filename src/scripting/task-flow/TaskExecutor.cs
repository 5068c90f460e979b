namespace TaskFlow;

/// <summary>
/// Runs one task graph at a time, a frame at a call. A job may abort or reset its own executor: that takes effect when the job's
/// turn is over, and nothing more of the old run happens. A job that throws aborts the run, and the error goes on to the caller.
/// </summary>
public class TaskExecutor
{
    const int MAX_TURNS_A_FRAME = 1_000_000;

    /// <summary>The cells of the graph's variables.</summary>
    public readonly List<uint> bin_stack = [];

    readonly Stack<TaskThread> m_available_threads = new();
    readonly Queue<TaskThread> m_executing_threads = new();
    readonly List<TaskThread> m_next_executing_threads = [];
    readonly Stack<TaskBarrier> m_barriers = new();
    readonly Stack<TaskThread.Group> m_groups = new();
    readonly Dictionary<ITaskJob, TaskBarrier> m_job_barriers = [];
    readonly List<IActor?> m_actors = [];
    bool m_executing;
    bool m_starting;
    Run? m_requested;

    public IContext? context { get; set; }

    /// <summary>The job in hand has asked for the run to be aborted or replaced.</summary>
    public bool is_stopping => m_requested != null;

    /// <summary>Stops any run and starts the graph. True when it has jobs to run in the next frame.</summary>
    public bool reset(IContext? context, TaskGraph? graph, TaskThread.Group? group)
    {
        m_requested = new Run(context, graph, group);
        if (m_executing || m_starting)
            return context != null && graph?.entry.next is { Count: > 0 };
        start_requested_run();
        return m_next_executing_threads.Count > 0;
    }

    /// <summary>Drops every thread. What they were waiting for is not disposed.</summary>
    public void abort() => reset(null, null, null);

    /// <summary>Runs one frame. False once the graph has ended.</summary>
    public bool exec(float delta_time)
    {
        if (context == null)
            return false;
        foreach (var thread in m_next_executing_threads)
        {
            thread.remaining_time = delta_time;
            m_executing_threads.Enqueue(thread);
        }
        m_next_executing_threads.Clear();

        run_frame();
        start_requested_run();
        return m_next_executing_threads.Count > 0;
    }

    /// <summary>Starts a thread on the job, unless the job is a join that waits for more arrivals.</summary>
    public void dispatch(ITaskJob job, float remaining_time, TaskThread.Group? group)
    {
        if (is_stopping || !job.try_dispatch(this))
            return;
        var thread = m_available_threads.TryPop(out var idle) ? idle : new TaskThread();
        (thread.current_job, thread.remaining_time) = (job, remaining_time);
        group?.add(thread);
        if (m_executing)
            m_executing_threads.Enqueue(thread);
        else
            m_next_executing_threads.Add(thread);
        job.init(this, thread);
    }

    public IActor? get_actor(int index) => m_actors[index];

    public void set_actor(int index, IActor? actor) => m_actors[index] = actor;

    public TaskBarrier get_barrier(ITaskJob job)
    {
        if (!m_job_barriers.TryGetValue(job, out var barrier))
        {
            m_job_barriers[job] = barrier = m_barriers.TryPop(out var idle) ? idle : new TaskBarrier();
            barrier.job = job;
        }
        return barrier;
    }

    public void release_barrier(TaskBarrier barrier)
    {
        m_job_barriers.Remove(barrier.job!);
        barrier.reset();
        m_barriers.Push(barrier);
    }

    public TaskThread.Group get_group() => m_groups.TryPop(out var idle) ? idle : new TaskThread.Group();

    /// <summary>Returns an empty group to the pool.</summary>
    public void release_group(TaskThread.Group? group)
    {
        if (group != null)
            m_groups.Push(group);
    }

    void run_frame()
    {
        m_executing = true;
        try
        {
            for (var turns = 1; !is_stopping && m_executing_threads.Count > 0; turns++)
            {
                take_turn();
                if (turns < MAX_TURNS_A_FRAME)
                    continue;
                Log.error($"a task graph ran {MAX_TURNS_A_FRAME} jobs in one frame without waiting, and was aborted");
                abort();
            }
        }
        catch
        {
            clear();
            throw;
        }
        finally
        {
            m_executing = false;
        }
    }

    void take_turn()
    {
        // The thread stays queued during its turn, so that it is cleaned up with the rest if its job throws.
        var thread = m_executing_threads.Peek();
        var goes_on = thread.current_job!.exec(this, thread);
        m_executing_threads.Dequeue();
        if (goes_on)
            m_executing_threads.Enqueue(thread);
        else if (thread.current_job != null)
            m_next_executing_threads.Add(thread);
        else
            m_available_threads.Push(thread);
    }

    void start_requested_run()
    {
        m_starting = true;
        try
        {
            // A first job calls the context as it starts, and so may ask for yet another run.
            while (m_requested is { } run)
                start(run);
        }
        catch
        {
            clear();
            throw;
        }
        finally
        {
            m_starting = false;
        }
    }

    void start(Run run)
    {
        clear();
        if (run is not { context: not null, graph.entry.next: { } first_jobs })
            return;
        m_actors.AddRange(new IActor?[run.graph.actor_count]);
        bin_stack.AddRange(new uint[run.graph.bin_stack_count]);
        context = run.context;
        foreach (var job in first_jobs)
            dispatch(job, 0, run.group);
    }

    void clear()
    {
        foreach (var actor in m_actors.Append(context).OfType<IActor>())
            actor.thread = null;
        foreach (var thread in m_next_executing_threads.Concat(m_executing_threads))
        {
            thread.current_job = null;
            thread.group?.remove(thread);
            thread.reset_stack();
            m_available_threads.Push(thread);
        }
        foreach (var barrier in m_job_barriers.Values.ToArray())
            release_barrier(barrier);

        m_next_executing_threads.Clear();
        m_executing_threads.Clear();
        m_actors.Clear();
        bin_stack.Clear();
        (context, m_requested) = (null, null);
    }

    readonly record struct Run(IContext? context, TaskGraph? graph, TaskThread.Group? group);
}
