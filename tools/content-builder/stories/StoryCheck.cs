/*
 * Checks the stories and the table of when they start, and reports each mistake at the row or cell
 * that holds it. The run method gathers the stories that other rows name, then chains four passes:
 * over the stories, over their start windows, over the stories whose rewards open something, and
 * over the memories that preset calls test. The passes are lazy iterators, so they do their work
 * only as the final loop draws errors from them, and one story can yield several. Rewards and
 * conditions are judged by their formulas, which formula_of builds from a preset's method and the
 * call's arguments.
 */
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using ContentBuilder.Tables;
using Engine;
using TableSchemas;

namespace ContentBuilder.Stories;

/// <summary>
/// Refuses a story that could never start, could not end, or remembers something that never happens; and one that opens a
/// part of the game but could be held back.
/// </summary>
public sealed class StoryCheck : IBuildStep
{
    const string STORY = "story";
    /// <summary>
    /// Rows here are looked up by the story's own key; a story without a row does not start by
    /// itself.
    /// </summary>
    const string WHEN = "story_auto_trigger";

    /// <summary>The game lets a story of this priority or more come late when its periods went by untold.</summary>
    const long OPENING = 25;

    /// <summary>What the rewards call that opens a map, a door, a school or a guide.</summary>
    static readonly string[] OPENERS = ["add_map_access(", "add_goout_map_access(", "change_school(", "open_player_guide("];

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        // References from the start table itself are left out, or a story could pass as started by
        // something merely because a start row mentions it.
        var named = tables.texts(TextKind.Ref)
            .Where(text => text.arguments.Contains(STORY) && text.row.schema.file != WHEN)
            .Select(text => text.cell.text)
            .ToHashSet();

