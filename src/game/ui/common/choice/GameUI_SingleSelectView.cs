/*
 * Passes the events of a single choice on to a panel that lives from on_init to on_finish. Without
 * a panel template, the events do nothing here beyond setting the owner.
 */
namespace Worlds.UI.CommonUI;

/// <summary>Gives every single choice a fresh panel.</summary>
public sealed class GameUI_SingleSelectView : Component, ISingleSelectView
{
    public GameUI_SingleSelect_Panel? uiPanel;

    GameUI_SingleSelect_Panel? _panel;

    public SingleSelect? owner { get; private set; }

    public void attach(SingleSelect owner) => this.owner = owner;

    public void detach(SingleSelect owner) => this.owner = null;

    public void shift(SingleSelect old_owner, SingleSelect new_owner) => owner = new_owner;

    public void on_init(SingleSelect owner)
    {
        this.owner = owner;
        // A second on_init before on_finish reuses the living panel; on_finish clears the field,
        // so that the next choice instantiates another.
        _panel ??= uiPanel?.instantiate(transform);
        _panel?.on_init(owner);
    }

    public void on_select(SingleSelect owner, int key) => _panel?.on_select(owner, key);

    public void on_finish(SingleSelect owner)
    {
        _panel?.on_finish(owner);
        _panel?.scene_object.destroy();
        _panel = null;
    }
}
