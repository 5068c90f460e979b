using System;
using System.Collections.Generic;
using System.Linq;
using Engine;

namespace ContentBuilder.Stories;

/// <summary>A scene as words or a picture give it: who is there, where, when, in what weather, doing what, in what mood.</summary>
/// <param name="counts">How many of each thing the scene holds: for the scene that the words tell, what they count, by the
/// name that the picture marks them with; for what a picture shows, what its reader counted there.</param>
public sealed record Scene(
    IReadOnlyList<string> who, string where, string when, string weather, string doing, string mood, DataNode who_node,
    IReadOnlyList<(string thing, int count, DataNode node)>? counts = null);

/// <summary>
/// A reading of one story's picture. What the picture shows is written first, for each life it is drawn in, by a reader who
/// looks at the picture as drawn and has not read the story; what the story's pages and endings put in the scene is written
/// by one who has read them all; and the verdict, by holding the one against the other.
/// </summary>
/// <param name="shown">What the picture shows in each life, by the life's name.</param>
/// <param name="verdict">"agrees", or "disagrees: " and why.</param>
public sealed record Reading(string story, Scene told, IReadOnlyDictionary<string, Scene> shown, string verdict, Origin origin, DataNode verdict_node)
{
    public bool agrees => verdict == Readings.AGREES;
}

/// <summary>A life that the pictures are drawn and read in, and which of its parents keeps house and cooks.</summary>
public sealed record ReadingLife(string name, string cook)
{
    /// <summary>The parent who goes out to work.</summary>
    public string earner => cook == "father" ? "mother" : "father";

    /// <summary>Who a figure drawn in for <paramref name="who"/> is in this life.</summary>
    public string person(string who) => who switch { "cook" => cook, "earner" => earner, _ => who };
}

/// <summary>
/// Reads the readings of the story pictures, which lie in story-readings/*.yaml, one file for each set of stories; and
/// story-readings/_settings.yaml, which names the lives that the pictures are read in (<c>lives: {girl-father: father}</c>,
/// each with the parent who keeps house) and says with <c>complete: true</c> that every story has been read, so that a story
/// without a reading, or a picture that disagrees with its words, fails the build. While pictures that the readings found
/// to disagree wait to be drawn again, <c>agreed: false</c> holds every reading to its form and every story to having one,
/// but lets a verdict disagree.
/// </summary>
public static class Readings
{
    public const string FOLDER = "story-readings";
    const string SETTINGS = "_settings";
    public const string AGREES = "agrees";
    const string DISAGREES = "disagrees:";

    /// <summary>The tokens of who that stand for this life's own people, whom a picture draws in. The words may name the
    /// parents by what they do in the family; one who reads a picture sees a father or a mother.</summary>
    public static readonly string[] FAMILY = ["child", "mother", "father", "cook", "earner"];
    public static readonly string[] SEEN_FAMILY = ["child", "mother", "father"];
    static readonly string[] PARENTS = ["father", "mother"];
    static readonly string[] OTHERS = ["children", "teacher", "nobody"];
    static readonly string[] KINDS = ["grown-up:", "animal:"];

    static readonly string[] WHEN = ["清晨", "上午", "中午", "下午", "傍晚", "夜里", "梦里", "不定"];
    static readonly string[] WEATHER = ["晴", "阴", "雨", "雷雨", "雪", "夜晴", "室内"];
    static readonly string[] FIELDS = ["who", "where", "when", "weather", "doing", "mood"];
    const string COUNTS = "counts";

    /// <summary>Every reading that could be read, in the order of the files and within them; a mistake is reported and that
    /// reading left out. Complete is what the settings say.</summary>
    public static (List<Reading> readings, bool complete, IReadOnlyList<ReadingLife> lives) read(Build build) =>
        read_all(build) is var (readings, complete, _, lives) ? (readings, complete, lives) : default;

    /// <param name="agreed">Whether every verdict must be that the picture agrees, once the readings are complete.</param>
    public static (List<Reading> readings, bool complete, bool agreed, IReadOnlyList<ReadingLife> lives) read_all(Build build)
    {
        var readings = new List<Reading>();
        var complete = false;
        var agreed = true;
        var lives = new List<ReadingLife>();
        var files = build.sources.find(FOLDER, ".yaml");
        // The settings name the lives, which every reading's shown part is held to, so they are read first.
        foreach (var file in files.Where(file => file.name == SETTINGS))
        {
            build.attempt(() =>
            {
                var settings = file.read_yaml().as_map().allow_only("complete", "agreed", "lives");
                complete = settings["complete"]?.as_bool() ?? false;
                agreed = settings["agreed"]?.as_bool() ?? true;
                if (settings["lives"] is { } named)
                {
                    foreach (var (life, cook) in named.as_map().entries)
                    {
                        if (!PARENTS.Contains(cook.as_text()))
                            throw cook.error($"a life names the parent who keeps house in it: {string.Join(" or ", PARENTS)}");
                        lives.Add(new ReadingLife(life, cook.as_text()));
                    }
                }
            });
        }
        foreach (var file in files.Where(file => file.name != SETTINGS))
        {
            build.attempt(() =>
            {
                foreach (var (story, reading) in file.read_yaml().as_map().entries)
                    build.attempt(() => readings.Add(read_one(story, reading, lives)));
            });
        }
        return (readings, complete, agreed, lives);
    }

    static Reading read_one(string story, DataNode source, List<ReadingLife> lives)
    {
        var map = source.as_map().allow_only("told", "shown", "verdict");
        var verdict = map.require("verdict");
        var text = verdict.as_text();
        if (text != AGREES && !(text.StartsWith(DISAGREES, StringComparison.Ordinal) && text[DISAGREES.Length..].Trim() != ""))
            throw verdict.error($"a verdict is '{AGREES}' or '{DISAGREES} ' and why");

        var shown_node = map.require("shown").as_map();
        var shown = new Dictionary<string, Scene>();
        foreach (var (life, scene_node) in shown_node.entries)
        {
            if (lives.All(known => known.name != life))
            {
                throw scene_node.error(lives.Count == 0
                    ? $"'{life}' is no life that {FOLDER}/{SETTINGS}.yaml names: it names none"
                    : $"'{life}' is none of the lives the pictures are read in: {string.Join(", ", lives.Select(l => l.name))}");
            }
            shown[life] = scene(scene_node, SEEN_FAMILY);
        }
        if (lives.FirstOrDefault(life => !shown.ContainsKey(life.name)) is { } missing)
            throw shown_node.error($"what the picture shows in the life '{missing.name}' is missing");
        return new Reading(story, scene(map.require("told"), FAMILY), shown, text, source.origin, verdict);
    }

    static Scene scene(DataNode source, string[] family)
    {
        var map = source.as_map().allow_only([.. FIELDS, COUNTS]);
        foreach (var field in FIELDS)
            map.require(field);
        var who = map["who"]!;
        var tokens = who.as_list().items.Select(token => token.as_text()).ToList();
        foreach (var (token, node) in tokens.Zip(who.as_list().items))
        {
            if (!family.Contains(token) && !OTHERS.Contains(token) && !KINDS.Any(kind => token.StartsWith(kind, StringComparison.Ordinal) && token.Length > kind.Length))
                throw node.error($"'{token}' is none of {string.Join(", ", family.Concat(OTHERS))}, grown-up:<who> or animal:<what>");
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
