using Engine.UI;
using Worlds.Eat;

namespace Worlds.UI.Eat;

/// <summary>An effect of the order, coloured by whether all, some or none of it will do any good.</summary>
public abstract class EatOrderOption : Component
{
    public Color ColorFull, ColorNone, ColorPartial;
    public Image uiBkg = null!;
    public Text uiName = null!;

    protected void show_uptake(int room, int ordered) =>
        uiBkg.color = room <= 0 ? ColorNone : room < ordered ? ColorPartial : ColorFull;
}

/// <summary>An ordered nutrient; a click explains it.</summary>
public sealed class GameUI_EatOrderIngredientOption : EatOrderOption
{
    public Button uiButton = null!;
    public Image uiIcon = null!;

    GameUI_EatPanel _owner = null!;
    EatOrderIngredient _order_ingredient = null!;

    public void set(GameUI_EatPanel owner, EatOrderIngredient ingredient)
    {
        (_owner, _order_ingredient) = (owner, ingredient);
        (uiName.text, uiIcon.sprite) = (ingredient.desc.f_name, ingredient.desc.load_icon());
        update_color();
    }

    public void update_color() => show_uptake(_order_ingredient.can_eat_count, _order_ingredient.current_order_count);

    public void on_click() => _owner.show_tip(_order_ingredient);
}

/// <summary>An ordered flavour. Flavours share one allowance, and so one colour.</summary>
public sealed class GameUI_EatOrderFlavorOption : EatOrderOption
{
    public void set(EatOrderFlavor order_flavor) => uiName.text = order_flavor.desc.f_name;

    public void update_color() =>
        show_uptake(WorldState.current.eat_event.can_eat_flavor, WorldState.current.eat_event.order_food_flavor);
}
