/*
 * Goes through the map table's player and non-player homes that have a built map and reports what
 * they lack. The needs are gathered as phrases that complete one sentence, "the home ... needs
 * ...", and a player's home adds the child's to those of any home. Places and seats come from the
 * built map, the rest from the tables.
 */
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Maps;
using ContentBuilder.Tables;
using HomeType = AutoCode.Tables.Map.e_home_type;

namespace ContentBuilder.People;

/// <summary>Checks that a family can eat, sleep and earn in each home.</summary>
public sealed class HomeCheck : IBuildStep
{
    const int PARENTS = 2;

    public void run(Build build)
    {
        var (tables, town) = (build.get<TableSet>(), build.get<Town>());
        foreach (var row in tables["map"])
        {
            var type = (HomeType)row.number("home_type");
            if (type is not (HomeType.i_player or HomeType.i_nonplayer) || !town.TryGetValue(row.key, out var map)) continue;

            var needs = needs_of_any_home(row, map, tables, town);
            if (type == HomeType.i_player) needs = needs.Concat(needs_of_the_child(row, map, town));
            foreach (var need in needs) build.report(row.error($"the home {row.key} needs {need}"));
        }
    }

    static IEnumerable<string> needs_of_any_home(Row row, CompiledMap map, TableSet tables, Town town)
    {
        var beds = map.points_of("sleeping");
        if (beds < PARENTS) yield return "two 'sleeping' points for the parents";

        var table = map.places_of("dining").FirstOrDefault();
        // Only the first dining place counts, so seats are not added up over several tables. With
        // 3 beds it must seat 4.
        if (table == null || table.seat_count <= beds)
            yield return $"a 'dining' place with {beds + 1} seats: one each and one to spare";
        if (table != null && table.storage?["direct"]?.as_bool() != true)
            yield return "a direct-use storage at its 'dining' place";
        if (!row.has("init_food_menu")) yield return "an init_food_menu";

        var stove = tables.try_get("ho_motion", "烹饪", out var cooking) ? cooking.text("thing_id") : "cooking";
        // A food_station takes the stove's place: once the row has one, it must lead to a usable
        // point, and a stove at home no longer helps.
        var has_food = row.has("food_station") ? station(row["food_station"], town) != null : map.points_of(stove) > 0;
        if (!has_food) yield return $"a '{stove}' point, or a food_station with a point";

        if (!tables.has("map", row.text("community_id"))) yield return "a community_id that is a map";
        var earns = tables.try_get("map_duty", row.text("family_duty"), out var duties)
            && duties.items("family_income_duties").Any(jobs => jobs.items.Count > 0);
        if (!earns) yield return "a family_duty with income duties: without an earner, nobody cooks";
    }

    static IEnumerable<string> needs_of_the_child(Row row, CompiledMap map, Town town)
    {
        // Tests for exactly two, because fewer beds are already reported as missing for the
        // parents.
        if (map.points_of("sleeping") == PARENTS) yield return "a 'sleeping' point for the child";
        if (!map.point_names.Contains("start")) yield return "the point 'start'";
        if (station(row["delivery_station"], town)?.storage == null) yield return "a delivery_station with a point and a storage";
    }

    /// <summary>
    /// Gives null if the address is absent, its map is not built, or the first place with that
    /// thing has no seat; later places are not tried.
    /// </summary>
    static Place? station(Cell? address, Town town) =>
        address != null && town.GetValueOrDefault(address["map"].text)?.places_of(address["thing"].text).FirstOrDefault()
            is { seat_count: > 0 } place ? place : null;
}
