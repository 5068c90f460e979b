/*
 * Handles the child's things: sorting the bag against the home's storages, throwing out bad food,
 * shopping, begging for presents, the television prize draw and the stories that finished things
 * can tell. What a book or toy is worth comes from appeal, the same score that picks pastimes, so
 * a change there also shifts what is bought and kept. The shopping methods decide from the shop
 * data before walking, then work the panels by clicks, and write what came of it into record.
 * Several of them leave a panel open on return.
 */
using Worlds.GameSet;
using Worlds.Hobby;
using Worlds.Items;
using Worlds.Shops;
using Worlds.UI.Collection;
using Worlds.UI.ItemBagPanel;
using Worlds.UI.Shop;

namespace Playthroughs.Lives;

// Getting, keeping and thinking over things.
public sealed partial class AutoPlayer
{
    const string TOY_SHOP = "童趣书玩店";
    const int COMFORTABLE_LOAD = 16;
    const double WORTH_HAVING = 4;

    /// <summary>Books and toys that have been the child's, wherever they lie now.</summary>
    bool owns(IItemDesc desc) => child.item_bag.has_item(desc.display_name, 1)
        || world.map_mgr.maps[home].groups_storages.Values.Any(storage => storage.Any(item => item.Idesc == desc));

    /// <summary>
    /// Things that are not hobby items count 0, so most_wanted passes them over.
    /// </summary>
    double worth(IItemDesc desc) => desc is ItemHobbyDesc thing ? appeal(thing.act_data.desc!) : 0;

    /// <summary>
    /// Null when nothing unowned reaches WORTH_HAVING. The whim adds up to 6, so an offer worth 5
    /// can beat one worth 10, but one worth 3 is out before the whim is drawn.
    /// </summary>
    ShopItemIns? most_wanted(IEnumerable<ShopItemIns> offers) => offers
        .Where(offer => worth(offer.desc) >= WORTH_HAVING && !owns(offer.desc))
        .MaxBy(offer => worth(offer.desc) + 6 * whim.NextDouble());

    /// <summary>Takes what is worth doing from the home's storages, and leaves there what is not.</summary>
    void tidy_up()
    {
        if (!is_open(UnlockFeature.ItemBag) || game.map_id != home)
            return;
        throw_out_bad_food();
        // A thing without storage fails the pattern as well as one that keeps food fresh. The list
        // is fixed before the first tap, since the loop moves things about.
        foreach (var thing in furniture.Where(thing => storage_of(thing) is { keep_fresh: false }).ToList())
        {
            bool is_table = thing.group!.thing_ids.Contains("dining");
            var stored = storage_of(thing)!.Where(item => item is not ItemFood).ToList();
            // Things other than hobby items rank at 99 and so take up the load first; hobby items
            // follow by worth and need more than 1. With 10 other things in the bag, the best 6
            // books and toys still fit.
            var kept = child.item_bag.Concat(stored).OrderByDescending(item => item is ItemHobby ? worth(item.Idesc) : 99)
                .Where(item => item is not ItemHobby || worth(item.Idesc) > 1).Take(COMFORTABLE_LOAD).ToList();
            // Stored things that made the cut come out, and hobby items in the bag that did not go
            // in. Other things in the bag stay there even beyond the load. The bag is read afresh
            // for each piece of furniture, so later ones see what earlier ones changed.
            List<Item> moves = [.. stored.Intersect(kept), .. child.item_bag.OfType<ItemHobby>().Except(kept)];
            if (is_table || moves.Count == 0)
                continue;

            game.tap_thing(thing.entry!).choose("存储");
            moves.ForEach(item => game.move_item(item));
            put_everything_away();
        }
    }

    void throw_out_bad_food()
    {
        // Bad food is what validate_use refuses. The list pattern needs at least one element, so
        // the bag is not opened for nothing.
        if (child.item_bag.OfType<ItemFood>().Except(fresh_foods(child.item_bag)).ToList() is not [_, ..] bad)
            return;
        game.open_bag();
        foreach (var food in bad)
        {
            game.click(game.tile_of(food));
            game.hold(game.expect<GameUI_ItemBagPanel>().uiTrashButton.scene_object, 1.3f);
        }
        put_everything_away();
    }

