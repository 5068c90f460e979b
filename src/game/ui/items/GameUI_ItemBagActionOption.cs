using Engine.UI;
using Worlds.GameAct;

namespace Worlds.UI.ItemBagPanel;

/// <summary>A block for an act of several steps: the name of the first, and a mark for each.</summary>
public sealed class GameUI_ItemBagActionOption : Component
{
    const int LINE_LENGTH = 6;

    public Text uiActName = null!;
    public GameUI_ItemBagNodeOption uiNodeOption = null!;
    public Transform uiNodeArea = null!;

    public void set(List<IGameActDesc>? nodes)
    {
        if (nodes is not [{ display_name: var name }, ..])
            return;
        uiActName.text = name.Length > LINE_LENGTH ? name.Insert((name.Length + 1) / 2, "\n") : name;
        nodes.ForEach(_ => uiNodeOption.add_copy(uiNodeArea));
    }
}

/// <summary>The mark of one step. It looks as its template has it.</summary>
public sealed class GameUI_ItemBagNodeOption : Component;
