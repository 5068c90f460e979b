/*
 * Runs a batch of seeded lives, each in its own process, and judges the records they send back.
 * The single test gathers the records through NewcomerProcess.live_all, hands the same list to
 * three writers that each turn it into one Markdown page in LifeReport.folder, and only then
 * asserts. That order matters: a run that breaks a rule still leaves its pages behind to be read.
 * The writers only read the records, while the label and row tables below them decide how the
 * pages are worded and laid out.
 */
using System;
using System.IO;
using System.Text;

namespace Playthroughs.Lives;

/// <summary>Twenty strangers, half of them girls, play from the first morning to the end of the fifth year, each by its own whims.</summary>
public sealed class NewcomerTests
{
    /// <summary>
    /// Seeds run from 1 to this number and their parity sets the gender, so an even count keeps the
    /// halves equal: 1 to 20 holds ten even seeds and ten odd ones.
    /// </summary>
    const int SEEDS = 20;

    [Fact]
    public void every_newcomer_has_each_tap_answered_is_let_out_by_spring_and_finds_the_whole_hud_by_five()
    {
        // Half the processors, held between 1 and 10: one core gives 1 / 2 = 0, raised to 1
        // because Chunk rejects a size of zero, and 32 cores give 16, cut to 10. A life that ends
        // with exit code 2 comes back both as a partial record and as a failure, but any other
        // non-zero code, or no output line, throws here before a page is written.
        var (records, failures) = NewcomerProcess.live_all(
            Enumerable.Range(1, SEEDS), until_age: 5, at_once: Math.Clamp(Environment.ProcessorCount / 2, 1, 10));
        write_table(records);
        write_answers(records);
        write_figures(records);
        // Asserted before the rules for each record, since a life cut short tends to lack openings
        // too, and its own error says more than a missing column.
        Assert.True(failures.Count == 0, string.Join("\n", failures));

        // Assert.All goes through all the records and reports the failing ones together, so one
        // bad seed does not hide the next.
        Assert.All(records, record =>
        {
            Assert.True(record.unanswered.Count == 0, $"seed {record.seed} met silence: {string.Join("; ", record.unanswered)}");
            // Judged by the presence of the key, because from_line leaves out the columns whose
            // cell was blank.
            var missing = NewcomerRecord.OPENINGS.Select(o => o.column).Where(column => !record.opened.ContainsKey(column));
            Assert.True(!missing.Any(), $"seed {record.seed} never opened {string.Join(' ', missing)}");
            // The lookup of "lanes" cannot fail at this point, as the assertion above has just
            // required each column of OPENINGS, and "lanes" is one of them.
            var (age, let_out) = NewcomerRecord.order_of(record.opened["lanes"]);
            // Tuples compare by age first and month second, so 2岁12月 and 3岁5月 pass while 3岁6月
            // fails.
            Assert.True((age, let_out).CompareTo((3, 5)) <= 0, $"seed {record.seed} opened the lanes only in {record.opened["lanes"]}");
            // The lanes meet behind the houses, so a child let out onto them reaches both of them by itself: in the month it
            // first set out for them, or in the next for one that went back to bed before it got there. The game can only
            // open the door; whether and when the child goes out is the player's to choose, and a careless one may go to bed
            // before it has tried. One that never set out is held to the month the door opened.
            var tried = record.set_out is { Length: > 0 } month_tried ? NewcomerRecord.order_of(month_tried) : (age, let_out);
            // The later of the two months counts. With lanes opened in 3岁3月 and a first try in
            // 3岁5月, the child has until 3岁6月 to stand on each lane; without a try, until 3岁4月.
            var (by_age, by_month) = tried.CompareTo((age, let_out)) > 0 ? tried : (age, let_out);
            foreach (var lane in NewcomerRecord.LANES)
            {
                // When the lane was never stood on, the && stops before order_of would parse a
                // null month, and the message then says "no month".
                Assert.True(
                    record.stood.TryGetValue(lane, out var month) && NewcomerRecord.order_of(month).CompareTo((by_age, by_month + 1)) <= 0,
                    $"seed {record.seed} first stood on {lane} in {(month is { Length: > 0 } ? month : "no month")}, the lanes having opened in {record.opened["lanes"]}"
                    + $" and the newcomer having first set out for them in {(record.set_out is { Length: > 0 } ? record.set_out : "no month")}");
            }
        });
    }

