using System;
using Foundation;
using Worlds.Players.ControlModes;

namespace Worlds.Players;

/// <summary>
/// Holds the control mode through which the player acts. Each mode is made once and keeps its fields between visits.
/// </summary>
public class PlayerController : IHoldsThePlayer
{
    readonly StateMachine<Mode> m_control_mode = new();
    readonly Dictionary<Type, Mode> m_cached_control_modes = [];
    int suspensions;

    public Mode current_mode => m_control_mode.current!;

    /// <summary>Kept here and not on the modes, because the mode may change while a dialog is open.</summary>
    public bool is_suspended => suspensions > 0;

    /// <summary>The child is busy with an act, or held while something else runs.</summary>
    bool IHoldsThePlayer.holds_the_player => current_mode is not ControlModes.Default || is_suspended;

    /// <summary>A switch that is asked for during the update takes effect after it.</summary>
    public void update()
    {
        m_control_mode.locked = true;
        try
        {
            current_mode.update();
        }
        finally
        {
            m_control_mode.locked = false;
        }
    }

    /// <summary>Pauses input until the matching <see cref="resume"/>. Suspensions nest.</summary>
    public void suspend()
    {
        suspensions++;
        current_mode.suspend();
    }

    public void resume()
    {
        if (is_suspended && --suspensions == 0)
            current_mode.resume();
    }

    public T get_control_mode<T>() where T : Mode, new()
    {
        if (!m_cached_control_modes.TryGetValue(typeof(T), out var mode))
            m_cached_control_modes[typeof(T)] = mode = new T();
        return (T)mode;
    }

    public void switch_control_mode<T>() where T : Mode, new() => switch_control_mode(get_control_mode<T>());

    public void switch_control_mode(Mode mode) => m_control_mode.next = mode;

    /// <param name="on_move">Runs once, when the player next taps or holds on the world: how an open choice is cancelled.</param>
    public void switch_default_mode(Action? on_move = null)
    {
        var roaming = get_control_mode<Default>();
        if (current_mode != roaming)
            switch_control_mode(roaming);

        roaming.on_player_move -= on_move;
        roaming.on_player_move += on_move;
    }
}
