using Engine.UI;
using Worlds.Interactables;

namespace Worlds.UI.Interactables;

/// <summary>The tab of one of the things under a tap.</summary>
public class InteractableItem : Component
{
    public Text? title;
    public Toggle? toggle;

    InteractableMenu m_menu = null!;

    public IInteractable interactable { get; private set; } = null!;

    public void init(InteractableMenu menu, IInteractable interactable)
    {
        m_menu = menu;
        this.interactable = interactable;
        title?.text = interactable.display_name;
        toggle_select(false);
        toggle?.on_changed.add(on_value_changed);
    }

    /// <summary>
    /// A tab cannot be turned off by hand, so one thing is always selected. A tap on the selected tab chooses it again,
    /// and is answered again.
    /// </summary>
    public void on_value_changed(bool on)
    {
        if (!on)
            toggle_select(true);
        m_menu.select_interactable(this);
    }

    public void toggle_select(bool on) => toggle?.set_silently(on);
}