    /// <summary>Taps and the silent among them, by what was tapped, over all the newcomers.</summary>
    static void write_answers(List<NewcomerRecord> records)
    {
        var page = new StringBuilder("# What answered the newcomers' taps\n\nA tap counts as answered only by what is on the screen once "
            + "the child has got there: a menu, a panel, an act, a line. A walk is no answer. A tab of the list of what stands "
            + "under a tap is answered by the buttons of what it names or by a word, and a door that stays shut must give the "
            + "same reason each time in a month. A person is tapped anywhere on their figure as it is drawn, edge to edge, and "
            + "only they answer: with a line of their own and their menu, which they stay for while it is open; with their "
            + "reason, when what they do cannot wait; with a line of theirs, when they have nothing to offer yet and stay for "
            + "the child; or by the child's word that they are gone, once they have left the map. Of those that they did not "
            + "answer themselves, the ones that the screen answered otherwise, as by a line of somebody beside them, are listed "
            + "in newcomers.md, and only those with nothing on the screen fail the test. "
            + $"Over {records.Count} newcomers.\n\n");
        page.AppendLine("| tapped | taps | silent |");
        page.AppendLine("|---|---|---|");
        foreach (var kind in Enum.GetValues<Tapped>())
        {
            // A newcomer that never tapped this kind yields the default (0, 0), so each kind gets
            // a row even if nobody tapped it.
            var counts = records.Select(record => record.by_kind.GetValueOrDefault(kind)).ToList();
            page.AppendLine($"| {LABELS[kind]} | {counts.Sum(c => c.taps)} | {counts.Sum(c => c.silent)} |");
        }
        // Recognised only by this piece of text inside the unanswered lines; if their wording
        // changes, the count drops to zero without any error.
        var changed = records.Sum(record => record.unanswered.Count(line => line.Contains("' and then '")));
        page.AppendLine($"\nDoors that gave a second reason: {changed}.");
        File.WriteAllText(Path.Combine(LifeReport.folder, "answers.md"), page.ToString());
    }

    /// <summary>
    /// What was drawn of the people in each home, neighbour's house and shop, over all the newcomers, as the renderer
    /// placed each figure.
    /// </summary>
    static void write_figures(List<NewcomerRecord> records)
    {
        // Ordinal order keeps the columns in the same sequence whatever the culture of the
        // machine.
        var houses = new SortedDictionary<string, FigureTally>(StringComparer.Ordinal);
        foreach (var (house, tally) in records.SelectMany(record => record.figures))
        {
            // The first sight of a house stores a new tally to add to, rather than the record's
            // own, so the sums stay apart from the records.
            if (!houses.TryGetValue(house, out var sum))
                houses[house] = sum = new FigureTally();
            sum.add(tally);
        }
        var page = new StringBuilder("# Where the newcomers' people were drawn\n\nEach frame in which the child was in a home, "
            + "a neighbour's house or a shop, every figure on the map is read as drawn: the bounds of its skeleton's pose where "
            + "its picture is placed, less the band that the floor in front hides on the stairs. Still is anyone standing or "
            + "sitting, not walking or lying down. A wall is a side wall of a building, crossed by a step of the feet further "
            + $"than a doorway from any door. Over {records.Count} newcomers.\n\n");
        page.AppendLine($"| | {string.Join(" | ", houses.Keys)} |");
        page.AppendLine($"|---|{string.Concat(Enumerable.Repeat("---|", houses.Count))}");
        // Keys and Values of a sorted dictionary run in the same order, which is what puts each
        // number under its house.
        foreach (var (label, read) in FIGURE_ROWS)
            page.AppendLine($"| {label} | {string.Join(" | ", houses.Values.Select(read))} |");
        foreach (var record in records.Where(record => record.figure_examples.Count > 0))
            page.AppendLine($"\nSeed {record.seed}:\n{string.Concat(record.figure_examples.Select(line => $"\n- {line}"))}");
        File.WriteAllText(Path.Combine(LifeReport.folder, "figures.md"), page.ToString());
    }

