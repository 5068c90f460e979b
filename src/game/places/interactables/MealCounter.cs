using Worlds.Maps;

namespace Worlds.Interactables.Func;

/// <summary>
/// The counter that a canteen's meals are served from. It answers for the tables of its meal place: the dishes are on
/// them, or on their way, or the counter says when they will be.
/// </summary>
public class meal_counter(string meal_place) : InteractionFunc
{
    public override string name => current?.name ?? "";

    public override bool active => current != null;

    /// <summary>The counter serves nothing itself: it only says where the dishes are, or when they will be.</summary>
    public override Refusal? refusal => current?.refusal;

    public override void invoke() => current?.invoke();

    IMethod? current => WorldState.current.player.map?.meal_places.GetValueOrDefault(meal_place) switch
    {
        null => null,
        { has_dishes: true } => new DishesServed(),
        { is_meal_on_its_way: true } place => new MealOnItsWay(place),
        { next_meal_time: "" } => null,
        var place => new MealHours(place),
    };

    sealed class DishesServed : IMethod
    {
        public string name => "开饭了";
        public string? tag => null;
        public Chrono.Duration duration => default;
        public bool close_menu_on_invoke => true;

        public Refusal refusal => new("dishes_on_table");

        public void invoke() => refusal.say();
    }
}
