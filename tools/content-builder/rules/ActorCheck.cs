/*
 * Compares the tables of attributes, signed scales and names with the attributes that the player
 * and non-player data models declare. TABLE_OF derives from the type of each attribute's field the
 * table its row belongs in, and both halves of the check rest on it. missing_rows finds the rows
 * and name pools that are absent, which check_rows cannot do because it visits only rows that
 * exist. run reports the faults of both.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using ContentBuilder.Tables;
using Engine;
using Worlds.Actors;

namespace ContentBuilder.Rules;

/// <summary>What the game takes for granted about the tables of attributes and names.</summary>
public sealed class ActorCheck : IBuildStep
{
    const string GRADED = "actor_grade_attribute", LEVELLED = "actor_level_attribute", SIGNED = "signed_level_attribute";
    /// <summary>
    /// Counted in entries of level_exp: a root with 9 is refused and one with 10 passes.
    /// </summary>
    const int ROOT_LEVELS = 10;

    /// <summary>Values that code gives, or waits for, and that a range must therefore reach.</summary>
    static readonly (string prefix, int low, int high)[] NEEDED_RANGES =
    [
        ("appearance", 0, 100), ("power_", 0, 800), ("mbti_", -100, 100), ("talent_", 40, 160), ("desire_", 0, 36),
        ("energy_2", 0, 400), ("energy_", 0, 200),
    ];

    /// <summary>Where the names of townspeople are drawn from, and the names of the credits, which are put in order.</summary>
    static readonly (string table, string column)[] NAMES =
        [("name_sur", "text"), ("name_male", "text"), ("name_female", "text"), ("name_support", "name")];

    /// <summary>
    /// The first and last level of each signed scale. missing_rows demands a row for each id, and
    /// check_scale holds that row to these ends.
    /// </summary>
    static readonly (string id, int lowest, int highest)[] SCALES = [("affinity", -3, 5), ("familiar", 0, 4)];

    /// <summary>The table that holds each attribute's row, by the attribute's name.</summary>
    static readonly Dictionary<string, string> TABLE_OF = PlayerDataModel.metas
        .UnionBy(DataModel.get_meta(typeof(NonPlayerDataModel)), entry => entry.Key)
        .ToDictionary(entry => entry.Key, entry => entry.Value.field_info.FieldType.Name switch
        {
            nameof(GradeAttribute) => GRADED,
            nameof(LevelAttribute) => LEVELLED,
            _ => "actor_attribute",
        });

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        foreach (var error in missing_rows(tables).Concat(check_rows(tables)))
            build.report(error);
    }

    /// <summary>
    /// Only graded and levelled attributes must have a row; one that belongs in actor_attribute may
    /// go without. The pool name_support may be empty too, though check_rows still reads its names.
    /// </summary>
    public static IEnumerable<ContentError> missing_rows(TableSet tables) =>
        TABLE_OF.Where(entry => entry.Value is GRADED or LEVELLED).SelectMany(entry => tables.lacking(entry.Value, entry.Key))
            .Concat(tables.lacking(SIGNED, SCALES.Select(scale => scale.id)))
            .Concat(from pool in (string[])["name_sur", "name_male", "name_female"]
                    where tables[pool].Count == 0
                    select TableRules.error(pool, "there is no name to draw"));

    /// <summary>
    /// Distinct keeps a table from being judged once for every attribute in it. A row may still
    /// collect several faults, since graded, levelled and signed rows go through further rules.
    /// </summary>
    public static IEnumerable<ContentError> check_rows(TableSet tables) =>
        TABLE_OF.Values.Distinct().SelectMany(table => tables.judge(table, check_attribute))
            .Concat(tables.judge(GRADED, check_grades))
            .Concat(tables.judge(LEVELLED, row => row.key.StartsWith("root_") && row.items("level_exp").Count < ROOT_LEVELS
                ? $"a root needs {ROOT_LEVELS} levels or more"
                : null))
            .Concat(tables.judge(SIGNED, check_scale))
            .Concat(tables.judge("name_sur", row => row.number("weight") < 2 ? "a surname's weight must be above 1" : null))
            .Concat(NAMES.SelectMany(names => tables.judge(names.table, row => unread(row.text(names.column)))));

    /// <summary>A name is ordered by the pinyin of its characters, which the game knows only for those it lists.</summary>
    static string? unread(string name) =>
        name.Where(c => PinyinOrder.is_chinese(c) && !PinyinOrder.has_reading(c)).Distinct().ToArray() is [_, ..] unknown
            ? $"{new string(unknown)} has no pinyin in the order of names: give it its reading there"
            : null;

    static string? check_attribute(Row row)
    {
        if (!TABLE_OF.TryGetValue(row.key, out var table))
            return $"no actor has an attribute '{row.key}'";
        // The key is known, but the row stands in another table than the one its field's type
        // calls for.
        if (table != row.schema.file)
            return $"{row.key} belongs in {table}";
        return row.has("show_bubble") && (row.key == "money" || row.key.StartsWith("power_"))
            ? "one bubble rises for each unit gained, which would be far too many here"
            : null;
    }

    static string? check_grades(Row row)
    {
        var bounds = row.items("grade_value").Select(cell => cell.number).ToList();
        // Each number is paired with the next, and equal neighbours fail as well: 0, 50, 50 is
        // refused because of the pair 50 and 50.
        if (bounds.Count < 2 || bounds.Zip(bounds.Skip(1)).Any(pair => pair.First >= pair.Second))
            return "grade_value needs two or more ascending numbers";
        // The first matching prefix wins, so energy_2 must stand before energy_ in the list: it
        // gets 0 to 400, where the shorter prefix would give it 0 to 200. Without a match the
        // prefix is null and no range is asked for.
        var (prefix, low, high) = Array.Find(NEEDED_RANGES, range => row.key.StartsWith(range.prefix));
        // The range may reach further than needed. For talent_, bounds from 30 to 170 pass, while
        // 50 to 160 fails because 50 lies above 40.
        return prefix != null && (bounds[0] > low || bounds[^1] < high) ? $"its range must span {low} to {high}" : null;
    }

    static string? check_scale(Row row)
    {
        var steps = row.items("level_exp").Count;
        var (id, lowest, highest) = Array.Find(SCALES, scale => scale.id == row.key);
        // Each entry of level_exp is one step up from min_level. Affinity starts at -3 and so
        // needs 8 steps to end at 5; familiar starts at 0 and needs 4.
        if (id != null && (row.number("min_level") != lowest || lowest + steps != highest))
            return $"{id} must run from {lowest} to {highest}";
        // There is a word for every level, including the one before the first step, so 8 steps
        // take 9 words. This holds for rows outside SCALES too.
        return row.items("polish_desc").Count != steps + 1 ? $"{steps} steps need {steps + 1} words" : null;
    }
}
