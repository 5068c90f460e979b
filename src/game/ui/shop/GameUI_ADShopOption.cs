/*
 * Shows one reward as an icon and count, with a selection image that the panel moves from slot to
 * slot. A count of zero hides the label.
 */
using Engine.Tweens;
using Engine.UI;
using Worlds.Shops;

namespace Worlds.UI.Shop;

/// <summary>A slot of the prize wheel.</summary>
public sealed class GameUI_ADShopOption : Component
{
    public Image uiSelect = null!, uiIcon = null!;
    public Text uiCount = null!;

    public void set(ADShop.Reward reward)
    {
        uiIcon.sprite = reward.load_icon;
        uiCount.scene_object.set_active(reward.count > 0);
        uiCount.text = $"X{reward.count}";
    }

    public void on_select() => uiSelect.enabled = true;

    public void de_select() => uiSelect.enabled = false;

    /// <summary>
    /// This only animates the colour, so on_select must already have made the image visible.
    /// </summary>
    public void on_winning() => uiSelect.tween_color(Color.white, 0.08f).ease(Ease.Linear).loops(20, LoopMode.BackAndForth);
}
