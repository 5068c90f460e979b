using System;
using Worlds.GameAct;
using Worlds.Interactables;
using Worlds.Items;
using Worlds.UI.GameAct;
using Worlds.UI.ItemBagPanel;

namespace Playthroughs;

// Steps with acts, the bag and storages.
public sealed partial class Playthrough
{
    public GameActEvent acting => world.game_act_event;

    public IEnumerable<InteractionObject> furniture => things.Select(thing => thing.interact).OfType<InteractionObject>();

    /// <summary>The first active component of that kind in the world's UI.</summary>
    public T? shown<T>() where T : class => scene.uiRoot.get_component_in_children<T>();

    public T[] all_shown<T>() where T : class => scene.uiRoot.get_components_in_children<T>();

    public T expect<T>() where T : class => shown<T>() ?? throw new StepFailed($"no {typeof(T).Name} has opened");

    /// <summary>Taps bare ground near the child, which closes a menu and withdraws an offer.</summary>
    public Playthrough step_aside()
    {
        IEnumerable<Vector2> within(int first, int count) =>
            from lift in new[] { 0.1f, 1.5f, 3.2f }
            from step in Enumerable.Range(first, count)
            select position + new Vector2((step % 2 == 0 ? step : -step) * 0.25f, lift);
        var spots = within(0, 40).Concat(within(40, 120));
        // A tap with no floor below it leads nowhere, and the game leaves the menu open. Nearest first, and as far as it takes
        // in a crowded room, such as the kindergarten's at play, where nothing near the child is bare.
        return click_world(spots.FirstOrDefault(spot => reaches_world(spot) && count_things_and_people_at(spot) == 0
            && world.map_mgr.pick_segment(spot, 10, out _), position));
    }

    /// <summary>Opens the offer of an act at the furniture of this map that has it, or at which someone leads it.</summary>
    /// <param name="hobby_id">Such as <c>涂鸦</c> or <c>绘画(0)</c>.</param>
    public Playthrough offer_act(string hobby_id)
    {
        var desc = GameActData.build_data(hobby_id, "", "", "").desc;
        return offer_act(desc, furniture.FirstOrDefault(thing => thing.actInfo.Exists(info => info.hobby_id == hobby_id)
            || thing.group?.act_infos.Values.Any(led => led.desc == desc) == true)
            ?? throw new StepFailed($"nothing on {map_id} offers {hobby_id}"));
    }

    public Playthrough offer_act(IGameActDesc? desc, InteractionObject thing)
    {
        tap_thing(thing.entry!);
        if (menu.Length == 0)
            return this;
        wait(0.6f);
        click(Array.Find(menu, entry => entry.method is GameActFunc offer && offer.act_data?.desc == desc)
            ?? throw new StepFailed($"{thing.display_name} does not offer {desc?.display_name}"));
        step();
        return this;
    }

    /// <summary>Starts the act on offer, and waits until its ticks begin.</summary>
    public Playthrough start_act()
    {
        click(expect<GameUI_GameActPanel>().uiStart);
        wait_until(() => acting.status == GameActEvent.Status.running, seconds: 60);
        return this;
    }

    public Playthrough do_act(string hobby_id) => offer_act(hobby_id).start_act().wait_until_idle();

    public Playthrough open_bag()
    {
        click(hud.item_bag_btn);
        step();
        return this;
    }

    /// <summary>The item's tile in the open bag or storage panel.</summary>
    public SceneObject tile_of(Item item) => all_shown<GameUI_ItemBagItemOption>()
        .LastOrDefault(tile => tile.item == item && tile.drag_enabled)?.scene_object
        ?? throw new StepFailed($"{item.display_name} has no tile");

    public Item carried(string id) =>
        data.item_bag.items.GetValueOrDefault(id)?[0] ?? throw new StepFailed($"the bag holds no {id}");

    public Playthrough use_from_bag(Item item)
    {
        open_bag().click(tile_of(item));
        click(expect<GameUI_ItemBagPanel>().uiItemDirectUse);
        step();
        return this;
    }

    /// <summary>Stores or takes an item in the open storage panel.</summary>
    public Playthrough move_item(Item item)
    {
        click(tile_of(item));
        click(expect<GameUI_ItemStoragePanel>().uiItemStorage);
        return this;
    }
}
