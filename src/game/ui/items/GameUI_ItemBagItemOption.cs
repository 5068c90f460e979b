using System;
using Engine.UI;
using Worlds.Items;

namespace Worlds.UI.ItemBagPanel;

/// <summary>An item's tile. Dragging it moves a copy, and the tile itself stays where it is.</summary>
public sealed class GameUI_ItemBagItemOption : Component, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public Image uiBkg = null!;
    public Button uiButton = null!;
    public SceneObject uiSelect = null!;
    public Image uiIcon = null!;
    public Text uiItemName = null!;

    GameUI_ItemBagItemOption? m_dragging;

    public event Action<PointerEvent>? on_click;

    public Item item { get; private set; } = null!;

    public bool drag_enabled { get; set; } = true;

    public void set(Item item)
    {
        this.item = item;
        uiIcon.sprite = item.Idesc.load_icon();
        update();
    }

    /// <summary>Shows the name again, which changes when food goes off.</summary>
    public void update() => uiItemName.text = item.display_name;

    /// <summary>Makes a click use the item, for as long as it can be used.</summary>
    public void set_act_on_click() => on_click = pointer =>
    {
        if (pointer.button == PointerButton.Left && item.validate_use(out _))
            item.on_use();
    };

    /// <summary>Lets drops fall through to the slot beneath, or not.</summary>
    public void on_drag_begin_end(bool isRayCast)
    {
        uiSelect.set_active(false);
        uiBkg.takes_hits = isRayCast;
    }

    /// <summary>Sets the tile in the middle of a slot, a little towards the top.</summary>
    public void place_in(Transform slot, float scale)
    {
        transform.set_parent(slot);
        var size = rect.size * scale;
        float spare_height = slot is UiRect area ? area.size.y - size.y : 0;
        rect.anchor_min = rect.anchor_max = rect.pivot = new Vector2(0.5f, 0.5f);
        rect.size_delta = size;
        rect.anchored_position = new Vector2(0, spare_height * 0.2f);
    }

    public void on_pointer_click(PointerEvent pointer) => on_click?.Invoke(pointer);

    public void on_begin_drag(PointerEvent pointer)
    {
        if (!drag_enabled || pointer.button != PointerButton.Left || !ItemDragDropManager.instance.has_any_target
            || WorldSceneRoot.instance is not { } root)
            return;

        m_dragging = this.instantiate(root.ui_hover_layer);
        m_dragging.set(item);
        m_dragging.on_drag_begin_end(isRayCast: false);
        m_dragging.rect.anchor_min = m_dragging.rect.anchor_max = m_dragging.rect.pivot = new Vector2(0.5f, 0.5f);
        m_dragging.rect.size_delta = rect.size;
        update_position(pointer);
        ItemDragDropManager.instance.begin_drag(m_dragging);
    }

    public void on_drag(PointerEvent pointer) => update_position(pointer);

    public void on_end_drag(PointerEvent pointer) => end_drag(dropped: try_drop(pointer));

    // The bag can be closed, or the item taken away, in the middle of a drag.
    protected override void when_disabled() => end_drag(dropped: false);

    void update_position(PointerEvent pointer) => m_dragging?.transform.position = pointer.world_position;

    bool try_drop(PointerEvent pointer) =>
        m_dragging != null && pointer.hit?.get_component_in_parent<IItemDropTarget>()?.on_drop(m_dragging) == true;

    void end_drag(bool dropped)
    {
        if (m_dragging == null)
            return;
        if (!dropped)
            m_dragging.scene_object.destroy();
        m_dragging = null;
        ItemDragDropManager.instance.end_drag();
    }
}
