/*
 * Keeps a person at the counter of a business for a work period. start looks up the counter's map
 * and thing for the shop type, finds the staff place and sends the person there; on arrival update
 * settles them and adds the interactions that open the business to the player. withdraw removes
 * those again, and on_core_task_end does so before it releases the counter.
 */
using Worlds.Interactables;
using Worlds.Maps;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Interact;
using Worlds.NonPlayers.Task;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Minds the counter of a shop, a cinema or a library, and offers its business to the player while there.</summary>
public sealed class OperateBusiness : TaskAction, ITaskActionCore
{
    public enum ShopType { Shop, Cinema, Library }

    enum State { Moving, Selling }

    readonly string _shop_id;
    readonly ShopType _shop_type;
    readonly JobPoint.Proxy _sell_point;
    IMethod[] _work_interacts = [];
    State _state;

    OperateBusiness(string shop_id, ShopType shop_type, JobPoint.Proxy sell_point) =>
        (_shop_id, _shop_type, _sell_point) = (shop_id, shop_type, sell_point);

    protected override string? busy_hint => null;

    public static OperateBusiness? start(NonPlayer np, string work_place_id, ShopType shop_type)
    {
        var (map_id, thing_id) = counter_of(work_place_id, shop_type);
        job_mgr.provider_special.find_staff(map_id, thing_id, MapSelectionStrategy.MapOnly, out var counter, ReserveType.Work);
        // A true result is taken as proof that there is a counter, hence counter!; otherwise no
        // task is made and the caller gets null.
        return move_to_point(np, counter) ? new OperateBusiness(work_place_id, shop_type, counter!) : null;
    }

    public bool update(NonPlayer np)
    {
        // Selling returns here at once, so the interactions are added only on arrival.
        if (_state != State.Moving || !has_arrived(np)) return false;
        settle_at(np, _sell_point, true, JobPointAnimationType.None);
        _work_interacts = _shop_type switch
        {
            ShopType.Library => [new NpcInteract_Library(np, _shop_id)],
            ShopType.Cinema => [new NpcInteract_Cinema(np, _shop_id)],
            _ => [new NpcInteract_Shop(np, _shop_id), new NpcInteract_Request(np, _shop_id)],
        };
        foreach (var method in _work_interacts) np.interactor.add_interact(method);
        _state = State.Selling;
        return false;
    }

    public void on_core_task_end(NonPlayer np)
    {
        withdraw(np);
        _sell_point.release(np);
    }

    public void withdraw(NonPlayer np)
    {
        foreach (var method in _work_interacts) np.interactor.remove_interact(method);
        // Emptied so that a second call, such as on_core_task_end after an earlier withdraw,
        // removes nothing twice.
        _work_interacts = [];
    }

    public override string ToString() => $"Shop:{_shop_id}({_state})";

    /// <summary>
    /// An id that its table lacks gives a pair of empty strings instead of an exception.
    /// </summary>
    static (string map_id, string thing_id) counter_of(string id, ShopType type)
    {
        var db = WorldState.current.db;
        return type switch
        {
            ShopType.Library when db.library.try_get(id, out var library) => (library.f_map_id, library.f_staff_thing_id),
            ShopType.Cinema when db.cinema.try_get(id, out var cinema) => (cinema.f_map_id, cinema.f_sell_ticket_thing_id),
            ShopType.Shop when db.shop.try_get(id, out var shop) => (shop.f_map_id, shop.f_thing_id),
            _ => ("", ""),
        };
    }
}
