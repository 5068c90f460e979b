/*
 * Shows the dishes on offer and keeps the order's totals, effect rows and tip in step with the eat
 * event. init must come first, as it sets root, through which the event is reached. Clicks on
 * cards go to the event, and the view answers its callbacks by calling the notify methods, which
 * update cards, rows and stars. Dictionaries find the widget for a dish or an ordered effect. The
 * counter stars are made in init and only recoloured after that.
 */
using System;
using Engine.Tweens;
using Engine.UI;
using Worlds.Eat;
using Worlds.Items;

namespace Worlds.UI.Eat;

/// <summary>The dishes to choose from, and what the order adds up to. It stays, emptied, while the child eats.</summary>
public sealed class GameUI_EatPanel : Component
{
    const float TIP_SECONDS = 5;

    static readonly Color YELLOW = new(1, 235 / 255f, 4 / 255f, 1);
    static readonly Vector2 TIP_STAR_SIZE = new(40, 40);

    public SceneObject uiMenuGroup = null!, uiOrderGroup = null!;
    public Text uiTargetBagTitle = null!, uiPlayerBagTitle = null!, uiTipTitle = null!, uiTipDesc = null!;
    public Transform uiGoodsFoodArea = null!, uiCarryFoodArea = null!, uiHungerCounterArea = null!, uiFlavorCounterArea = null!;
    public Transform uiOrderIngredientArea = null!, uiOrderFlavorArea = null!, uiTipStarArea = null!;
    public GameUI_EatFoodOption uiFoodOption = null!;
    public GameUI_EatOrderIngredientOption uiOrderIngredientOption = null!;
    public GameUI_EatOrderFlavorOption uiOrderFlavorOption = null!;
    public Image uiStar = null!;
    public FadeGroup uiTipGroup = null!;
    public Button uiStart = null!;

    readonly Dictionary<ItemFood, GameUI_EatFoodOption> foods = [];
    readonly Dictionary<EatOrder, GameUI_EatOrderIngredientOption> ingredients = [];
    readonly Dictionary<EatOrder, GameUI_EatOrderFlavorOption> flavors = [];
    List<Image> hunger_stars = [], flavor_stars = [];
    /// <summary>
    /// The nutrient whose tip follows the order. It becomes null when the tip starts to fade, so
    /// that later changes to the order do not bring the tip back.
    /// </summary>
    EatOrderIngredient? current_tip;
    Tween? _tip_tween;

    public GameUI_EatEventView root { get; private set; } = null!;

    EatEvent meal => root.owner;

    public void init(GameUI_EatEventView root)
    {
        (this.root, current_tip) = (root, null);
        uiTipGroup.alpha = 0;
        BasicFunction.clear_transform(uiOrderIngredientArea, uiOrderFlavorArea);
        list_foods(meal.ready_goods_foods, uiTargetBagTitle, uiGoodsFoodArea);
        list_foods(meal.ready_carry_foods, uiPlayerBagTitle, uiCarryFoodArea);
        hunger_stars = fill_with_stars(uiHungerCounterArea, meal.can_eat_satiety);
        flavor_stars = fill_with_stars(uiFlavorCounterArea, meal.can_eat_flavor);
        set_result();
    }

    public void start() => meal.start();

    public void cancel() => meal.cancel();

    public void notify_start_eat() => BasicFunction.set_active_scene_object(false, uiMenuGroup, uiOrderGroup);

    public void notify_select_food(ItemFood food)
    {
        // A dish without a card is skipped, but the totals are still brought up to date.
        foods.GetValueOrDefault(food)?.on_select();
        set_result();
    }

    public void notify_deselect_food(ItemFood food)
    {
        foods.GetValueOrDefault(food)?.on_deselect();
        set_result();
    }

    public void notify_update_ingredient(EatOrderIngredient ingredient)
    {
        // keep_row gives null when none of this nutrient is left in the order, and then there is
        // no row to fill.
        if (keep_row(ingredients, ingredient, uiOrderIngredientOption, uiOrderIngredientArea) is { } row)
            row.set(this, ingredient);
        // An open tip on this nutrient is rebuilt with the new counts, which also restarts its
        // five seconds.
        if (ingredient == current_tip)
            show_tip(ingredient);
    }

