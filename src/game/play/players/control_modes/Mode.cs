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

    /// <summary>
    /// A tap on a person is theirs. A talk that a townsperson has begun with the child, who has not answered yet, is left for
    /// them: the child goes up to the one tapped as it would when free. Once the child plays its part, or in a talk of its
    /// own, it is held: the one tapped says a line from where they are, and the child stays.
    /// </summary>
    public override void on_pointer_click(PointerEvent pointer)
    {
        if (is_suspended || pointer.button != PointerButton.Left)
            return;

        var person = Default.person_at(WorldSceneRoot.instance!.screen_to_world_point(pointer.position));
        if (person == null || !Default.is_in_sight(person))
            return;
        var contact = player.session?.contact(player);
        if (person != contact && player.session is { } talk && talk.source != player && !player.socializer.is_performing)
        {
            SocialRelation.SocialNetWork.terminate_contact(player);
            var roaming = player.controller.get_control_mode<Default>();
            player.controller.switch_control_mode(roaming);
            roaming.on_pointer_click(pointer);
            return;
        }
        person.character.speak_hint(person == contact ? TALKING_WITH_YOU : AFTER_THE_TALK);
    }

    /// <summary>Said by the one the child talks with, tapped meanwhile.</summary>
    const string TALKING_WITH_YOU = "talking_with_you";

    /// <summary>Said by somebody else, tapped while the child is held by a talk.</summary>
    const string AFTER_THE_TALK = "after_the_talk";

    public override Vector2 get_camera_position() => above_player;
}
