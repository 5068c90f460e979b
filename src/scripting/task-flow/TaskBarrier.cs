namespace TaskFlow;

/// <summary>Counts the threads that have arrived at a join.</summary>
public class TaskBarrier
{
    public ITaskJob? job;
    public int count;

    public void reset() => (job, count) = (null, 0);
}
