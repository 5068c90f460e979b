/*
 * Builds a button for each option of a choice and places the group near the entry that the choice
 * is about. A click goes to the owner's select, not to the panel: the mark moves only when
 * on_select comes back with the key. on_init must run first, since it fills the options that
 * on_select looks up and hides part of the main panel until on_finish.
 */
using Engine.UI;

namespace Worlds.UI.CommonUI;

/// <summary>Spreads the options of a single choice over the thing that it is about.</summary>
public sealed class GameUI_SingleSelect_Panel : Component
{
    const float TOP_TIP_HEIGHT = 180;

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

        var entry = owner.entry;
        var over = entry.interact_position?.position.xy ?? entry.top ?? entry.transform.position.xy;
        // m_options must be filled by now, since find_room takes the size of the group from its
        // count.
        m_group.transform.local_position = find_room(on_panel(over), on_panel(entry.transform.position).y, m_group);
        WorldSceneRoot.instance!.ui_main_panel.make_func_invisible(this);
        // In the running game the group's layout passes move nothing, so without this call the
        // options would stay where they were instantiated.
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
        // An unknown key leaves the earlier pick standing, so the button depends on whether there
        // is a pick at all, as well as on the owner.
        uiConfirm.interactable = current_select != null && owner.can_confirm;
    }

    public void on_finish(SingleSelect owner)
    {
        this.owner = null;
        current_select = null;
        m_options.Clear();
        WorldSceneRoot.instance?.ui_main_panel.make_func_visible(this);
    }

    Vector2 on_panel(Vector2 world_point) =>
        transform.inverse_transform_point(WorldSceneRoot.instance!.world_to_ui_point(world_point));

    /// <summary>
    /// The options move in from the screen's edges, and go under the thing's foot where the top tip would hide them.
    /// </summary>
    Vector2 find_room(Vector2 wanted, float foot, InvertedTriangleLayoutGroup group)
    {
        // Rows are centred, so the largest x serves for both sides. Three options of 50 with a
        // spacing of 10 reach 60 + 30 = 90 sideways.
        var reach = group.CalculateAllPositions(m_options.Count).Aggregate(Vector2.zero, Vector2.max) + group.elementSize * 0.6f;
        var (least, most) = (rect.bounds.min + new Vector2(reach.x, 0), rect.bounds.max - reach - new Vector2(0, TOP_TIP_HEIGHT));
        if (wanted.y > most.y)
            wanted.y = foot - reach.y;
        // The upper limit is applied last, so it wins where the panel is too small for both.
        return Vector2.min(Vector2.max(wanted, least), most);
    }
}
