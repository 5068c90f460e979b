/*
 * Walks the non-empty cells of the table set, picks a rule by the kind of each cell's text shape,
 * and turns the message into an error at that cell. The rules either search the tables for a row
 * or compare the text with a fixed list or pattern; null means that nothing is wrong. Duplicate
 * keys within the item and hobby families are reported after the cells. The sequence is lazy, so
 * the tables are read while the caller enumerates it.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using Engine;
using TableSchemas;

namespace ContentBuilder.Tables;

/// <summary>Checks that each text which names something, such as a row or a period, names one that exists.</summary>
public sealed class TextRules(TableSet tables)
{
    /// <summary>
    /// Serves twice: an item reference may name a row of any of these, and a key may occur only
    /// once across them all.
    /// </summary>
    static readonly string[] ITEM_TABLES = ["item_hobby", "item_food", "item_common"];
    static readonly string[] HOBBY_TABLES = ["ho_collection", "ho_movie", "ho_group_set", "ho_action"];
    static readonly string[] PERIODS = ["清晨", "早晨", "上午", "中午", "午后", "下午", "傍晚", "晚上", "深夜"];
    static readonly string[] ROOTS = ["力量", "灵巧", "耐力", "理解", "分析", "想象", "机敏", "观察", "共情"];

    /// <summary>
    /// The cast relies on only text-shaped cells having a non-empty text. Blank cells are skipped
    /// here, so the rules need not handle "".
    /// </summary>
    public IEnumerable<ContentError> check() =>
        tables.all_rows.SelectMany(row => row.all_cells)
            .Where(cell => cell.text != "")
            .Select(cell => problem((TextShape)cell.shape, cell.text) is { } found ? cell.error(found) : null)
            .OfType<ContentError>()
            .Concat(shared_names(ITEM_TABLES))
            .Concat(shared_names(HOBBY_TABLES));

    /// <summary>What is wrong with a text of that shape, or null.</summary>
    public string? problem(TextShape shape, string text) => shape.kind switch
    {
        TextKind.Ref => missing_row(text, shape.arguments),
        TextKind.Item => missing_row(text, ITEM_TABLES),
        TextKind.Place => text is "家" or "学校" ? null : missing_row(text, ["map"]),
        TextKind.Hobby => missing_hobby(text),
        TextKind.TitledHobby =>
            text.Split('|') is { Length: <= 2 } parts ? missing_hobby(parts[0]) : $"'{text}' has more than one '|'",
        TextKind.Period => not_among(text, PERIODS),
        TextKind.Root => not_among(text, ROOTS),
        TextKind.Color => Regex.IsMatch(text, "^[0-9A-Fa-f]{6}$") ? null : $"expected six hex digits without '#', found '{text}'",
        TextKind.Mbti =>
            Regex.IsMatch(text, "^[IE][SN][FT][PJ]$") ? null : $"expected a personality such as INFP, found '{text}'",
        _ => null,
    };

    string? missing_row(string key, IReadOnlyList<string> among) =>
        among.Any(table => tables.has(table, key)) ? null : $"there is no '{key}' in {string.Join(" or ", among)}";

    /// <summary>
    /// The lazy first group and the closing anchor split off only the last bracketed number:
    /// "a(b)(2)" is skill "a(b)" at level "2". An id without such an ending is looked up in the
    /// hobby tables instead.
    /// </summary>
    string? missing_hobby(string id)
    {
        if (Regex.Match(id, @"^(.+?)\((\d+)\)$") is not { Success: true, Groups: [_, var skill, var level] })
            return missing_row(id, HOBBY_TABLES);
        if (!tables.try_get("ho_skill", skill.Value, out var row))
            return missing_row(skill.Value, ["ho_skill"]);
        // Levels are compared as texts, so "a(02)" does not match a level written "2".
        var has_level = row.items("skill_level").Any(entry => entry["level"].ToString() == level.Value);
        return has_level ? null : $"{skill} has no level {level}";
    }

    static string? not_among(string text, string[] names) =>
        names.Contains(text) ? null : $"expected one of {string.Join(", ", names)}, found '{text}'";

    /// <summary>The game searches these tables as one, so a second row of a name would never be found.</summary>
    IEnumerable<ContentError> shared_names(string[] family) =>
        from same in family.SelectMany(table => tables[table]).GroupBy(row => row.key)
        from row in same.Skip(1)
        select row.error($"'{row.key}' is already a row of {same.First().schema.file}, at {same.First().origin}");
}
