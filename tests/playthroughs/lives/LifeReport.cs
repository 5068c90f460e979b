/*
 * Turns finished life records into text for a person to read, without changing them. A diary is
 * written straight to its own file, while the report is built up in one StringBuilder that the row
 * helper and the describing method append to. The report runs from the comparison table through
 * the list of what was never met to a section for each life, and reaches the disk only at the end.
 */
using System;
using System.IO;
using System.Text;

namespace Playthroughs.Lives;

/// <summary>Writes lives up in artifacts/lives/: a diary each, and a report that compares them and lists what none met.</summary>
public static class LifeReport
{
    /// <summary>
    /// The header and each life's row both walk this array in order, so a new entry adds a whole
    /// column.
    /// </summary>
    static readonly (string title, Func<LifeRecord, object> read)[] COLUMNS =
    [
        ("Life", life => life.name),
        ("Ending", life => life.ending),
        ("Stories", life => life.stories.Count),
        ("Longest lull, days", life => life.longest_lull),
        ("Acts", life => life.acts.Values.Sum()),
        ("In company", life => life.shared_acts),
        ("Friends", life => life.friends.Length),
        ("Too tired", life => life.times_too_tired),
        ("Hungry periods", life => life.hungry_periods),
        ("Underfed days", life => life.underfed_days),
        ("Too dear", life => life.times_too_dear),
        ("Money left", life => life.money),
    ];

    /// <summary>
    /// Reading this creates the folder when it is missing, so writers can use the path at once.
    /// </summary>
    public static string folder => Directory.CreateDirectory(Path.Combine(Folders.artifacts, "lives")).FullName;

    /// <summary>
    /// The life's name becomes the file name, so it must be valid as one, and a second life of the
    /// same name replaces the first one's diary.
    /// </summary>
    public static void write_diary(LifeRecord life) => File.WriteAllLines(Path.Combine(folder, $"{life.name}.txt"), life.diary);

    /// <summary>By kind, the rows of the tables that none of the lives came across.</summary>
    public static Dictionary<string, string[]> never_met(IReadOnlyList<LifeRecord> lives) => new()
    {
        ["stories"] = [.. lives[0].catalogue["stories"].Except(lives.SelectMany(life => life.stories))],
        ["items"] = [.. lives[0].catalogue["items"].Except(lives.SelectMany(life => life.items))],
        ["acts"] = [.. lives[0].catalogue["acts"].Except(lives.SelectMany(life => life.acts.Keys))],
        ["films"] = [.. lives[0].catalogue["films"].Except(lives.SelectMany(life => life.films))],
    };

    /// <summary>
    /// Needs at least one life, since the catalogue is read from the first.
    /// </summary>
    public static void write(string file, IReadOnlyList<LifeRecord> lives)
    {
        var page = new StringBuilder("# Lives\n\n");
        void add_row(IEnumerable<object> cells) => page.Append($"| {string.Join(" | ", cells)} |\n");
        add_row(COLUMNS.Select(column => column.title));
        // Markdown takes the rows for a table only with this line of dashes under the header, one
        // cell to a column.
        add_row(COLUMNS.Select(_ => "---"));
        foreach (var life in lives)
            add_row(COLUMNS.Select(column => column.read(life)));

        page.Append("\n## Never met\n\n");
        foreach (var (kind, missed) in never_met(lives))
            page.Append($"- {kind}, {missed.Length} of {lives[0].catalogue[kind].Length}: {string.Join(' ', missed)}\n");

        foreach (var life in lives)
            describe(life, page);
        File.WriteAllText(Path.Combine(folder, file), page.ToString());
    }

    static void describe(LifeRecord life, StringBuilder page)
    {
        // Sorting is stable, so ties keep their incoming order: a 3, b 5, c 3 gives "b 5, a 3, c
        // 3".
        static string ranked(IEnumerable<KeyValuePair<string, int>> levels, int most = 12) =>
            string.Join(", ", levels.OrderByDescending(entry => entry.Value).Take(most)
                .Select(entry => $"{entry.Key} {entry.Value}"));

        // The closing quotes' indentation is stripped from each line, which puts the heading at
        // the margin. The blank last line ends the Journey line, so the next life's blank first
        // line parts the sections.
        page.Append($"""

            ## {life.name}

            - Skills: {ranked(life.skills)}
            - Roots: {ranked(life.roots)}
            - Most done: {ranked(life.acts, 8)}
            - Friends: {string.Join(", ", life.friends)}
            - Never opened: {string.Join(' ', life.still_locked)}
            - Came to nothing: {ranked(life.stumbles.CountBy(stumble => stumble))}
            - Journey: {string.Join(' ', life.journey)}

            """);
    }
}
