using System;
using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using System.Xml.Linq;
using ContentBuilder.Art;
using ContentBuilder.Tables;
using Engine;

namespace ContentBuilder.Stories;

/// <summary>
/// Refuses a story whose picture shows a named child of the town at an age when that child is not in town. A part that
/// draws such a child says who it is and the stories in which the child comes and goes:
/// <c>data-named="阿满" data-in-town="船上的小孩 船要开了"</c>. A story may show the child when it waits for the one in
/// which the child comes (or is it), and either the one in which the child goes waits for it (or is it), or it is over, by
/// its ages and months, before the child can have gone.
/// </summary>
public sealed partial class TownsfolkCheck : IBuildStep
{
    const string STORY = "story";
    const string WHEN = "story_auto_trigger";

    public void run(Build build)
    {
        var tables = build.get<TableSet>();
        var drawings = build.get<Drawings>();
        var calendar = new Calendar(tables);
        foreach (var story in tables[STORY])
        {
            if (!drawings.pictures.TryGetValue($"{CellReader.PICTURE_BUNDLE}/{story.text("picture")}", out var picture))
                continue;
            foreach (var (use, part) in named(picture, drawings, []))
                build.attempt(() => check(story, use, part, tables, calendar));
        }
    }

    static void check(Row story, XElement use, XElement part, TableSet tables, Calendar calendar)
    {
        var who = part.Attribute("data-named")!.Value;
        if (part.Attribute("data-in-town")?.Value.Split(' ', StringSplitOptions.RemoveEmptyEntries) is not [var comes, var goes])
            throw part.error($"{who} is named: say with data-in-town=\"comes goes\" the stories in which {who} comes to town and leaves it");
        foreach (var name in new[] { comes, goes })
        {
            if (!tables.has(STORY, name))
                throw part.error($"data-in-town names '{name}', which is no story");
        }

        var waited = calendar.before(story.key).Append(story.key).ToHashSet();
        var after_coming = waited.Contains(comes);
        var before_going = story.key == goes || calendar.before(goes).Contains(story.key)
            || calendar.latest(story.key) < calendar.earliest(goes);
        if (after_coming && before_going)
            return;
        var why = !after_coming
            ? $"it does not wait for '{comes}', in which {who} comes"
            : $"it may come after '{goes}', in which {who} leaves: that may be from {Calendar.show(calendar.earliest(goes))}";
        throw use.error(
            $"the picture of '{story.key}' shows {who}, who is in town only from '{comes}' to '{goes}'; the story comes at " +
            $"{Calendar.show(calendar.earliest(story.key))} to {Calendar.show(calendar.latest(story.key))}, and {why}: draw " +
            $"another child in {who}'s place, or have the story wait for '{comes}'");
    }

    /// <summary>The uses in a picture, or in the pictures and parts that it uses, of parts that draw a named child.</summary>
    static IEnumerable<(XElement use, XElement part)> named(XElement picture, Drawings drawings, HashSet<XElement> seen)
    {
        if (!seen.Add(picture))
            yield break;
        foreach (var element in picture.Descendants())
        {
            if (element.Attribute("data-named") != null)
                yield return (element, element);
            if (element.Name.LocalName != "use"
                || element.Attributes().FirstOrDefault(a => a.Name.LocalName == "href")?.Value is not { } reference)
                continue;
            var part = drawings.resolve(reference, element);
            if (part.Attribute("data-named") != null)
                yield return (element, part);
            else
                foreach (var inner in named(part, drawings, seen))
                    yield return inner;
        }
    }

    /// <summary>When the stories can come, in months of the child's life: age times twelve, and the month from 0.</summary>
    sealed class Calendar(TableSet tables)
    {
        public const int NEVER_OVER = int.MaxValue;

        readonly Dictionary<string, int> known_earliest = [];

        /// <summary>The stories that the story's conditions wait for, each of which must have been told before it.</summary>
        public HashSet<string> before(string story)
        {
            var found = new HashSet<string>();
            var frontier = new Stack<string>(waits_for(story));
            while (frontier.TryPop(out var earlier))
            {
                if (found.Add(earlier))
                    foreach (var further in waits_for(earlier))
                        frontier.Push(further);
            }
            found.Remove(story);
            return found;
        }

        public int earliest(string story)
        {
            if (known_earliest.TryGetValue(story, out var known))
                return known;
            known_earliest[story] = 0;
            var month = 0;
            if (when(story) is { } row)
            {
                if (row["age_range"] is { } ages)
                    month = (int)ages["min"].number * 12 + months(row).Min();
                foreach (var condition in row.items("trigger_condition"))
                {
                    if (FROM().Match(condition.text) is { Success: true } from)
                        month = Math.Max(month, int.Parse(from.Groups[1].Value) * 12 + int.Parse(from.Groups[2].Value) - 1);
                }
                foreach (var earlier in waits_for(story))
                    month = Math.Max(month, earliest(earlier));
            }
            return known_earliest[story] = month;
        }

        public int latest(string story) =>
            when(story) is { } row && row["age_range"] is { } ages ? (int)ages["max"].number * 12 + months(row).Max() : NEVER_OVER;

        public static string show(int month) => month == NEVER_OVER ? "any later age" : $"{month / 12}岁{month % 12 + 1}月";

        static int[] months(Row when) =>
            when.items("month_range") is { Count: > 0 } listed ? [.. listed.Select(m => (int)m.number - 1)] : [0, 11];

        Row? when(string story) => tables.try_get(WHEN, story, out var row) ? row : null;

        IEnumerable<string> waits_for(string story) =>
            when(story)?.items("trigger_condition").Select(condition => AFTER().Match(condition.text))
                .Where(match => match.Success).Select(match => match.Groups[1].Success ? match.Groups[1].Value : match.Groups[2].Value) ?? [];
    }

    [GeneratedRegex(@"^从\((\d+)岁,\s*(\d+)月\)$")]
    private static partial Regex FROM();

    [GeneratedRegex(@"^(?:经历过\(([^(),]+)\)|选过\(([^(),]+),[^()]*\))$")]
    private static partial Regex AFTER();
}
