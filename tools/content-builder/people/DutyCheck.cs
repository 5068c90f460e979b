/*
 * Compares the duties' timetables with the tables and the built maps, and reports what cannot be
 * worked. The run method expands the timetables into shifts once and hands that list to the
 * checks. These are lazy sequences, so their work happens in the final loop, which reports the
 * faults they yield instead of stopping at the first. Checks of places count seats on the map,
 * while those of lessons and canteens compare sets of month and period.
 */
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Maps;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.People;

/// <summary>
/// Checks that every timetable can be worked. In the game, one that cannot merely leaves people standing about.
/// </summary>
public sealed class DutyCheck : IBuildStep
{
    /// <summary>
    /// Maps an action to the table that its first argument is looked up in, and to the column there
    /// that names the thing its staff stand at.
    /// </summary>
    static readonly Dictionary<string, (string table, string counter)> BUSINESSES = new()
    {
        ["OperateShop"] = ("shop", "thing_id"),
        ["OperateCinema"] = ("cinema", "sell_ticket_thing_id"),
        ["OperateLibrary"] = ("library", "staff_thing_id"),
    };

    public void run(Build build)
    {
        var (tables, town) = (build.get<TableSet>(), build.get<Town>());
        var shifts = Shift.all_of(tables);
        IEnumerable<ContentError>[] faults =
        [
            tables["duty_main"].SelectMany(check_hiring),
            shifts.SelectMany(shift => check_action(shift, tables, town)),
            check_room(shifts, town),
            check_lessons(shifts),
            check_canteens(shifts, town),
            check_courier(shifts, tables),
        ];
        foreach (var fault in faults.SelectMany(found => found)) build.report(fault);
    }

    static IEnumerable<ContentError> check_hiring(Row duty)
    {
        // The floor of 1 holds even when auto_hire is 0; with an auto_hire of 3, max_hire must be
        // 3 or more.
        if (duty.number("max_hire") < long.Max(duty.number("auto_hire"), 1))
            yield return duty.error($"{duty.key} needs a max_hire of at least 1, and at least its auto_hire");
        if (duty["age_range"] is not { } ages || ages["min"].number < 1 || ages["min"].number > ages["max"].number)
            yield return duty.error($"{duty.key} needs an age_range that rises from 1 or more");
    }

    static IEnumerable<ContentError> check_action(Shift shift, TableSet tables, Town town)
    {
        var (entry, is_errand) = (shift.entry, shift.entry.has("in_common_phase"));
        if (shift.action is "CaterFood" or "DeliveryADItem" && !is_errand)
            yield return entry.error($"{shift.action} needs in_common_phase");
        // The first two arguments are the map and the thing where the meal is fetched. An unknown
        // map gives null, which is reported just like a map with no such point.
        if (shift is { action: "CaterFood", arguments: [var map_id, var kitchen, ..] }
            && town.GetValueOrDefault(map_id)?.points_of(kitchen) is not > 0)
            yield return entry.error($"there is no '{kitchen}' point on {map_id} to fetch the meal from");
        // What follows concerns businesses alone; other actions are done here.
        if (!BUSINESSES.TryGetValue(shift.action, out var kind)) yield break;

        if (is_errand) yield return entry.error($"{shift.action} must not have in_common_phase");
        // The first argument is the business's key. If its map is not among the built ones, the
        // staff point is not checked.
        if (!tables.try_get(kind.table, shift.arguments.FirstOrDefault() ?? "", out var business))
            yield return entry.error($"{entry.text("duty_expression")} names no {kind.table}");
        else if (town.TryGetValue(business.text("map_id"), out var map)
            && !map.places_of(business.text(kind.counter)).Any(place => place.staff.Count > 0))
            yield return entry.error($"{map.id} has no '{business.text(kind.counter)}' with a staff point");
    }

    /// <summary>
    /// Adds up the max_hire of the duties that share a map, a thing and a period, and compares it
    /// with the seats: duties of 2 and 1 on two points are reported. A duty with several such
    /// entries counts once. Months play no part in the grouping, so duties add up even if theirs
    /// differ.
    /// </summary>
    static IEnumerable<ContentError> check_room(List<Shift> shifts, Town town) =>
        from shift in shifts
        where shift.entry.has("work_thing_id") && town.ContainsKey(shift.map_id)
        from period in shift.periods
        group shift by (shift.map_id, thing: shift.entry.text("work_thing_id"), period) into crowd
        let workers = crowd.Select(shift => shift.duty).Distinct().Sum(duty => duty.number("max_hire"))
        let points = town[crowd.Key.map_id].points_of(crowd.Key.thing)
        where workers > points
        select crowd.First().entry.error($"{crowd.Key.map_id} has {points} '{crowd.Key.thing}' points for {workers} people");

    /// <summary>
    /// A pupil's slots must be covered by the named duty's lessons on the same map and at the same
    /// thing. If the pupil comes in periods 2 and 3 of a month and the lesson fills just 2, period
    /// 3 is left over. Take(1) keeps it to one report per entry.
    /// </summary>
    static IEnumerable<ContentError> check_lessons(List<Shift> shifts) =>
        from pupil in shifts
        where pupil.entry.has("work_with_duty")
        let teacher = pupil.entry.text("work_with_duty")
        let lessons = shifts.Where(shift =>
            shift.duty.key == teacher && shift.map_id == pupil.map_id && shift.entry.has("boradcast_hobby_id")
            && shift.entry.text("boradcast_thing_id") == pupil.entry.text("work_thing_id"))
        from slot in pupil.slots.Except(lessons.SelectMany(lesson => lesson.slots)).Take(1)
        select pupil.entry.error($"{teacher} offers nothing at this place in month {slot.month}, period {slot.period}");

    static IEnumerable<ContentError> check_canteens(List<Shift> shifts, Town town)
    {
        foreach (var days in shifts.GroupBy(shift => shift.duty))
        {
            if (days.Key["food_station"] is not { } canteen) continue;
            var (map_id, place) = (canteen["map"].text, canteen["place"].text);
            if (town.GetValueOrDefault(map_id)?.points_of(place) == 0)
                yield return canteen.error($"{map_id} has no '{place}' to eat at");

            // Arguments three and four of CaterFood say where the meal is served, unlike the first
            // two, which say where it is fetched. The pattern matches five arguments exactly.
            var served = shifts.Where(shift =>
                shift is { action: "CaterFood", arguments: [_, _, var map, var table, _] } && (map, table) == (map_id, place));
            // A meal is due at each meal_time in the months that the duty works at all, even if no
            // shift of its own covers that period.
            var meals = days.Where(shift => shift.periods.Any()).SelectMany(shift => shift.months)
                .SelectMany(_ => days.Key.items("meal_time"), (month, period) => (month, period: (int)period.number));
            foreach (var meal in meals.Except(served.SelectMany(shift => shift.slots)).Take(1))
                yield return canteen.error($"nobody serves this canteen in month {meal.month}, period {meal.period}");
        }
    }

    static IEnumerable<ContentError> check_courier(List<Shift> shifts, TableSet tables)
    {
        var couriers = shifts.Where(shift => shift.action == "DeliveryADItem").Select(shift => shift.duty).Distinct().ToList();
        // Counts people, not duties: one duty with a max_hire of 2 fails as well. With no courier
        // at all, the report is pinned to the first prize. An empty ad_shop needs nobody.
        if (tables["ad_shop"] is [var prize, ..] && couriers.Sum(duty => duty.number("max_hire")) != 1)
            yield return (couriers.FirstOrDefault() ?? prize).error("the prizes need exactly one courier, with DeliveryADItem");
    }
}
