/*
 * Holds the two kinds of quick slot, each owning the one tile it shows and destroying it in
 * clear(). The bag panel's slot is also a drop target while enabled: a drop registers the item
 * with the manager, and the tile to show arrives later through on_register(). The HUD's slot takes
 * no drops.
 */
using Worlds.UI.ItemBagPanel;

namespace Worlds.Items.FastUse;

/// <summary>A quick slot in the bag panel, onto which a usable item can be dropped.</summary>
public sealed class ItemFastUseSlot : Component, IItemDropTarget
{
    public int index;
    public Transform? content;

    /// <summary>Shown while something is being dragged.</summary>
    public SceneObject drop_target = null!;

    public GameUI_ItemBagItemOption? option { get; private set; }

    public bool is_allowed(Item item) => item.validate_use(out _);

    /// <summary>
    /// True means the slot has disposed of the dragged copy; on false the dragged tile destroys it.
    /// </summary>
    public bool on_drop(GameUI_ItemBagItemOption dropped)
    {
        if (!is_allowed(dropped.item))
            return false;
        WorldState.current.item_fast_use.on_register(index, dropped.item);
        dropped.scene_object.destroy();
        return true;
    }

    public void begin_drag(GameUI_ItemBagItemOption dragged) => await_drop(true);

    public void end_drag() => await_drop(false);

    public void on_register(GameUI_ItemBagItemOption tile)
    {
        option = tile;
        // A tile lying in a slot can't start a drag of its own.
        tile.drag_enabled = false;
        tile.place_in(content ?? transform, scale: 1);
    }

    public void clear()
    {
        option?.scene_object.destroy();
        option = null;
    }

    protected override void when_enabled() => ItemDragDropManager.instance.add_target(this);

    protected override void when_disabled()
    {
        ItemDragDropManager.instance.remove_target(this);
        // Once removed from the targets, the slot can't count on hearing that the drag ended, so
        // it resets itself.
        await_drop(false);
    }

    void await_drop(bool is_waiting)
    {
        drop_target.set_active(is_waiting);
        option?.on_drag_begin_end(isRayCast: !is_waiting);
    }
}

/// <summary>A quick slot on the HUD.</summary>
public sealed class ItemFastUseButton : Component
{
    GameUI_ItemBagItemOption? m_option;

    public void register(GameUI_ItemBagItemOption option)
    {
        m_option = option;
        // A tile 100 high shrinks to 80; in a button 120 high that spares 40, and a fifth of it
        // lifts the tile by 8.
        option.place_in(transform, scale: 0.8f);
    }

    public void clear()
    {
        m_option?.scene_object.destroy();
        m_option = null;
    }
}