        var errors = tables[STORY].SelectMany(story => check_story(story, tables, named))
            .Concat(tables[WHEN].SelectMany(check_window))
            .Concat(tables[STORY].Where(story => opens(story, tables)).SelectMany(story => check_opening(story, tables)))
            .Concat(tables.texts(TextKind.Preset).SelectMany(call => check_memories(call.cell, tables)));
        foreach (var error in errors)
            build.report(error);
    }

    static IEnumerable<ContentError> check_story(Row story, TableSet tables, HashSet<string> named)
    {
        if (story.text("description") == "" || story.text("picture") == "")
            yield return story.error("a story needs a description and a picture");

        var endings = story.items("story_end");
        // One ending with an empty list of needs is enough; a story with no endings at all fails
        // here too.
        if (!endings.Any(ending => ending["needs"].items.Count == 0))
            yield return story.error("a story needs an ending that needs nothing, so that there is always one to choose");
        foreach (var ending in endings.Where(ending => ending["text"].text == ""))
            yield return ending.error($"the ending '{ending["name"]}' has no text");
        foreach (var need in endings.SelectMany(ending => ending["needs"].items))
        {
            // A need whose preset is not found gives no error here, since preset_of returns null
            // for it.
            if (preset_of(need, tables) is { } preset && preset.text("explain") == "")
                yield return need.error($"'{preset.key}' has no explain, so the player could not be told what this ending needs");
        }

        foreach (var word in unknown_family_words(story.text("description")))
            yield return story.error($"the page names '{{{word}}}', which is no part a parent takes: write {{掌勺的}} or {{上班的}}");
        foreach (var ending in endings)
        {
            foreach (var word in unknown_family_words(ending["name"].text + ending["text"].text))
                yield return ending.error($"the ending names '{{{word}}}', which is no part a parent takes: write {{掌勺的}} or {{上班的}}");
        }

        // A row marked only_action does not count as starting by itself, so such a story must also
        // be named by a row outside the start table.
        var starts_by_itself = tables.try_get(WHEN, story.key, out var when) && !when.has("only_action");
        if (!starts_by_itself && !named.Contains(story.key))
            yield return story.error(
                $"nothing starts '{story.key}': it does not start by itself, and no row lists it under stories");
    }

    /// <summary>The words in braces that the game puts as this child calls the parent who cooks, or who goes to work.</summary>
    static readonly string[] FAMILY_WORDS = ["掌勺的", "上班的"];

    /// <summary>
    /// Takes the text between a pair of braces that holds no other brace: '{掌勺的}' gives 掌勺的, which
    /// is known, while '{}' gives an empty word, which is refused. A brace that is never closed
    /// matches nothing.
    /// </summary>
    static IEnumerable<string> unknown_family_words(string text) =>
        Regex.Matches(text, @"\{([^{}]*)\}").Select(match => match.Groups[1].Value).Where(word => !FAMILY_WORDS.Contains(word));

    static IEnumerable<ContentError> check_window(Row when)
    {
        if (when.number("rate") is < 1 or > 1000)
            yield return when.error("the rate is in thousandths, from 1 to 1000");
        // Zero is a value with a meaning, no limit, so what is tested is whether the count is
        // there and not how large it is.
        if (!when.has("only_action") && !when.has("count"))
            yield return when.error("a story that starts by itself needs a count: 1 to be told once, 0 for no limit");
        // Equal ages pass: a window may be one age wide.
        if (when["age_range"] is { } ages && ages["min"].number > ages["max"].number)
            yield return ages.error("the ages run backwards");

        foreach (var month in when.items("month_range").Where(month => month.number is < 1 or > 12))
            yield return month.error("months count from 1 to 12");
        foreach (var period in when.items("period_range").Where(period => period.number > 8))
            yield return period.error("periods count from 0 to 8");
        foreach (var column in new[] { "month_range", "period_range", "scenes_range" })
        {
            // A column left out is null and does not match; only a list that is there with nothing
            // in it is refused.
            if (when[column] is { items.Count: 0 } empty)
                yield return empty.error($"an empty {column} is never met; leave it out to set no limit");
        }
    }

    /// <summary>
    /// One reward in one ending is enough. The method is searched as text, and the bracket that
    /// closes each opener's name keeps a longer name with the same beginning from matching.
    /// </summary>
    static bool opens(Row story, TableSet tables) => story.items("story_end")
        .SelectMany(ending => ending["gives"].items)
        .Any(reward => formula_of(reward, tables) is { } method && OPENERS.Any(method.Contains));

    /// <summary>
    /// A story that opens something must come in the end, whatever the player does: by itself, at the highest priorities,
    /// without fail, with no window that closes for good and no wait for something that might never happen.
    /// </summary>
    static IEnumerable<ContentError> check_opening(Row story, TableSet tables)
    {
        var why = $"'{story.key}' opens a part of the game, so it must not be held back:";
        if (!tables.try_get(WHEN, story.key, out var when) || when.has("only_action"))
        {
            yield return story.error($"{why} it must start by itself, not only from an act");
            // The checks below read the start row, which may not exist here.
            yield break;
        }
        if (when.number("priority") < OPENING)
            yield return when.error($"{why} give it a priority of {OPENING} or more, which outranks the rest and may come late");
        if (when.number("rate") < 1000)
            yield return when.error($"{why} give it a rate of 1000");
        // The period_range is allowed, because a story of priority OPENING or more can still come
        // late when its periods went by untold.
        foreach (var column in new[] { "age_range", "month_range", "scenes_range" })
        {
            if (when[column] is { } limit)
                yield return limit.error($"{why} its {column} may pass before it is due; wait with a condition such as 从 instead");
        }
        foreach (var condition in when.items("trigger_condition"))
        {
            var formula = formula_of(condition, tables) ?? "";
            // The first group catches a '!' before the memory, the second the story with any
            // ending after it. Without a formula the text is empty and nothing matches.
            foreach (Match memory in Regex.Matches(formula, @"(!?)\s*happened_story\.(\w+)"))
            {
                // Splits at the first underscore only: 'a_b_c' is story 'a' with ending 'b_c', and
                // 'a' alone has one part.
                var parts = memory.Groups[2].Value.Split('_', 2);
                // A negated memory shuts the story out once the other has been told, and a named
                // ending is one the player may pass over.
                if (memory.Groups[1].Value == "!" || parts.Length > 1)
                    yield return condition.error($"{why} it waits for what the player may never do or choose");
                else if (tables.try_get(STORY, parts[0], out var before) && !opens(before, tables))
                    yield return condition.error($"{why} it waits for '{parts[0]}', which opens nothing and may never be told");
            }
        }
    }

    /// <summary>A formula takes a misspelt story or ending for one that has not happened yet.</summary>
    static IEnumerable<ContentError> check_memories(Cell call, TableSet tables)
    {
        if (formula_of(call, tables) is not { } formula)
            yield break;

        foreach (Match memory in Regex.Matches(formula, @"happened_story\.(\w+)"))
        {
            var parts = memory.Groups[1].Value.Split('_', 2);
            // The ending is looked up only once its story is found, and must equal the name of one
            // of that story's endings exactly.
            if (!tables.try_get(STORY, parts[0], out var story))
                yield return call.error($"there is no story '{parts[0]}'");
            else if (parts is [_, var chosen] && !story.items("story_end").Any(ending => ending["name"].text == chosen))
                yield return call.error($"'{story.key}' has no ending '{chosen}'");
        }
    }

    /// <summary>The method of the preset that the call names, with the call's arguments put in.</summary>
    internal static string? formula_of(Cell call, TableSet tables)
    {
        if (preset_of(call, tables) is not { } preset)
            return null;
        var formula = preset.text("method");
        // For a call 'p(x,y)' the pieces after the name are x at 0 and y at 1, so '[0]' in the
        // method becomes x and '[1]' becomes y. A call without arguments leaves the method as it
        // is.
        foreach (var (position, argument) in call.text.TrimEnd(')').Split('(', ',').Skip(1).Index())
            formula = formula.Replace($"[{position}]", argument);
        return formula;
    }

    /// <summary>
    /// The first argument of the cell's shape names the table to search, and the text before the
    /// first bracket is the key in it. The cell must have a TextShape, or the cast throws.
    /// </summary>
    static Row? preset_of(Cell call, TableSet tables) =>
        tables.try_get(((TextShape)call.shape).arguments[0], call.text.Split('(')[0], out var preset) ? preset : null;
}
