using Engine.UI;

namespace Worlds.UI.Ideas;

/// <summary>The known ideas of one category, under its name.</summary>
public sealed class GameUI_IdeaCategoryGroup : Component
{
    public Text uiName = null!;
    public Transform uiArea = null!;

    public void set(string name) => uiName.text = name;

    public void add_idea(GameUI_IdeaOption option) => option.transform.set_parent(uiArea);
}
