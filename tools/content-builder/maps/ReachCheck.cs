using System.Collections.Generic;
using System.Linq;
using System.Text.RegularExpressions;
using ContentBuilder.Stories;
using ContentBuilder.Tables;
using Engine;
using TableSchemas;

namespace ContentBuilder.Maps;

/// <summary>
/// Refuses a reward that opens a map the child could not walk to. From every home a life may begin in, there must be a
/// way through doors that passes only maps that are surely open by the time the reward is given: home, what the reward
/// itself opens, and what the stories it must follow have opened. A story surely follows those its start waits for.
/// </summary>
public sealed class ReachCheck : IBuildStep
{
    const string STORY = "story";
    const string WHEN = "story_auto_trigger";

    /// <summary>The home_type of a home that a life may begin in.</summary>
    const long PLAYER_HOME = 1;

    public void run(Build build)
    {
        var (town, tables) = (build.get<Town>(), build.get<TableSet>());
        var homes = tables["map"].Where(row => row.number("home_type") == PLAYER_HOME).Select(row => row.key).ToList();
        if (homes.Count == 0)
            return;
        var order = new StoryOrder(tables);

        foreach (var story in tables[STORY])
        {
            var open = order.open_at(story.key);
            foreach (var ending in story.items("story_end"))
            {
                var giver = $"the ending '{ending["name"]}' of '{story.key}'";
                foreach (var error in check(ending["gives"].items, open, homes, town, tables, giver))
                    build.report(error);
            }
        }

        // Rewards given elsewhere cannot count on any story having been told.
        var elsewhere = tables.texts(TextKind.Preset).Concat(tables.texts(TextKind.Invocation))
            .Where(text => text.row.schema.file != STORY)
            .GroupBy(text => text.row);
        foreach (var rewards in elsewhere)
        {
            foreach (var error in check([.. rewards.Select(text => text.cell)], [], homes, town, tables, $"'{rewards.Key.key}'"))
                build.report(error);
        }
    }

    static IEnumerable<ContentError> check(
        IReadOnlyList<Cell> rewards, HashSet<string> open_before, List<string> homes, Town town, TableSet tables, string giver)
    {
        var opened = rewards.Select(call => (call, map: map_of(call, tables, "add_map_access")))
            .Where(pair => pair.map != null)
            .ToList();
        if (opened.Count == 0)
            yield break;
        var open = new HashSet<string>(open_before);
        open.ExceptWith(rewards.Select(call => map_of(call, tables, "remove_map_access")).OfType<string>());
        open.UnionWith(opened.Select(pair => pair.map!));

        foreach (var (call, map) in opened.Where(pair => town.ContainsKey(pair.map!)))
        {
            if (homes.Where(home => !reaches(home, map!, open, town)).ToList() is [_, ..] cut_off)
            {
                yield return call.error(
                    $"{giver} opens {map}, but a child who lives in {either(cut_off)} could not walk there "
                    + $"through the maps that are surely open by then: {string.Join(", ", open.Order())}");
            }
        }
    }

    static string either(List<string> homes) =>
        homes is [.. var others, var last] && others.Count > 0 ? $"{string.Join(", ", others)} or {last}" : homes[0];

    /// <summary>Whether doors lead from home to the map through none but open maps.</summary>
    static bool reaches(string home, string map, HashSet<string> open, Town town)
    {
        var reached = new List<string> { home };
        for (var i = 0; i < reached.Count && !reached.Contains(map); i++)
        {
            if (town.TryGetValue(reached[i], out var here))
                reached.AddRange(here.doors.Select(door => door.target).Distinct().Where(open.Contains).Except(reached));
        }
        return reached.Contains(map);
    }

    /// <summary>The map of a reward, given by a preset or called directly, that calls that method; or null.</summary>
    static string? map_of(Cell call, TableSet tables, string method) =>
        (((TextShape)call.shape).kind == TextKind.Invocation ? call.text : StoryCheck.formula_of(call, tables)) is { } formula
        && Regex.Match(formula, $@"^\s*{method}\((.+)\)\s*$") is { Success: true } found
            ? found.Groups[1].Value.Trim().Trim('"', '\'')
            : null;

    /// <summary>Which stories surely come before others, and what they surely open.</summary>
    sealed class StoryOrder
    {
        readonly Dictionary<string, HashSet<string>> waits_for = [];
        readonly Dictionary<string, HashSet<string>> opens = [];
        readonly Dictionary<string, HashSet<string>> closes = [];

        public StoryOrder(TableSet tables)
        {
            foreach (var story in tables[STORY])
            {
                var endings = story.items("story_end");
                var maps = endings.Select(ending => maps_given(ending, tables, "add_map_access")).ToList();
                opens[story.key] = maps.Count == 0 ? [] : maps.Aggregate((all, next) => [.. all.Intersect(next)]);
                closes[story.key] = [.. endings.SelectMany(ending => maps_given(ending, tables, "remove_map_access"))];
                waits_for[story.key] = tables.try_get(WHEN, story.key, out var when) ? awaited(when, tables) : [];
            }
        }

        /// <summary>Every story that must have been told before this one starts.</summary>
        public HashSet<string> before(string story)
        {
            var found = new HashSet<string>();
            var frontier = new Stack<string>(waits_for.GetValueOrDefault(story) ?? []);
            while (frontier.TryPop(out var earlier))
            {
                if (!found.Add(earlier))
                    continue;
                foreach (var further in waits_for.GetValueOrDefault(earlier) ?? [])
                    frontier.Push(further);
            }
            found.Remove(story);
            return found;
        }

        /// <summary>
        /// The maps surely open when a story starts: those that a story before it opens, whatever its ending, unless a
        /// story that may come between them may close one again.
        /// </summary>
        public HashSet<string> open_at(string story)
        {
            var told = before(story);
            var may_come_first = opens.Keys.Where(other => other != story && !before(other).Contains(story)).ToList();
            var open = new HashSet<string>();
            foreach (var opener in told)
            {
                var earlier = before(opener);
                open.UnionWith(opens[opener].Where(map =>
                    may_come_first.All(other => !closes[other].Contains(map) || earlier.Contains(other))));
            }
            return open;
        }

        static HashSet<string> maps_given(Cell ending, TableSet tables, string method) =>
            [.. ending["gives"].items.Select(call => map_of(call, tables, method)).OfType<string>()];

        /// <summary>The stories named by conditions that must all hold; one among alternatives is not awaited for sure.</summary>
        static HashSet<string> awaited(Row when, TableSet tables) =>
        [
            .. from condition in when.items("trigger_condition")
               let formula = StoryCheck.formula_of(condition, tables) ?? ""
               where !formula.Contains("||")
               from Match memory in Regex.Matches(formula, @"(!?)\s*happened_story\.(\w+)")
               where memory.Groups[1].Value == ""
               select memory.Groups[2].Value.Split('_', 2)[0],
        ];
    }
}
