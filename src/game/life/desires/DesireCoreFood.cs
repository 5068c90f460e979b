/*
 * Turns eating into relief from a craving: a food used from the owner's bag is looked up by f_name
 * among the pending desires, and a match is satisfied in the base class.
 */
using Worlds.Actors;
using Worlds.Items;

namespace Worlds.Desires;

/// <summary>The appetite for treats.</summary>
public sealed class DesireCoreFood : DesireCore
{
    /// <summary>
    /// The owner's data and item bag must exist by now, since the subscription is made here and not
    /// in init.
    /// </summary>
    public DesireCoreFood(IActor owner) : base(owner) => owner.data.item_bag.on_food_used += on_eat_food;

    public override GradeAttribute intensity => owner.data.desire_food_intensity;

    public override RangedPrimaryAttribute increase => owner.data.desire_food_increase;

    public override RangedPrimaryAttribute impact => owner.data.desire_food_impact;

    public override RangedPrimaryAttribute related_emotion_attribute => owner.data.score_emo_negative1;

    public override string title => "食物";

    public override string description => "吃掉想吃的食物可以降低欲望等级，获得意志，需求越高的食物效果越好";

    public void on_eat_food(ItemFoodDesc food) => satisfy_if_desired(food.f_name);

    protected override GradeAttribute reward_energy(PlayerDataModel child) => child.energy_1will;

    protected override IEnumerable<Desire> candidates()
    {
        // FindAll builds a new list, so shuffling it leaves the hub's order alone; the shuffle
        // decides which three the base takes.
        var foods = WorldState.current.data_hub.item_hub.desire_foods.FindAll(food => !desires.ContainsKey(food.f_name));
        BasicFunction.random_sort_list(foods);
        return foods.Select(food => new DesireFood(food));
    }
}