    void buy_a_pastime()
    {
        if (!can_reach(TOY_SHOP) || most_wanted(world.shop_mgr.shops[TOY_SHOP].offers) is not { } wanted)
            return;
        // A wish beyond the child's money is noted and ends the errand before the walk; no cheaper
        // offer is tried instead.
        if (wanted.price > child.money.value)
        {
            record.note_too_dear(wanted.desc);
            return;
        }
        go_to(TOY_SHOP);
        ask_at_the_counter("购买");
        pay_for(wanted.desc);
    }

    void buy_a_treat()
    {
        var cravings = game.player.desire_scheduler.core_food.desires;
        // The order is ascending and the last entry wins. False sorts before true, so a craved
        // food beats one that is not, then a food not yet in record.items beats a known one, and
        // the whim settles ties.
        var treats = from shop in world.shop_mgr.shops.Values
                     where can_reach(shop.record.f_map_id)
                     from food in shop.regular_items
                     where food.price <= child.money.value
                     orderby cravings.ContainsKey(food.display_name), !record.items.Contains(food.display_name), whim.Next()
                     select (shop.record, food);
        // With no affordable treat LastOrDefault gives a pair of nulls, which fails the pattern.
        if (treats.LastOrDefault() is not ({ } seller, { } treat))
            return;

        go_to(seller.f_map_id);
        // Some shops sell from a thing on the map; where none offers this shop, someone has to
        // serve.
        if (thing_offering($"shop({seller.f_id})") is { } stall)
            game.tap_thing(stall.entry!).choose("购买");
        else
            ask_at_the_counter("购买");
        pay_for(treat);
    }

    /// <summary>
    /// Needs the shop panel to be open already. The option must be chosen before the trade is
    /// opened and confirmed.
    /// </summary>
    void pay_for(IItemDesc desc)
    {
        var shop = game.expect<GameUI_ShopPanel>();
        game.click(game.all_shown<GameUI_ShopOption>().First(option => option.desc == desc).uiButton);
        game.click(shop.uiTrade);
        game.click(shop.uiBuy);
        record.note($"花{desc.price}元买了{desc.display_name}");
    }

    void ask_for_a_present()
    {
        // The price is not compared with the child's money, because here an adult is asked to pay.
        if (most_wanted(world.shop_mgr.shops[TOY_SHOP].offers) is not { desc.display_name: var wanted })
            return;
        go_to(TOY_SHOP);
        ask_at_the_counter("请求");
        game.click(game.all_shown<GameUI_RequestOption>().First(option => option.uiName.text == wanted).uiButton);
        game.click("给我买嘛");
        // most_wanted leaves out what the child owns, so finding the thing in the bag now means
        // that the request was granted.
        record.note(child.item_bag.has_item(wanted, 1) ? $"大人给买了{wanted}" : $"想要{wanted}，大人没答应");
    }

    void try_the_prize_draw()
    {
        go_to(home);
        game.tap_thing(thing_offering("play_ad")!.entry!).choose("电视购物");
        var draw = game.expect<GameUI_ADShopPanel>();
        if (!game.try_click(draw.uiBuy) && !game.try_click(draw.uiStart))
            return;
        // The close button is disabled while the draw runs, so the notice is read once it can be
        // pressed again.
        game.wait_until(() => draw.uiClose.interactable);
        record.note($"电视购物：{draw.uiNoticeContent.text}");
    }

    /// <summary>Spends perception on a story that something finished has to tell.</summary>
    void reflect()
    {
        // Three things must hold before the panel is opened: perception is unlocked, its cost can
        // be met, and something in vita_bag has a story to trigger.
        if (!GameUI_VitaPanel.is_perception_unlocked || !HoCollection.validata_trigger_story_cost()
            || child.vita_bag.FirstOrDefault(vita => vita.has_triggerable_story) is not { } telling)
            return;
        game.click(game.hud.collection_btn);
        game.click(game.expect<GameUI_VitaPanel>().uiListToggle);
        game.click(game.all_shown<GameUI_VitaOption>().First(option => option.vita == telling).uiButton);
        game.click("真意感知");
    }
}
