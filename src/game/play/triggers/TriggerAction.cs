using System.Diagnostics.CodeAnalysis;
using ParseInvocation;
using Worlds.GameBasicMethod;
using Worlds.Players;

namespace Worlds.Triggers;

/// <summary>What a trigger does. A table row names its class and gives its constructor's arguments.</summary>
public abstract class TriggerAction : Invocation, IContentReference
{
    public const string PREFIX = "Worlds.Triggers.Actions.";

    public virtual string? fault => null;

    protected static Player player => WorldState.current.player;

    public static bool try_parse(string content, [NotNullWhen(true)] out TriggerAction? action, out string? err_msg) =>
        try_parse(content, PREFIX, "Game", out action, out err_msg) && action != null;

    public abstract void invoke();
}
