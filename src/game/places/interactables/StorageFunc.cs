using Worlds.Chrono;
using Worlds.Items;
using Worlds.Maps;
using Worlds.Maps.JobPoints;

namespace Worlds.Interactables;

/// <summary>Gives an interaction object a storage, and the menu entry that opens it.</summary>
public class StorageFunc : Component, IMethod
{
    public bool KeepFresh;

    /// <summary>The stored items are menu entries themselves, like dishes on a table.</summary>
    public bool DirectUse;

    public LogicObjectGroup? group { get; private set; }
    public Duration duration { get; set; }
    public bool active => group != null;
    public string tag => "";

    public ItemStorage? storage =>
        group != null && WorldState.current.storage_manager.try_get(group, out var found) ? found : null;

    string IMethod.name => "存储";

    IEnumerable<Item> usable_items => storage?.items.Keys.Where(item => item.validate_use(out _)) ?? [];

    public void make_visible(LogicObjectGroup group) => this.group = group;

    /// <summary>A table shows its dishes, or says that they are coming, or when they will.</summary>
    public bool has_interact() => usable_items.Any() || is_meal_on_its_way || meal_hours != null;

    MealPlace? meal_place => group == null ? null
        : WorldState.current.map_mgr.current?.meal_places.Values.FirstOrDefault(place => place.meal_group == group);

    bool is_meal_on_its_way => meal_place is { is_meal_on_its_way: true };

    /// <summary>An empty table at which meals are served, with no meal on the way, says when the next one is.</summary>
    MealHours? meal_hours =>
        meal_place is { is_meal_on_its_way: false, next_meal_time: not "" } place && !usable_items.Any() ? new(place) : null;

    public void collect_storage(List<IMethod> methods) => methods.Add(this);

    /// <summary>One entry for each kind of food, and one for each other item that can be used at this place.</summary>
    public void collect_func(List<IMethod> methods)
    {
        var foods = new HashSet<string>();
        foreach (var item in usable_items)
        {
            var is_offered = item is ItemFood food
                ? foods.Add(food.desc.f_name)
                : group!.match_thing_and_job(item.Idesc.thing_id, item.Idesc.job_id);
            if (is_offered)
                methods.Add(new ItemFunc(item));
        }
        if (is_meal_on_its_way)
            methods.Add(new MealOnItsWay(meal_place!));
        else if (meal_hours is { } hours)
            methods.Add(hours);
    }

    public void invoke()
    {
        if (storage is { } own)
            WorldState.current.item_storage_event.init(own);
    }
}

/// <summary>
/// Stands on a table for the meal that is being cooked or brought. It is no meal yet, so it is never offered: a tap on the
/// table has the child say that it is on its way.
/// </summary>
public sealed class MealOnItsWay(MealPlace place) : IMethod
{
    public string name => "饭菜马上就来";
    public string? tag => null;
    public Duration duration => default;
    public bool close_menu_on_invoke => true;

    /// <summary>The dishes may have been set down meanwhile: then the child says they are there.</summary>
    public Refusal refusal => new(place.has_dishes ? "dishes_on_table" : "meal_on_its_way");

    public void invoke() => refusal.say();
}

/// <summary>
/// Stands on an empty table, or a serving counter, between meals. Nothing is served now, so it is never offered: a tap on
/// the table has the child say when the next meal is.
/// </summary>
public sealed class MealHours(MealPlace place) : IMethod
{
    public string name => place.next_meal_time is { } when ? when + "开饭" : "快开饭了";
    public string? tag => null;
    public Duration duration => default;
    public bool close_menu_on_invoke => true;

    public Refusal refusal =>
        place.next_meal_time is { } when ? Refusal.saying($"{when}才开饭呢，到时候再来吧。") : new("meal_due");

    public void invoke() => refusal.say();
}
