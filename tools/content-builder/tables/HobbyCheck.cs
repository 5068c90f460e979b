/*
 * Checks the rows about hobbies for gaps that the table schemas do not rule out. run joins two
 * streams of errors: missing_rows looks for keys that must exist, and check_rows chooses the
 * checks for each row by its table. Those checks yield plain messages, and check_rows ties them to
 * the row, so a new check needs no origin of its own. Some look beyond their row, into
 * reaction_emotion and item_hobby.
 */
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Tables;

/// <summary>What the game takes for granted about acts, collections, sets, skills and the lines said during them.</summary>
public sealed class HobbyCheck : IBuildStep
{
    /// <summary>
    /// The lowest level that passes: -3 is accepted and -4 is reported.
    /// </summary>
    const int HARDEST_FIXED_LEVEL = -3;
    const int STRONGEST_FEELING = 5;

    static readonly (string table, string[] keys)[] FIXED_ROWS =
    [
        ("item_hobby", ["积木"]),
        ("ho_skill", ["文字", "数学"]),
        ("ho_action", ["休息"]),
        ("ho_motion", ["睡觉", "洗漱", "吃饭", "烹饪", "看电影"]),
    ];

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        foreach (var error in missing_rows(tables).Concat(check_rows(tables)))
            build.report(error);
    }

    /// <summary>
    /// A missing row has no place in a source, so the error names the table instead.
    /// </summary>
    public static IEnumerable<ContentError> missing_rows(TableSet tables) =>
        from wanted in FIXED_ROWS
        from key in wanted.keys
        where !tables.has(wanted.table, key)
        select new ContentError(new Origin($"tables/{wanted.table}", 1), $"the game needs the row '{key}'");

    public static IEnumerable<ContentError> check_rows(TableSet tables) =>
        from row in tables.all_rows
        from problem in row.schema.file switch
        {
            "ho_action" => [.. hobby(row), .. practised(row, row.number("root_level"), tables)],
            "ho_collection" =>
                [.. hobby(row), .. practised(row, row["core_reward"]?["level"].number ?? 0, tables), .. collection(row)],
            "ho_skill" => [.. hobby(row), .. practised(row, 0, tables), .. skill(row, tables)],
            "ho_movie" => hobby(row),
            "ho_group_set" => [.. name(row), .. set(row)],
            _ => [],
        }
        select row.error(problem);

    static IEnumerable<string> name(Row row)
    {
        // Brackets are kept for levels: skill looks for texts such as "数学(2)" in item_hobby,
        // meaning level 2 of that skill.
        if (row.key.IndexOfAny(['(', ')']) >= 0)
            yield return "brackets in a hobby's name would be read as a skill level";
    }

    static IEnumerable<string> hobby(Row row)
    {
        foreach (var problem in name(row))
            yield return problem;
        if (row.items("reaction_key_words").Count == 0)
            yield return "a hobby needs a key word, by which people talk about it";
        if (!row.has("zeal_mbti"))
            yield return "without zeal_mbti nobody likes or dislikes the hobby";
    }

    static IEnumerable<string> practised(Row row, long core_level, TableSet tables)
    {
        if (core_level < HARDEST_FIXED_LEVEL)
            yield return $"a fixed level below {HARDEST_FIXED_LEVEL} stays too hard however the child grows";

        foreach (var word in row.items("reaction_key_words"))
        {
            // Lines are pooled from all rows that list the word, so several rows may cover the
            // levels between them.
            var levels = from lines in tables["reaction_emotion"]
                         where lines.items("keys").Any(key => key.text == word.text)
                         from entry in lines.items("reaction_content")
                         select (int)entry[0].number;
            // The range holds the 11 levels from -5 to 5, with 0 among them. If the lines cover
            // all but -5 and 4, the message names those two.
            if (Enumerable.Range(-STRONGEST_FEELING, 2 * STRONGEST_FEELING + 1).Except(levels).ToList() is [_, ..] silent)
                yield return $"reaction_emotion has no line for '{word}' at level {string.Join(", ", silent)}";
        }
    }

    static IEnumerable<string> collection(Row row)
    {
        // Without stories the least duration is 1; with three stories it is 3.
        if (row.number("duration") < int.Max(1, row.items("stories").Count))
            yield return "a collection takes at least one act, and one for each of its stories";
    }

    static IEnumerable<string> set(Row row)
    {
        if (row.items("collections").Count == 0)
            yield return "a set needs something to offer";
    }

    static IEnumerable<string> skill(Row row, TableSet tables)
    {
        var levels = row.items("skill_level");
        // Each level must equal its index, so 0, 1, 2 passes, while 1, 2 or 0, 2 is reported, as
        // is an empty list.
        if (levels.Count == 0 || levels.Where((level, index) => level["level"].number != index).Any())
            yield return "levels are numbered from 0, in order and without gaps";
        if (levels.Any(level => level["exp"].number < 1))
            yield return "a level that needs no experience can never be left";

        var taught = tables["item_hobby"].Select(item => item["act_datas"]?["hobby"].text).ToHashSet();
        // The first and the last level need no item: with levels 0 to 3, only 1 and 2 are looked
        // for. Max keeps the count from going negative for a skill with no level or one, which
        // Range would refuse with an exception.
        foreach (int level in Enumerable.Range(1, int.Max(0, levels.Count - 2)).Where(n => !taught.Contains($"{row.key}({n})")))
            yield return $"no item practises level {level}, so the skill would stop there";
    }
}
