using Engine.UI;
using Worlds.Items;

namespace Worlds.UI.Eat;

/// <summary>A nutrient on a dish's card, with a mark for how much of it there is.</summary>
public sealed class GameUI_EatFoodIngredientIcon : Component
{
    public Image uiIcon = null!;
    public SceneObject uiLevel1 = null!, uiLevel2 = null!, uiLevel3 = null!;

    public void set(ItemFoodEffectDesc effect, int level)
    {
        uiIcon.sprite = effect.load_icon();
        uiLevel1.set_active(level < 2);
        uiLevel2.set_active(level == 2);
        uiLevel3.set_active(level > 2);
    }
}

/// <summary>A flavour on a dish's card, with a star for each unit.</summary>
public sealed class GameUI_EatFoodFlavorIcon : Component
{
    public Text uiName = null!;
    public Image uiStar = null!;
    public Transform uiStarArea = null!;

    public void set(string flavor_name, int level)
    {
        uiName.text = flavor_name;
        uiStarArea.destroy_children();
        for (var i = 0; i < level; i++)
            uiStar.add_copy(uiStarArea).color = Color.green;
    }
}

/// <summary>A word on how a dish is cooked or how it tastes.</summary>
public sealed class GameUI_EatFoodTasteIcon : Component
{
    public Text uiLabel = null!;

    public void set(string text) => uiLabel.text = text;
}
