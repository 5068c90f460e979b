using Engine.UI;
using Foundation;

namespace Worlds.Players.ControlModes;

/// <summary>One way of answering the player's input on the world.</summary>
public abstract class Mode : IState<Mode>
{
    const float EYE_HEIGHT = 2.2f;

    protected static Player player => WorldState.current.player;
    protected static bool is_suspended => player.controller.is_suspended;
    protected static Vector2 above_player => player.character.position + new Vector2(0, EYE_HEIGHT);

    public virtual void enter(Mode? last) { }

    public virtual void leave() { }

    public virtual void update() { }

    /// <summary>Told by <see cref="PlayerController.suspend"/>, which is what others call.</summary>
    protected internal virtual void suspend() { }

    protected internal virtual void resume() { }

    /// <summary>The pointer has come down on the world. A click, a long press or both may follow.</summary>
    public virtual void on_pointer_press(PointerEvent pointer) { }

    /// <summary>The pointer has been held for a long press.</summary>
    public virtual void on_pointer_down(PointerEvent pointer) { }

    public virtual void on_pointer_up(PointerEvent pointer) { }

    public virtual void on_pointer_click(PointerEvent pointer) { }

    public virtual Vector2 get_camera_position() => Vector2.zero;
}

/// <summary>No input, while the game moves the child.</summary>
public class None : Mode
{
    public override Vector2 get_camera_position() => above_player;
}

/// <summary>No input, while the child plays its part in a conversation.</summary>
public class Social : Mode
{
    /// <summary>How long a talk that the child began may stand with nothing played or asked on either side.</summary>
    const float IDLE_TALK = 1.5f;

    float m_idle;

    public override void enter(Mode? last) => m_idle = 0;

    public override void update()
    {
        player.socializer.update();

        // A talk that the child began, in which nobody plays or asks anything any more, would hold the child for good: it
        // ends, and hands the child back. One that somebody else began is theirs to end.
        m_idle = player.socializer.is_talk_idle ? m_idle + Clock.delta_time : 0;
        if (m_idle < IDLE_TALK)
            return;
        m_idle = 0;
        if (player.session != null)
            SocialRelation.SocialNetWork.terminate_contact(player);
        else
            player.controller.switch_control_mode<Default>();
    }

    public override Vector2 get_camera_position() => above_player;
}
