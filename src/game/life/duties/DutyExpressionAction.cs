using System.Diagnostics.CodeAnalysis;
using ParseInvocation;
using Worlds.NonPlayers;
using Worlds.NonPlayers.Task;

namespace Worlds.Duties;

/// <summary>Special work that a timetable entry names. One instance serves everybody who works that entry.</summary>
public abstract class DutyExpressionAction : Invocation
{
    public static bool try_parse(string content, [NotNullWhen(true)] out DutyExpressionAction? reward, out string? err_msg) =>
        try_parse(content, "Worlds.Duties.TaskAction.", "Game", out reward, out err_msg);

    public bool action(NonPlayer np, [NotNullWhen(true)] out ITaskAction? task_action) => (task_action = begin(np)) != null;

    /// <summary>The task that carries the work out; null when there is nothing to do.</summary>
    protected abstract ITaskAction? begin(NonPlayer np);
}
