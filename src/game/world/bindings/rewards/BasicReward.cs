using System.Diagnostics.CodeAnalysis;
using ParseInvocation;
using Worlds.Players;

namespace Worlds.GameBasicMethod;

/// <summary>Something given to the player. A call such as <c>add_buff(x)</c> makes the reward class of that name.</summary>
public abstract class BasicReward : Invocation, IContentReference
{
    public virtual string? fault => null;

    protected static WorldState world => WorldState.current;

    protected static Player player => world.player;

    public static bool try_parse(string content, [NotNullWhen(true)] out BasicReward? reward, out string? err_msg) =>
        try_parse(content, "Worlds.GameBasicMethod.Reward.", "Game", out reward, out err_msg);

    /// <summary>Whether the reward can be given now.</summary>
    public virtual bool check() => true;

    /// <summary>Gives the reward, each time anew; false when nothing came of it.</summary>
    public abstract bool deliver();
}

/// <summary>A reward that acts whenever the ids that it names exist.</summary>
public abstract class PlainReward : BasicReward
{
    public sealed override bool deliver()
    {
        if (fault is not null)
            return false;
        give();
        return true;
    }

    protected abstract void give();
}
