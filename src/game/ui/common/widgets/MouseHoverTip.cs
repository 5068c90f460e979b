/*
 * Turns pointer events into opening and closing the tip card that WorldSceneRoot shares among
 * widgets. Desktops react to enter and exit, Android to down and up, and other platforms to none
 * of them. Subclasses supply the title and description, which are read anew at each opening.
 */
using Engine.UI;

namespace Worlds.UI;

/// <summary>A widget that opens the tip card: under the mouse on a desktop, and under a finger on a phone.</summary>
public abstract class MouseHoverTip : Component, IPointerEnterHandler, IPointerExitHandler, IPointerDownHandler, IPointerUpHandler
{
    public static bool is_pc => App.platform is Platform.Windows or Platform.MacOS or Platform.Linux;

    public static bool is_mobile => App.platform == Platform.Android;

    public abstract string tip_title { get; }

    public abstract string tip_description { get; }

    /// <summary>Whether this widget has the card open.</summary>
    public bool is_show { get; private set; }

    public virtual void on_pointer_enter(PointerEvent pointer)
    {
        if (is_pc)
            show_tip(pointer);
    }

    public virtual void on_pointer_exit(PointerEvent pointer)
    {
        if (is_pc)
            hide_tip();
    }

    public virtual void on_pointer_down(PointerEvent pointer)
    {
        if (is_mobile)
            show_tip(pointer);
    }

    public virtual void on_pointer_up(PointerEvent pointer)
    {
        if (is_mobile)
            hide_tip();
    }

    /// <summary>
    /// A widget destroyed under the pointer may get no exit or release, so it closes its card here.
    /// </summary>
    protected override void when_destroyed() => hide_tip();

    void show_tip(PointerEvent pointer)
    {
        WorldSceneRoot.instance?.text_tip?.init(tip_title, tip_description, pointer);
        is_show = true;
    }

    void hide_tip()
    {
        // The card is shared: a widget that did not open it must not close another's.
        if (is_show)
            WorldSceneRoot.instance?.close_text_tip();
        is_show = false;
    }
}
