using System.Collections;
using Engine.UI;
using Worlds.Players.ControlModes;

namespace Worlds.UI;

/// <summary>Lies under every panel and hands what none of them takes to the player's control mode.</summary>
public class SceneLayer : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The modes hear of a press only once it has lasted this many real seconds.</summary>
    const float HOLD_DELAY = 0.5f;

    Routine? holdRoutine;

    static Mode? mode => WorldState.exists ? WorldState.current.player.controller.current_mode : null;

    public void on_pointer_down(PointerEvent e)
    {
        stop_hold_timer();
        mode?.on_pointer_press(e);
        holdRoutine = start_routine(time_hold(e));
    }

    public void on_pointer_up(PointerEvent e)
    {
        stop_hold_timer();
        mode?.on_pointer_up(e);
    }

    public void on_pointer_click(PointerEvent e) => mode?.on_pointer_click(e);

    static IEnumerator time_hold(PointerEvent e)
    {
        var press_duration = 0f;
        while ((press_duration += Clock.unscaled_delta_time) < HOLD_DELAY)
            yield return null;
        mode?.on_pointer_down(e);
    }

    void stop_hold_timer()
    {
        if (holdRoutine != null)
            stop_routine(holdRoutine);
        holdRoutine = null;
    }
}
