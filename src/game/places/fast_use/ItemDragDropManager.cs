using Worlds.UI.ItemBagPanel;

namespace Worlds.Items;

/// <summary>A place where an item's tile can be dropped.</summary>
public interface IItemDropTarget
{
    /// <summary>A target that accepts the tile disposes of it.</summary>
    bool on_drop(GameUI_ItemBagItemOption option);

    void begin_drag(GameUI_ItemBagItemOption option);

    void end_drag();
}

/// <summary>Tells the drop targets on screen when a drag begins and ends, so that they can light up.</summary>
public sealed class ItemDragDropManager
{
    public static readonly ItemDragDropManager instance = new();

    readonly HashSet<IItemDropTarget> m_targets = [];

    public bool has_any_target => m_targets.Count > 0;

    public bool dragging { get; private set; }

    public bool add_target(IItemDropTarget? target) => target != null && m_targets.Add(target);

    public bool remove_target(IItemDropTarget? target) => target != null && m_targets.Remove(target);

    public void begin_drag(GameUI_ItemBagItemOption option)
    {
        if (dragging)
            return;
        dragging = true;
        foreach (var target in m_targets)
            target.begin_drag(option);
    }

    public void end_drag()
    {
        if (!dragging)
            return;
        dragging = false;
        foreach (var target in m_targets)
            target.end_drag();
    }
}
