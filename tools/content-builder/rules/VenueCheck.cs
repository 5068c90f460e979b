/*
 * Checks the tables behind meals, shops, prize pools, the cinema and the library. missing_rows
 * looks for single rows, food tags and prizes that must exist, while check_rows applies one rule
 * to each row of a table. Most of these rules end in needs, which refuses an empty list in a given
 * column. run reports the faults of both.
 */
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.Rules;

/// <summary>What the game takes for granted about meals, shops, prizes, the cinema and the library.</summary>
public sealed class VenueCheck : IBuildStep
{
    /// <summary>
    /// Each of these must be the whole text of the tags column of at least one food, since
    /// missing_rows compares the texts as they are.
    /// </summary>
    static readonly string[] FOOD_TAGS = ["食物", "甜品", "水果", "饮品", "小吃", "零食"];

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        foreach (var error in missing_rows(tables).Concat(check_rows(tables)))
            build.report(error);
    }

    public static IEnumerable<ContentError> missing_rows(TableSet tables) =>
        tables.lacking("item_common", Worlds.Cinema.CinemaEvent.TICKET)
            .Concat(tables.lacking("cinema", "第一电影院"))
            .Concat(FOOD_TAGS.Except(tables["item_food"].Select(food => food.text("tags")))
                .Select(tag => TableRules.error("item_food", $"people crave and give foods tagged {tag}, but there is none")))
            .Concat(tables["ad_shop"] is [] ? [TableRules.error("ad_shop", "the monthly draw needs a pool of prizes")] : []);

    public static IEnumerable<ContentError> check_rows(TableSet tables) =>
        tables.judge("item_food", food => check_food(food, tables))
            .Concat(tables.judge("meal_menu", check_menu))
            .Concat(tables.judge("meal_group", check_meals))
            .Concat(tables.judge("shop", shop => check_shop(shop, tables)))
            .Concat(tables.judge("ad_shop", check_pool))
            .Concat(tables.judge("cinema", hall => needs(hall, "movies")))
            .Concat(tables.judge("ho_movie", check_film))
            .Concat(tables.judge("library", library => needs(library, "books")));

    static string? needs(Row row, string column) => row.items(column) is [] ? $"'{column}' must not be empty" : null;

    static string? check_food(Row food, TableSet tables)
    {
        // Ingredients and flavors are both pairs of a name and an amount, so an amount of 0 is
        // refused in either.
        if (food.items("ingredients").Concat(food.items("flavors")).Any(part => part[1].number < 1))
            return "an amount is 1 or more";
        // An ingredient without a row in item_food_effect is passed over here; only one whose row
        // has a max_count below 1 is useless.
        var useless = food.items("ingredients").FirstOrDefault(part =>
            tables.try_get("item_food_effect", part[0].text, out var effect) && effect.number("max_count") < 1);
        // An empty list of ingredients slips through both tests above, so it has to be caught
        // here.
        return useless != null ? $"{useless[0]} has no max_count, so none of it is ever absorbed" : needs(food, "ingredients");
    }

    static string? check_menu(Row menu) => menu.number("count") < 1 ? "a menu serves one helping or more" : needs(menu, "foods");

    /// <summary>
    /// The first empty meal is the one reported, in the order of the day.
    /// </summary>
    static string? check_meals(Row group) => needs(group, "breakfast") ?? needs(group, "lunch") ?? needs(group, "supper");

    static string? check_shop(Row shop, TableSet tables)
    {
        // A shop can draw from hobby items and foods alone, so a tag found only in another table
        // counts as unknown.
        var tags = tables["item_hobby"].Concat(tables["item_food"]).Select(item => item.text("tags"));
        // A shop that draws by tag needs no fixed items. One without item_tags must list some, or
        // it would have nothing to sell.
        return shop.items("item_tags").Select(draw => draw[0].text).Except(tags).FirstOrDefault() is { } unknown
            ? $"nothing that can be sold is tagged {unknown}"
            : shop.items("item_tags") is [] ? needs(shop, "items") : null;
    }

    /// <summary>The draw gives the last pool one chance fewer than its weight, and the builder decides which is last.</summary>
    static string? check_pool(Row pool) => pool.number("weight") < 2 ? "a pool's weight is 2 or more" : needs(pool, "rewards");

    /// <summary>
    /// With no acts at all, Any is false and the film passes this test, so needs must refuse the
    /// empty list afterwards.
    /// </summary>
    static string? check_film(Row film) =>
        film.text("poster") == "" || film.items("acts").Any(act => act["picture"].text == "")
            ? "a film needs a poster, and a picture for every act"
            : needs(film, "acts");
}
