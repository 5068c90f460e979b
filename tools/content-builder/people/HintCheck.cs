/*
 * Looks up a fixed list of hint names in the reaction_hint table and reports the absent ones, then
 * reports rows of that table that have no content, listed or not.
 */
using ContentBuilder.Tables;

namespace ContentBuilder.People;

/// <summary>Checks that every remark the code asks for by name has a line. A missing one is a refusal without a word.</summary>
public sealed class HintCheck : IBuildStep
{
    /// <summary>
    /// These are keys, matched letter by letter, so a spelling such as "cant_eat_to_much" must stay
    /// the same here and in the table. A name that is not listed goes unchecked if its row is
    /// missing.
    /// </summary>
    static readonly string[] SPOKEN_BY_THE_CODE =
    [
        "already_exhausted", "busy_for_cooking", "busy_for_duty", "busy_for_eating", "busy_for_something", "cant_eat_to_much",
        "cant_eat_to_much_once", "cant_go_to_map", "door_too_high", "dont_leave_me_along", "find_something", "finish_eat", "food_ready",
        "food_rotten", "food_spoilage", "go_out_need_work", "go_out_too_early", "go_out_too_late", "go_to_home_to_eat",
        "go_to_take_food", "in_home_to_eat", "meal_on_its_way", "meal_stays_on_table", "need_to_sleep", "not_hungry",
        "not_interested", "not_our_home", "nothing_to_take", "see_you_next_time", "skill_not_good", "start_to_eat", "too_hungry",
        "we_are_not_familiar", "we_are_strangers",
        "busy_serving", "dishes_on_table", "food_in_bag", "meal_due",
    ];

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        // A missing hint has no row of its own to blame, so the first row carries the report; with
        // an empty table nothing is checked.
        if (tables["reaction_hint"] is not [var first, ..]) return;

        foreach (var id in SPOKEN_BY_THE_CODE)
            if (!tables.has("reaction_hint", id)) build.report(first.error($"the hint '{id}' is missing"));
        foreach (var hint in tables["reaction_hint"])
            if (hint.items("content").Count == 0) build.report(hint.error($"the hint '{hint.key}' has no line"));
    }
}