    /// <summary>
    /// One row of the figures page for each entry, in this order; a further count is shown by
    /// adding its label and reader here.
    /// </summary>
    static readonly (string label, Func<FigureTally, int> read)[] FIGURE_ROWS =
    [
        ("frames watched", tally => tally.frames),
        ("frames with a still figure over a third of another still one", tally => tally.crowded),
        ("frames with somebody showing above a floor over their feet", tally => tally.through_floor),
        ("walks through a wall", tally => tally.through_wall),
    ];

    /// <summary>
    /// Needs an entry for each value of Tapped: write_answers walks the whole enum and indexes this
    /// table, so a value without a label throws KeyNotFoundException before answers.md is written.
    /// </summary>
    static readonly Dictionary<Tapped, string> LABELS = new()
    {
        [Tapped.person] = "person",
        [Tapped.person_walking] = "person, tapped as they walk",
        [Tapped.person_sitting] = "person, tapped as they sit or lie",
        [Tapped.person_getting_up] = "person, tapped as they get up",
        [Tapped.thing] = "thing, or a picture of one",
        [Tapped.thing_in_yard_or_on_wall] = "thing in the yard or on a wall, or a picture of one",
        [Tapped.door] = "door",
        [Tapped.chooser_entry] = "tab of the list of what stands there",
        [Tapped.menu_entry] = "button of a menu",
        [Tapped.hud_button] = "HUD button",
        [Tapped.panel_close] = "panel ✕",
        [Tapped.link] = "link at the title",
    };

    static void write_table(List<NewcomerRecord> records)
    {
        var columns = NewcomerRecord.OPENINGS.Select(o => o.column).ToArray();
        var page = new StringBuilder("# The newcomers\n\nThe month in which each opened, and in which the child first stood on each lane; "
            + "a blank one never did. Silent: taps that brought neither an action nor a word. Even seeds are girls.\n\n");
        page.AppendLine($"| seed | {string.Join(" | ", columns)} | {string.Join(" | ", NewcomerRecord.LANES)} | reached | slept before evening | stumbles | HUD gone | silent |");
        // The 6 stands for the fixed columns: seed, reached, slept before evening, stumbles, HUD
        // gone and silent. With eight openings and two lanes that makes 16, and it has to change
        // along with the header and the row below.
        page.AppendLine($"|{string.Concat(Enumerable.Repeat("---|", columns.Length + NewcomerRecord.LANES.Length + 6))}");
        foreach (var record in records)
        {
            var months = columns.Select(column => record.opened.GetValueOrDefault(column, ""));
            var lanes = NewcomerRecord.LANES.Select(lane => record.stood.GetValueOrDefault(lane, ""));
            // The cells follow the order of the header by position alone, so a column moved in one
            // must be moved in the other.
            page.AppendLine($"| {record.seed} | {string.Join(" | ", months)} | {string.Join(" | ", lanes)} | {record.reached} | "
                + $"{record.early_sleeps} | {record.stumbles} | {record.hud_gone} | {record.unanswered.Count} |");
        }
        page.AppendLine($"\nTaps watched for an answer, links and menu entries among them: {string.Join(", ", records.Select(record => record.taps))}.");
        foreach (var record in records.Where(record => record.unanswered.Count > 0))
            page.AppendLine($"\nSeed {record.seed} met silence: {string.Join("; ", record.unanswered)}.");
        foreach (var record in records.Where(record => record.not_by_the_person.Count > 0))
            page.AppendLine($"\nSeed {record.seed} tapped people who did not answer themselves: {string.Join("; ", record.not_by_the_person)}.");
        // The text of answers.md refers readers to this page by name, so a new name has to be
        // changed there as well.
        File.WriteAllText(Path.Combine(LifeReport.folder, "newcomers.md"), page.ToString());
    }
}
