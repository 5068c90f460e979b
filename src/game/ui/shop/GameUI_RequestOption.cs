/*
 * Shows one offer's name and icon, with a highlight that the panel switches. set ends by
 * deselecting, so a fresh copy starts unlit whatever its template shows.
 */
using Engine.UI;
using Worlds.Shops;

namespace Worlds.UI.Shop;

/// <summary>An offer without its price, which is the parent's worry.</summary>
public sealed class GameUI_RequestOption : Component
{
    public Text uiName = null!;
    public Image uiIcon = null!, uiSelect = null!;
    public Button uiButton = null!;

    public void set(ShopItemIns ins)
    {
        uiName.text = ins.desc.display_name;
        uiIcon.sprite = ins.desc.load_icon();
        on_deselect();
    }

    public void on_select() => uiSelect.enabled = true;

    public void on_deselect() => uiSelect.enabled = false;
}
