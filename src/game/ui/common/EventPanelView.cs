using Foundation;

namespace Worlds.UI;

/// <summary>The view of an event that has a panel while it is open, and hides the HUD's buttons for as long.</summary>
public abstract class EventPanelView<TEvent, TPanel> : Component, IModelView<TEvent>
    where TEvent : class
    where TPanel : Component
{
    public TPanel? mainPanelTemplate;

    public TEvent owner { get; private set; } = null!;

    protected TPanel? m_main_panel { get; private set; }

    static MainPanel? hud => WorldSceneRoot.instance?.ui_main_panel;

    public void attach(TEvent owner) => this.owner = owner;

    public void detach(TEvent owner) => this.owner = null!;

    public void shift(TEvent old_owner, TEvent new_owner) => owner = new_owner;

    /// <summary>The panel that is open, or else a new one; null without a template.</summary>
    protected TPanel? open_panel()
    {
        m_main_panel ??= mainPanelTemplate?.instantiate(transform);
        if (m_main_panel == null)
            return null;
        m_main_panel.scene_object.set_active(true);
        var panel = m_main_panel;
        hud?.make_func_invisible(this, () => panel.is_alive() && panel.scene_object.is_active && m_main_panel == panel);
        return m_main_panel;
    }

    protected void close_panel()
    {
        m_main_panel?.scene_object.destroy();
        m_main_panel = null;
        hud?.make_func_visible(this);
    }
}
