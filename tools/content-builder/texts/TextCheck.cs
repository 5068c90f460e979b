/*
 * Passes every text it takes for player-visible to ChineseText and reports what that finds, at the
 * cell or node that holds it. There are three sources with a filter each: table cells by their
 * shape, object files by the key above a text, and activities by the quotes inside a text. The
 * YAML files are read as written, before any part is expanded, so a mistake in a part is reported
 * at its source and not at each use.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using ContentBuilder.Tables;
using Engine;
using TableSchemas;

namespace ContentBuilder.Texts;

/// <summary>Refuses a Chinese text that the player would read with half-width punctuation or with markup left in it.</summary>
public sealed class TextCheck : IBuildStep
{
    /// <summary>The fields of objects, dialogs and maps that are shown as they are written.</summary>
    static readonly HashSet<string> SHOWN =
    [
        "text", "say", "heading", "title", "label", "left", "right", "blank", "format", "all", "refusal", "acceptance", "hint",
        "name", "description", "tip", "placeholder",
    ];

    static readonly string[] FOLDERS = ["templates", "theme", "scenes", "assets", "dialogs", "maps"];

    /// <summary>A call's quoted arguments, such as the line of player_speak("...").</summary>
    static readonly Regex QUOTED = new("\"((?:[^\"\\\\]|\\\\.)*)\"");

    /// <summary>
    /// Takes the TableSet that TableStep shares, so that step has to run first.
    /// </summary>
    public void run(Build build)
    {
        foreach (var (cell, is_social) in shown_cells(build.get<TableSet>()))
        {
            // In a cell of paragraphs ';' separates them and is not punctuation. "你好;再见" is
            // checked as two texts there, while in a plain string its ';' is reported.
            foreach (var paragraph in ((TextShape)cell.shape).kind == TextKind.Paragraphs ? cell.text.Split(';') : [cell.text])
            {
                if (ChineseText.problem(paragraph, is_social) is { } problem)
                    build.report(cell.error(problem));
            }
        }

        foreach (var folder in FOLDERS)
            build.for_each_yaml(folder, (_, root) => visit(root, null, build));
        build.for_each_yaml("activities", (_, root) => visit_calls(root, build));
    }

    /// <summary>
    /// Rows of tables whose file starts with "reaction_" count as social lines, in which the
    /// markers and keywords are allowed.
    /// </summary>
    static IEnumerable<(Cell cell, bool is_social)> shown_cells(TableSet tables) =>
        from row in tables.all_rows
        from cell in row.all_cells
        where cell.shape is TextShape { kind: TextKind.String or TextKind.Paragraphs } && cell.text != ""
        select (cell, row.schema.file.StartsWith("reaction_"));

    /// <summary>
    /// The key is that of the nearest map above. A list hands its own key on, so each item of
    /// "text: [a, b]" is checked as "text", while a map inside the list sets new keys. Texts with
    /// no key above them are passed over.
    /// </summary>
    static void visit(DataNode node, string? key, Build build)
    {
        switch (node)
        {
            case MapNode map:
                foreach (var (name, value) in map.entries)
                    visit(value, name, build);
                break;
            case ListNode list:
                foreach (var item in list.items)
                    visit(item, key, build);
                break;
            case TextNode text when key != null && SHOWN.Contains(key):
                if (ChineseText.problem(text.text) is { } problem)
                    build.report(text.error(problem));
                break;
        }
    }

    /// <summary>
    /// Keys play no part here, and only the quoted pieces of a text are checked: from
    /// player_speak("你好") the checker gets 你好. Escapes are not decoded, so a \" reaches it as two
    /// characters.
    /// </summary>
    static void visit_calls(DataNode node, Build build)
    {
        switch (node)
        {
            case MapNode map:
                foreach (var (_, value) in map.entries)
                    visit_calls(value, build);
                break;
            case ListNode list:
                foreach (var item in list.items)
                    visit_calls(item, build);
                break;
            case TextNode text:
                foreach (Match quoted in QUOTED.Matches(text.text))
                {
                    if (ChineseText.problem(quoted.Groups[1].Value) is { } problem)
                        build.report(text.error(problem));
                }
                break;
        }
    }
}
