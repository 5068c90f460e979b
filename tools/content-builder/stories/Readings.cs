using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Stories;

/// <summary>A scene as words or a picture give it: who is there, where, when, in what weather, doing what, in what mood.</summary>
/// <param name="counts">For the scene that the words tell, how many of each thing they count, by the name that the picture
/// marks them with, and where the reading says so.</param>
public sealed record Scene(
    IReadOnlyList<string> who, string where, string when, string weather, string doing, string mood, DataNode who_node,
    IReadOnlyList<(string thing, int count, DataNode node)>? counts = null);

/// <summary>
/// A reading of one story's picture, written by someone who read all of the story's pages and endings and then looked at
/// its picture as drawn: what the words put in the scene, what the picture shows, and whether the two agree.
/// </summary>
/// <param name="verdict">"agrees", or "disagrees: " and why.</param>
public sealed record Reading(string story, Scene told, Scene shown, string verdict, Origin origin, DataNode verdict_node)
{
    public bool agrees => verdict == Readings.AGREES;
}

/// <summary>
/// Reads the readings of the story pictures, which lie in story-readings/*.yaml, one file for each set of stories; and
/// story-readings/_settings.yaml, which says with <c>complete: true</c> that every story has been read, so that a story
/// without a reading, or a picture that disagrees with its words, fails the build.
/// </summary>
public static class Readings
{
    public const string FOLDER = "story-readings";
    const string SETTINGS = "_settings";
    public const string AGREES = "agrees";
    const string DISAGREES = "disagrees:";

    /// <summary>The tokens of who that stand for this life's own people, whom a picture draws in.</summary>
    public static readonly string[] FAMILY = ["child", "mother", "father", "cook", "earner"];
    static readonly string[] OTHERS = ["children", "teacher", "nobody"];
    static readonly string[] KINDS = ["grown-up:", "animal:"];

    static readonly string[] WHEN = ["清晨", "上午", "中午", "下午", "傍晚", "夜里", "梦里", "不定"];
    static readonly string[] WEATHER = ["晴", "阴", "雨", "雷雨", "雪", "夜晴", "室内"];
    static readonly string[] FIELDS = ["who", "where", "when", "weather", "doing", "mood"];
    const string COUNTS = "counts";

    /// <summary>Every reading that could be read, in the order of the files and within them; a mistake is reported and that
    /// reading left out. Complete is what the settings say.</summary>
    public static (List<Reading> readings, bool complete) read(Build build)
    {
        var readings = new List<Reading>();
        var complete = false;
        foreach (var file in build.sources.find(FOLDER, ".yaml"))
        {
            build.attempt(() =>
            {
                var source = file.read_yaml();
                if (file.name == SETTINGS)
                {
                    complete = source.as_map().allow_only("complete")["complete"]?.as_bool() ?? false;
                    return;
                }
                foreach (var (story, reading) in source.as_map().entries)
                    build.attempt(() => readings.Add(read_one(story, reading)));
            });
        }
        return (readings, complete);
    }

    static Reading read_one(string story, DataNode source)
    {
        var map = source.as_map().allow_only("told", "shown", "verdict");
        var verdict = map.require("verdict");
        var text = verdict.as_text();
        if (text != AGREES && !(text.StartsWith(DISAGREES, StringComparison.Ordinal) && text[DISAGREES.Length..].Trim() != ""))
            throw verdict.error($"a verdict is '{AGREES}' or '{DISAGREES} ' and why");
        return new Reading(story, scene(map.require("told"), told: true), scene(map.require("shown")), text, source.origin, verdict);
    }

    static Scene scene(DataNode source, bool told = false)
    {
        var map = source.as_map().allow_only(told ? [.. FIELDS, COUNTS] : FIELDS);
        foreach (var field in FIELDS)
            map.require(field);
        var who = map["who"]!;
        var tokens = who.as_list().items.Select(token => token.as_text()).ToList();
        foreach (var (token, node) in tokens.Zip(who.as_list().items))
        {
            if (!FAMILY.Contains(token) && !OTHERS.Contains(token) && !KINDS.Any(kind => token.StartsWith(kind, StringComparison.Ordinal) && token.Length > kind.Length))
                throw node.error($"'{token}' is none of {string.Join(", ", FAMILY.Concat(OTHERS))}, grown-up:<who> or animal:<what>");
        }
        if (tokens.Count == 0)
            throw who.error("who lists somebody, or nobody");
        if (tokens.Distinct().Count() < tokens.Count)
            throw who.error("who names each only once");
        if (tokens.Contains("nobody") && tokens.Count > 1)
            throw who.error("nobody stands alone");

        return new Scene(
            tokens, text(map, "where"), one_of(map, "when", WHEN), one_of(map, "weather", WEATHER), text(map, "doing"), text(map, "mood"),
            who, map[COUNTS] is { } counts ? counted(counts) : null);
    }

    /// <summary>The told scene's <c>counts: {桨: 8}</c>: how many of each thing the words put there.</summary>
    static List<(string, int, DataNode)> counted(DataNode source) =>
        [.. source.as_map().entries.Select(entry => (entry.Key, entry.Value.as_int() is > 0 and var count
            ? count
            : throw entry.Value.error($"the words count one or more of '{entry.Key}'"), entry.Value))];

    static string text(MapNode map, string field) =>
        map[field]!.as_text() is { Length: > 0 } text ? text : throw map[field]!.error($"{field} needs words");

    static string one_of(MapNode map, string field, string[] known) =>
        map[field]!.as_text() is var text && known.Contains(text)
            ? text
            : throw map[field]!.error($"{field} is one of {string.Join(" / ", known)}");
}
