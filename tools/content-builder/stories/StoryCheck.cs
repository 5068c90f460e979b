using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using ContentBuilder.Tables;
using Engine;
using TableSchemas;

namespace ContentBuilder.Stories;

/// <summary>Refuses a story that could never start, could not end, or remembers something that never happens.</summary>
public sealed class StoryCheck : IBuildStep
{
    const string STORY = "story";
    const string WHEN = "story_auto_trigger";

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        var named = tables.texts(TextKind.Ref)
            .Where(text => text.arguments.Contains(STORY) && text.row.schema.file != WHEN)
            .Select(text => text.cell.text)
            .ToHashSet();

        var errors = tables[STORY].SelectMany(story => check_story(story, tables, named))
            .Concat(tables[WHEN].SelectMany(check_window))
            .Concat(tables.texts(TextKind.Preset).SelectMany(call => check_memories(call.cell, tables)));
        foreach (var error in errors)
            build.report(error);
    }

    static IEnumerable<ContentError> check_story(Row story, TableSet tables, HashSet<string> named)
    {
        if (story.text("description") == "" || story.text("picture") == "")
            yield return story.error("a story needs a description and a picture");

        var endings = story.items("story_end");
        if (!endings.Any(ending => ending["needs"].items.Count == 0))
            yield return story.error("a story needs an ending that needs nothing, so that there is always one to choose");
        foreach (var ending in endings.Where(ending => ending["text"].text == ""))
            yield return ending.error($"the ending '{ending["name"]}' has no text");
        foreach (var need in endings.SelectMany(ending => ending["needs"].items))
        {
            if (preset_of(need, tables) is { } preset && preset.text("explain") == "")
                yield return need.error($"'{preset.key}' has no explain, so the player could not be told what this ending needs");
        }

        var starts_by_itself = tables.try_get(WHEN, story.key, out var when) && !when.has("only_action");
        if (!starts_by_itself && !named.Contains(story.key))
            yield return story.error(
                $"nothing starts '{story.key}': it does not start by itself, and no row lists it under stories");
    }

    static IEnumerable<ContentError> check_window(Row when)
    {
        if (when.number("rate") is < 1 or > 1000)
            yield return when.error("the rate is in thousandths, from 1 to 1000");
        if (!when.has("only_action") && !when.has("count"))
            yield return when.error("a story that starts by itself needs a count: 1 to be told once, 0 for no limit");
        if (when["age_range"] is { } ages && ages["min"].number > ages["max"].number)
            yield return ages.error("the ages run backwards");

        foreach (var month in when.items("month_range").Where(month => month.number is < 1 or > 12))
            yield return month.error("months count from 1 to 12");
        foreach (var period in when.items("period_range").Where(period => period.number > 8))
            yield return period.error("periods count from 0 to 8");
        foreach (var column in new[] { "month_range", "period_range", "scenes_range" })
        {
            if (when[column] is { items.Count: 0 } empty)
                yield return empty.error($"an empty {column} is never met; leave it out to set no limit");
        }
    }

    /// <summary>A formula takes a misspelt story or ending for one that has not happened yet.</summary>
    static IEnumerable<ContentError> check_memories(Cell call, TableSet tables)
    {
        if (preset_of(call, tables) is not { } preset)
            yield break;

        var formula = preset.text("method");
        foreach (var (position, argument) in call.text.TrimEnd(')').Split('(', ',').Skip(1).Index())
            formula = formula.Replace($"[{position}]", argument);

        foreach (Match memory in Regex.Matches(formula, @"happened_story\.(\w+)"))
        {
            var parts = memory.Groups[1].Value.Split('_', 2);
            if (!tables.try_get(STORY, parts[0], out var story))
                yield return call.error($"there is no story '{parts[0]}'");
            else if (parts is [_, var chosen] && !story.items("story_end").Any(ending => ending["name"].text == chosen))
                yield return call.error($"'{story.key}' has no ending '{chosen}'");
        }
    }

    static Row? preset_of(Cell call, TableSet tables) =>
        tables.try_get(((TextShape)call.shape).arguments[0], call.text.Split('(')[0], out var preset) ? preset : null;
}
