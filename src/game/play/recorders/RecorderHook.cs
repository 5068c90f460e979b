using System.Diagnostics.CodeAnalysis;
using ParseInvocation;

namespace Worlds.Recorders;

/// <summary>Decides when a recorder takes a record.</summary>
public abstract class RecorderHook : Invocation
{
    public const string PREFIX = "Worlds.Recorders.Hooks.";

    public static bool try_parse(string content, [NotNullWhen(true)] out RecorderHook? hook, out string? err_msg) =>
        try_parse(content, PREFIX, "Game", out hook, out err_msg) && hook != null;

    public abstract void hook(Recorder recorder);

    /// <summary>Where the hook stands between two records, as one number; 0 for a hook that keeps nothing.</summary>
    public virtual uint state => 0;

    /// <summary>Goes on from a saved <see cref="state"/>, once <see cref="hook"/> has run.</summary>
    public virtual void resume(uint saved) { }
}
