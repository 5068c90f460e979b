using Worlds.Characters.States;
using Worlds.Maps;

namespace Worlds.NonPlayers;

/// <summary>One step of a walk.</summary>
public interface IBasicAction
{
    /// <summary>False when the step cannot start, which abandons the whole walk.</summary>
    bool init(NonPlayer np);

    /// <summary>True while the step is still running.</summary>
    bool update(NonPlayer np);
}

/// <summary>Walks to a spot on the current map.</summary>
public sealed class BasicAction_MoveTo(PathSegment segment, Vector2 position) : IBasicAction
{
    public bool init(NonPlayer np)
    {
        if (np.map == null || !np.character.movement_agent.find_path(np.map, segment, position)) return false;
        np.character.make_state_current<Moving>();
        return true;
    }

    /// <summary>Sets off again for the spot, from wherever a wait on the way has left them.</summary>
    public void resume(NonPlayer np)
    {
        if (np.map != null && np.character.movement_agent.find_path(np.map, segment, position))
            np.character.make_state_current<Moving>();
    }

    public bool update(NonPlayer np)
    {
        if (np.character.movement_agent.arrived) return false;
        // Losing a reserved point on the way idles the character, which would leave the route unwalked for good.
        if (np.character.get_state() is Idle) np.character.make_state_current<Moving>();
        return true;
    }

    public override string ToString() => $"MoveTo ({position.x:N2}, {position.y:N2})";
}

/// <summary>Steps through a door onto another map.</summary>
public sealed class BasicAction_TransferTo(Map map, PathSegment segment, Vector2 position) : IBasicAction
{
    public bool init(NonPlayer np)
    {
        np.transfer_map(map, segment, position);
        return true;
    }

    public bool update(NonPlayer np) => false;

    public override string ToString() => $"TransferTo #{map.id}, ({position.x:N2}, {position.y:N2})";
}

/// <summary>Stands still for some seconds.</summary>
public sealed class BasicAction_Wait(float wait_time) : IBasicAction
{
    float timer;

    public bool init(NonPlayer np)
    {
        timer = 0;
        return true;
    }

    public bool update(NonPlayer np) => (timer += Clock.delta_time) < wait_time;
}

/// <summary>The marker under every walk: once it is current, the walker has arrived.</summary>
public sealed class BasicAction_Nothing : IBasicAction
{
    public static readonly BasicAction_Nothing instance = new();

    public bool init(NonPlayer np)
    {
        np.character.movement_agent.clear_path();
        return true;
    }

    public bool update(NonPlayer np) => true;

    public override string ToString() => "Nothing";
}
