/*
 * Writes one row for each line of the journey, replacing the rows from any earlier call.
 */
using Engine.UI;
using Worlds.Players;

namespace Worlds.UI.Character;

/// <summary>The life so far, scrolled to its latest line.</summary>
public sealed class GameUI_CharacterJourney : Component
{
    public GameUI_CharacterJourneyOption uiOption = null!;
    public ScrollView uiScrollBar = null!;
    public Transform uiArea = null!;

    public void set(PlayerLifeJourney journey)
    {
        uiArea.destroy_children();
        foreach (var line in journey) uiOption.add_copy(uiArea).set(line);
        // The new rows must be laid out before scrolling; otherwise the position would be worked
        // out from the old height. Zero is the bottom.
        Layout.rebuild_now(uiScrollBar.rect);
        uiScrollBar.vertical_position = 0;
    }
}

public sealed class GameUI_CharacterJourneyOption : Component
{
    public Text uiContent = null!;

    public void set(string content) => uiContent.text = content;
}
