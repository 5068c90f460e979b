/*
 * Pairs a duty with one of its timetable entries and reads the entry's text columns as action,
 * arguments, months and periods. These are worked out anew on each access, and the checks compare
 * them as slots.
 */
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Tables;

namespace ContentBuilder.People;

/// <summary>One entry of a timetable, as one duty works it.</summary>
sealed record Shift(Row duty, Row entry)
{
    public string map_id => entry.text("map_id");

    /// <summary>The name of the entry's special work, or an empty text.</summary>
    public string action => entry.text("duty_expression").Split('(')[0].Trim();

    /// <summary>
    /// The text needs its brackets: "A(b, c)" splits into A, b, c and an empty end, and the range
    /// drops the first and last.
    /// </summary>
    public string[] arguments =>
        [.. entry.text("duty_expression").Split('(', ',', ')')[1..^1].Select(text => text.Trim(' ', '"'))];

    public IEnumerable<int> months =>
        entry["work_months"]?.items.Select(month => (int)month.number) ?? Enumerable.Range(1, 12);

    public IEnumerable<int> periods =>
        entry["work_periods"]?.items.Select(period => BasicFunction.get_period_index(period.text)) ?? Enumerable.Range(0, 9);

    /// <summary>
    /// Crosses the two lists: months 1 and 2 with periods 3 and 4 make four slots. A missing column
    /// stands for all 12 months, or for periods 0 to 8.
    /// </summary>
    public IEnumerable<(int month, int period)> slots => months.SelectMany(_ => periods, (month, period) => (month, period));

    /// <summary>
    /// An entry listed by two duties becomes two shifts, and an id without a duty_content row is
    /// passed over.
    /// </summary>
    public static List<Shift> all_of(TableSet tables) =>
    [
        .. from duty in tables["duty_main"]
           from id in duty.items("contents")
           let entry = tables.try_get("duty_content", id.text, out var found) ? found : null
           where entry != null
           select new Shift(duty, entry),
    ];
}