    public void notify_update_flavor(EatOrderFlavor flavor)
    {
        keep_row(flavors, flavor, uiOrderFlavorOption, uiOrderFlavorArea)?.set(flavor);
        // A row's colour comes from totals over the whole order, so a change to one flavour can
        // recolour the others too.
        foreach (var row in flavors.Values)
            row.update_color();
    }

    public void show_tip(EatOrderIngredient ingredient)
    {
        current_tip = ingredient;
        uiTipTitle.text = ingredient.desc.f_name;
        // With 2 ordered, room for 0 gives the first warning, room for 1 gives the second, and
        // room for 2 gives none.
        uiTipDesc.text = ingredient.desc.f_description + (
            ingredient.can_eat_count == 0 ? "\n\n <color=red>今天已经无法吸收此类营养</color>"
            : ingredient.can_eat_count < ingredient.current_order_count ? "\n\n <color=red>食物中的此类营养过多 无法全部吸收</color>"
            : "");
        show_tip_stars(ingredient.already_eat_count, ingredient.current_order_count, ingredient.desc.f_max_count);

        // The earlier sequence has to be stopped, or its callback would clear current_tip and its
        // fade would hide the new tip too soon.
        _tip_tween?.kill();
        uiTipGroup.alpha = 1;
        _tip_tween = Tween.sequence().unscaled().tie_to(this)
            .append_interval(TIP_SECONDS)
            .append_callback(() => current_tip = null)
            .append(uiTipGroup.tween_alpha(0, 0.5f));
    }

    /// <summary>An effect has a row for as long as any of it is ordered.</summary>
    static T? keep_row<T>(Dictionary<EatOrder, T> rows, EatOrder order, T template, Transform area) where T : Component
    {
        // Reuses the row if there is one; otherwise the new copy is stored in the dictionary as it
        // is made, so the next update finds it.
        if (order.current_order_count > 0)
            return rows.GetValueOrDefault(order) ?? (rows[order] = template.add_copy(area));
        if (rows.Remove(order, out var gone))
            gone.scene_object.destroy();
        return null;
    }

    static void paint(List<Image> stars, int lit, Color color)
    {
        // Every star is painted, so those lit before turn white again when the total drops. A
        // total above the number of stars just lights them all.
        for (var i = 0; i < stars.Count; i++)
            stars[i].color = i < lit ? color : Color.white;
    }

    void list_foods(List<ItemFood> ready, Text title, Transform area)
    {
        area.destroy_children();
        // The heading is hidden along with an empty list.
        title.scene_object.set_active(ready.Count > 0);
        foreach (var food in ready)
            (foods[food] = uiFoodOption.add_copy(area)).set(food);
    }

    List<Image> fill_with_stars(Transform area, int count)
    {
        area.destroy_children();
        // The query is lazy, and spreading it into a list runs it once, so later walks over the
        // list make no more copies. A negative count gives no stars.
        return [.. Enumerable.Range(0, Math.Max(count, 0)).Select(_ => uiStar.add_copy(area))];
    }

    void set_result()
    {
        // The meal can be started only with at least one dish in the order.
        uiStart.interactable = meal.order_foods.Count > 0;
        paint(hunger_stars, meal.order_foods_satiety, YELLOW);
        paint(flavor_stars, meal.order_food_flavor, Color.green);
    }

    /// <summary>Yellow for what was eaten, pulsing for what the order adds, white for room left, and red for too much.</summary>
    void show_tip_stars(int eaten, int ordered, int limit)
    {
        // With 2 eaten, 3 ordered and a limit of 4 there are 5 stars: the first two yellow, the
        // next two pulsing, and the last red.
        foreach (var (i, star) in fill_with_stars(uiTipStarArea, Math.Max(limit, eaten + ordered)).Index())
        {
            star.rect.size_delta = TIP_STAR_SIZE;
            star.color = i < eaten ? YELLOW : i < limit ? Color.white : Color.red;
            if (i < eaten || i >= Math.Min(eaten + ordered, limit))
                continue;
            star.tween_color(Color.white, 0.5f).from(YELLOW).loops(Tween.FOREVER, LoopMode.BackAndForth);
            star.transform.tween_scale(new Vector3(1.05f, 1.05f, 1), 0.5f).loops(Tween.FOREVER, LoopMode.BackAndForth);
        }
    }
}
