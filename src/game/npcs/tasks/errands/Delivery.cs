/*
 * Sends a person to the first proxy of a target group, has them perform there for eight seconds,
 * and puts the reward's item into the storage registered for that group. `update` steps through
 * the states and ends by calling `finish`, which makes the handover itself and looks neither at
 * the state nor at where the person is.
 */
using Worlds.Characters.States;
using Worlds.Items;
using Worlds.Maps.JobPoints;
using Worlds.NonPlayers.Task;
using Worlds.Shops;

namespace Worlds.NonPlayers.TaskPolicies;

/// <summary>Takes the player's prize to a parcel box. A delivery that is cut short still delivers.</summary>
public sealed class Delivery : TaskAction, ITaskActionCommon
{
    enum State { Begin, Moving_To_Deliver, Delivering }

    readonly JobPoint.Proxy? _use_point;
    readonly ItemStorage _storage;
    readonly ADShop.ItemReward _reward;
    float _set_time;
    State _state;

    Delivery(LogicObjectGroup target_group, ItemStorage storage, ADShop.ItemReward reward) =>
        (_use_point, _storage, _reward) = (target_group.proxies.FirstOrDefault(), storage, reward);

    protected override string busy_hint => "busy_for_duty";

    public static Delivery? start(NonPlayer np, LogicObjectGroup? target_group, ADShop.ItemReward reward)
    {
        if (target_group == null || !WorldState.current.storage_manager.try_get(target_group, out var storage)) return null;
        ensure_on_map(np);
        return new Delivery(target_group, storage, reward);
    }

    public bool update(NonPlayer np)
    {
        switch (_state)
        {
            // As long as the walk cannot be started the state stays Begin, so it is tried again on
            // the next update.
            case State.Begin when move_to_point(np, _use_point):
                _state = State.Moving_To_Deliver;
                break;
            case State.Moving_To_Deliver when has_arrived(np):
                np.behavior.cleanup_basic_actions();
                // The `!` rests on Begin: this state is reached only after `move_to_point` has
                // accepted the same point.
                _use_point!.set_perform_state(np, np.character.get_state<StandDo>());
                (_set_time, _state) = (8, State.Delivering);
                break;
            case State.Delivering when !is_counting(ref _set_time):
                return finish(np);
        }
        return false;
    }

    public bool finish(NonPlayer np)
    {
        np.character.make_state_current<Idle>();
        var ad_shop = WorldState.current.shop_mgr.ad_shop;
        // Another courier, or an earlier call, may have handed this prize over already.
        if (ad_shop.will_delivery != _reward) return true;
        // Both calls run only while the shop's pending reward is still this one, so a repeated
        // `finish` relies on `deliver_reward` having changed `will_delivery`.
        _storage.add_item(_reward.item_desc, false);
        ad_shop.deliver_reward();
        return true;
    }

    public override string ToString() => $"Delivery ({_state}) Time ({_set_time:F1})";
}
