/*
 * Fills a dish's card from its description and turns clicks into changes of the order. The card
 * does not mark itself on a click: it asks the eat event to select or deselect the dish, and the
 * panel calls on_select or on_deselect when it is told of the change.
 */
using Engine.UI;
using Worlds.Items;

namespace Worlds.UI.Eat;

/// <summary>A dish's card. A click orders it, and another takes it back.</summary>
public sealed class GameUI_EatFoodOption : Component
{
    public Button uiButton = null!;
    public Image uiSelect = null!, uiIcon = null!;
    public Text uiName = null!;
    public GameUI_EatFoodTasteIcon uiTasteIcon = null!;
    public GameUI_EatFoodIngredientIcon uiIngredientIcon = null!;
    public GameUI_EatFoodFlavorIcon uiFlavorIcon = null!;
    public Transform uiTasteArea = null!, uiIngredientArea = null!, uiFlavorArea = null!;

    ItemFood _food = null!;

    public void set(ItemFood food)
    {
        BasicFunction.clear_transform(uiTasteArea, uiIngredientArea, uiFlavorArea);
        on_deselect();
        _food = food;
        var desc = food.desc;
        (uiName.text, uiIcon.sprite) = (desc.f_name, desc.load_icon());
        // The technique, if there is one, goes before the tastes as one more label.
        foreach (var label in desc.f_technique == "" ? desc.f_taste : desc.f_taste.Prepend(desc.f_technique))
            uiTasteIcon.add_copy(uiTasteArea).set(label);
        foreach (var (effect, level) in desc.ingredients)
            uiIngredientIcon.add_copy(uiIngredientArea).set(effect, level);
        foreach (var (effect, level) in desc.flavors)
            uiFlavorIcon.add_copy(uiFlavorArea).set(effect.f_name, level);
        uiButton.on_click.add(on_click);
    }

    public void on_click()
    {
        var meal = WorldState.current.eat_event;
        // The order itself decides which way a click goes, so the card needs no flag of its own
        // that could disagree.
        if (meal.order_foods.Contains(_food))
            meal.deselect_food(_food);
        else
            meal.select_food(_food);
    }

    public void on_select() => uiSelect.enabled = true;

    public void on_deselect() => uiSelect.enabled = false;
}
