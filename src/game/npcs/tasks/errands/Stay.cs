/*
 * Counts `_stay_time` down through `update` and ends when it has run out; `finish` has nothing to
 * hand over or undo, whenever it is called.
 */
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Waits on the spot for some seconds.</summary>
public sealed class Stay : TaskAction, ITaskActionCommon
{
    float _stay_time;

    protected override string? busy_hint => null;

    public static Stay start(NonPlayer np, float stay_time) => new() { _stay_time = stay_time };

    public bool update(NonPlayer np) => !is_counting(ref _stay_time);

    public bool finish(NonPlayer np) => true;

    public override string ToString() => $"Stay ({_stay_time:N2})";
}
