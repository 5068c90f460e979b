using Engine.UI;

namespace Worlds.UI.CommonUI;

/// <summary>Spreads the options of a single choice over the thing that it is about.</summary>
public sealed class GameUI_SingleSelect_Panel : Component
{
    public GameUI_SingleSelect_Option uiOpiton = null!;
    public InvertedTriangleLayoutGroup uiOptionArea = null!;
    public Button uiConfirm = null!;
    public Text uiConfirmText = null!;

    readonly Dictionary<int, GameUI_SingleSelect_Option> m_options = [];
    InvertedTriangleLayoutGroup? m_group;
    GameUI_SingleSelect_Option? current_select;

    public SingleSelect? owner { get; private set; }

    public void confirm() => owner?.confirm();

    public void on_init(SingleSelect owner)
    {
        this.owner = owner;
        uiConfirm.scene_object.set_active(owner.show_confirm);
        uiConfirm.interactable = false;
        uiConfirmText.text = owner.confirm_display_name;

        m_group?.scene_object.destroy();
        m_group = uiOptionArea.instantiate(transform);
        m_options.Clear();
        current_select = null;
        foreach (var (key, data) in owner.options)
        {
            var option = m_options[key] = uiOpiton.instantiate(m_group.transform);
            option.init(data);
            option.uiButton.on_click.add(() => owner.select(key));
        }

        var root = WorldSceneRoot.instance!;
        var entry = owner.entry;
        var over = entry.interact_position?.position.xy ?? entry.top ?? entry.transform.position.xy;
        var anchor = transform.inverse_transform_point(root.world_to_ui_point(over));
        m_group.transform.local_position = kept_on_screen(anchor, m_group);
        root.ui_main_panel.make_func_invisible(this);
        m_group.StartLayout();
    }

    public void on_select(SingleSelect owner, int key)
    {
        if (m_options.TryGetValue(key, out var option))
        {
            current_select?.unselect();
            current_select = option;
            option.select();
        }
        uiConfirm.interactable = current_select != null && owner.can_confirm;
    }

    public void on_finish(SingleSelect owner)
    {
        this.owner = null;
        current_select = null;
        m_options.Clear();
        WorldSceneRoot.instance?.ui_main_panel.make_func_visible(this);
    }

    /// <summary>Near the screen's edge the options would be out of reach, so they move inward.</summary>
    Vector2 kept_on_screen(Vector2 wanted, InvertedTriangleLayoutGroup group)
    {
        var reach = group.CalculateAllPositions(m_options.Count).Aggregate(Vector2.zero, Vector2.max) + group.elementSize * 0.6f;
        var screen = rect.bounds;
        return Vector2.min(Vector2.max(wanted, screen.min + new Vector2(reach.x, 0)), screen.max - reach);
    }
}
