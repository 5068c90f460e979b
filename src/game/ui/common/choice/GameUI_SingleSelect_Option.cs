/*
 * Shows the name and icon of one option, and marks it as selected when the panel that created it
 * says so.
 */
using Engine.UI;

namespace Worlds.UI.CommonUI;

/// <summary>The button of one option.</summary>
public sealed class GameUI_SingleSelect_Option : Component
{
    public Button uiButton = null!;
    public Image uiIcon = null!;
    public Text uiName = null!;
    public Image uiSelect = null!;

    public void init(SingleSelectData data)
    {
        uiName.text = data.name;
        // Without an address, or when nothing loads from it, the sprite stays as it is.
        if (data.icon_addr is { } address && Common.Utility.load_icon(address) is { } icon)
            uiIcon.sprite = icon;
    }

    public void select() => uiSelect.enabled = true;

    public void unselect() => uiSelect.enabled = false;
}
