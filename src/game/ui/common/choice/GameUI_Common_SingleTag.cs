using System;
using Engine.UI;

namespace Worlds.UI.CommonUI;

/// <summary>One tab of a row of filters.</summary>
public sealed class GameUI_Common_SingleTag : Component
{
    public Toggle uiToggle = null!;
    public Text uiText = null!;

    /// <param name="recall">Told of turning on and of turning off, with the tag's name.</param>
    public void set(string tag_name, Action<bool, string> recall, ToggleGroup group)
    {
        uiText.text = tag_name;
        uiToggle.group = group;
        uiToggle.on_changed.add(is_on => recall(is_on, tag_name));
    }
}
