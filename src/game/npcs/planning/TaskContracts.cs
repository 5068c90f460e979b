using Foundation.Archives;

namespace Worlds.NonPlayers.Task;

/// <summary>Something a townsperson is doing, stepped once a frame.</summary>
public interface ITaskAction
{
    /// <summary>True when the task has finished.</summary>
    bool update(NonPlayer np);

    /// <summary>Whether the person may be disturbed now; when not, the hint says what they answer.</summary>
    bool interruptible(NonPlayer np, out string reaction_hint);
}

/// <summary>A task that runs before the period's main business, or over it.</summary>
public interface ITaskActionCommon : ITaskAction
{
    /// <summary>Ends the task now and cleans up; false when it refuses to stop.</summary>
    bool finish(NonPlayer np);
}

/// <summary>
/// The main business of a period. It lasts until told, in three rounds across the town, that the period is over.
/// </summary>
public interface ITaskActionCore : ITaskAction
{
    void on_core_task_end_early(NonPlayer np) { }

    void on_core_task_end(NonPlayer np);

    void on_core_task_end_delay(NonPlayer np) { }

    /// <summary>
    /// Takes back what the task offers others, without ending the period: dropped in the middle of it, the task leaves the
    /// town as a loaded town finds it, where nothing but the saved is offered.
    /// </summary>
    void withdraw(NonPlayer np) { }
}

/// <summary>Decides whether a kind of task is due, and makes it. Policies are shared and hold no state.</summary>
public interface ITaskPolicy : IArchiver
{
    /// <summary>Negative when nothing is due; smaller runs first.</summary>
    int compute_priority(NonPlayer np);

    ITaskActionCommon? generate_action(NonPlayer np);

    void IArchiver.archive(ArchiveWriter w) { }

    void IArchiver.unarchive(ArchiveReader r) { }
}
