namespace TaskFlow.Nodes;

/// <summary>How a scope runs its part: as a group of threads, which it keeps in the top object slot of its own thread.</summary>
static class SubFlow
{
    /// <summary>False when the part is missing or empty.</summary>
    public static bool try_start(TaskJobEntry? part, TaskExecutor executor, TaskThread thread)
    {
        if (part is null or [])
            return false;
        var group = executor.get_group();
        thread.top_object = group;
        foreach (var job in part)
            executor.dispatch(job, thread.remaining_time, group);
        return true;
    }

    public static bool is_started(TaskThread thread) => thread.top_object is TaskThread.Group;

    /// <summary>False while a started part still has a thread; otherwise gives its group back.</summary>
    public static bool try_finish(TaskExecutor executor, TaskThread thread)
    {
        var group = thread.top_object as TaskThread.Group;
        if (group?.is_empty() == false)
            return false;
        executor.release_group(group);
        thread.top_object = null;
        return true;
    }

    /// <summary>Takes the job's object slot off the thread and passes on.</summary>
    public static bool leave(this TaskJobNode job, TaskExecutor executor, TaskThread thread)
    {
        thread.pop_object();
        return job.process_next(executor, thread);
    }

    public static IEnumerable<TaskJobEntry> present(params TaskJobEntry?[] parts) => parts.OfType<TaskJobEntry>();
}
