/*
 * Draws one offer with its price and count, both on the shelf and in the cart. The panel decides
 * what a tap does and calls the on_ methods for highlighting and greying, while this class decides
 * which offers can be greyed.
 */
using Engine.UI;
using Worlds.Items;
using Worlds.Shops;

namespace Worlds.UI.Shop;

/// <summary>An offer on the shelf or in the cart.</summary>
public sealed class GameUI_ShopOption : Component
{
    const int LONGEST_LINE = 4;

    public FadeGroup uiGroup = null!;
    public Button uiButton = null!;
    public SceneObject uiSelect = null!;
    public Image uiIcon = null!;
    public Text uiName = null!, uiCount = null!, uiMoney = null!;

    public ShopItemIns ins { get; private set; } = null!;
    public IItemDesc desc => ins.desc;
    public bool is_limit_item => desc is ItemHobbyDesc;

    public void set(ShopItemIns ins)
    {
        this.ins = ins;
        var title = desc.display_name;
        // Adding one before halving gives the first line the odd character: five characters break
        // as 3 and 2, six as 3 and 3.
        uiName.text = title.Length > LONGEST_LINE ? title.Insert((title.Length + 1) / 2, "\n") : title;
        uiIcon.sprite = desc.load_icon();
        uiMoney.text = $"{ins.price}";
        set_count();
    }

    public void set_count() => uiCount.text = ins.count > 0 ? $"x{ins.count}" : "";

    public void on_select() => uiSelect.set_active(true);

    public void on_deselect() => uiSelect.set_active(false);

    /// <summary>
    /// Only a hobby item is dimmed and locked once in the cart. Other offers stay clickable and can
    /// be added again.
    /// </summary>
    public void on_pre_order() => show_as_taken(is_limit_item);

    public void on_cancel_pre_order() => show_as_taken(false);

    void show_as_taken(bool taken) => (uiGroup.alpha, uiButton.interactable) = (taken ? 0.5f : 1, !taken);
}
