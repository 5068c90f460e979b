using System.Collections;
using Engine.UI;
using Worlds.Maps;
using Worlds.Players.ControlModes;

namespace Worlds.UI;

/// <summary>Lies under every panel and hands what none of them takes to the player's control mode.</summary>
public class SceneLayer : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    /// <summary>The modes hear of a press only once it has lasted this many real seconds.</summary>
    const float HOLD_DELAY = 0.5f;

    Routine? holdRoutine;

    /// <summary>
    /// The point of the world that the last press came down on, as the screen showed it then, and the map it lay on; none
    /// once the press has lasted long enough to lead the child.
    /// </summary>
    (Vector2 point, Map map)? m_pressed_on;

    static Mode? mode => WorldState.exists ? WorldState.current.player.controller.current_mode : null;

    public void on_pointer_down(PointerEvent e)
    {
        m_pressed_on = WorldSceneRoot.instance is { } scene && WorldState.exists && WorldState.current.player.map is { } map
            ? (scene.screen_to_world_point(e.press_position), map)
            : null;
        stop_hold_timer();
        mode?.on_pointer_press(e);
        holdRoutine = start_routine(time_hold(e));
    }

    public void on_pointer_up(PointerEvent e)
    {
        stop_hold_timer();
        mode?.on_pointer_up(e);
    }

    /// <summary>
    /// A tap is read in the view that the press came down in. The view follows the walking child and may have moved on
    /// by the time the finger lifts: read in the view of that moment, a tap at the edge of a thing would fall beside it,
    /// and the child would walk up to it and do nothing. So the press is moved on the screen as far as the view has
    /// moved. A press held long enough to lead the child ends where the pointer is.
    /// </summary>
    public void on_pointer_click(PointerEvent e)
    {
        if (m_pressed_on is { } pressed && WorldState.exists && WorldState.current.player.map == pressed.map
            && WorldSceneRoot.instance is { } scene)
        {
            var moved = scene.world_to_screen_point(pressed.point) - e.press_position;
            (e.position, e.press_position) = (e.position + moved, e.press_position + moved);
        }
        m_pressed_on = null;
        mode?.on_pointer_click(e);
    }

    IEnumerator time_hold(PointerEvent e)
    {
        var press_duration = 0f;
        while ((press_duration += Clock.unscaled_delta_time) < HOLD_DELAY)
            yield return null;
        m_pressed_on = null;
        mode?.on_pointer_down(e);
    }

    void stop_hold_timer()
    {
        if (holdRoutine != null)
            stop_routine(holdRoutine);
        holdRoutine = null;
    }
}
