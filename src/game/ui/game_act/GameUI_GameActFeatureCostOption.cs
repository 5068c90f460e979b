/*
 * Shows an attribute's icon on its colour, and greys the badge while it is disabled.
 */
using Engine.UI;

namespace Worlds.UI.GameAct;

/// <summary>A badge for the attribute that a feature is paid from.</summary>
public sealed class GameUI_GameActFeatureCostOption : Component
{
    public Image uiCostColor = null!;
    public Image uiCostIcon = null!;

    /// <summary>
    /// Kept because set_disabled overwrites the colour on the image, and set_enabled has to put it
    /// back.
    /// </summary>
    Color cost_color = Color.white;

    public void set(Actors.Attribute attribute)
    {
        uiCostColor.color = cost_color = attribute.display_color();
        uiCostIcon.sprite = attribute.load_icon();
    }

    public void set_enabled() => uiCostColor.color = cost_color;

    public void set_disabled() => uiCostColor.color = Color.gray;
}
