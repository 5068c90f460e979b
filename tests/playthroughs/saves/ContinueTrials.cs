using System;
using System.IO;
using System.Text.RegularExpressions;
using Playthroughs.Lives;
using Worlds;
using Worlds.NonPlayers;

namespace Playthroughs;

/// <summary>Continuing a life against living it on: what the save holds must come back as it was.</summary>
public static class ContinueTrials
{
    /// <summary>Saved fields that may differ between a continued world and the one that went on, each with the reason.</summary>
    public static readonly (Regex field, string reason)[] EXCEPTED =
    [
        (new(@"/t/triggered ="),
            "the outcome of a trigger's last test, which nothing reads; loading tests every trigger again, and a test "
            + "that waits for a signal is false until the signal comes"),
        (new(@"^\S+ /(at_players_turn|town_yet_to_plan) ="), "says only whether the game or the test wrote the file"),
    ];

    /// <summary>
    /// Continues a save through the title and gives every saved field that the continued world, once the player could
    /// act, holds otherwise than the world that was not continued, as the game saved it when the player last had a free
    /// hand. The continued world is the one played on.
    /// </summary>
    /// <param name="settle">Attends to what the game shows on entering, such as a story, until the player has a free hand.</param>
    /// <param name="not_continued">What to compare with, when not the save on disk.</param>
    public static List<string> continue_and_compare(Playthrough game, Action settle, List<string>? not_continued = null)
    {
        not_continued ??= SaveContents.read();

        // The continued world is saved as the other one was: at its player's turn, before its town plans the period. One
        // that does nothing before its turn writes nothing then: it is saved as it was on entering.
        void save_on_entering(WorldState? world)
        {
            if (world is not null)
                world.make_archive();
        }
        game.relaunch();
        WorldState.on_enter_or_leave += save_on_entering;
        List<string> continued;
        try
        {
            continued = the_save_at_the_turn(game, () => game.continue_life(), "the continued world", then: settle);
        }
        finally
        {
            WorldState.on_enter_or_leave -= save_on_entering;
        }
        return [.. SaveContents.differences(by_place(not_continued), by_place(continued))
            .Where(line => !is_excepted(line))];
    }

    /// <summary>
    /// Lets the world go on from a save written before the player's turn to that turn, and continues the save against it:
    /// a save written as the clock moved must bring back the world that went on.
    /// </summary>
    public static List<string> go_on_and_compare(Playthrough game, Action settle)
    {
        var written = File.ReadAllBytes(SaveFile.path);
        var went_on = the_save_at_the_turn(game, settle, "the world");
        File.WriteAllBytes(SaveFile.path, written);
        return continue_and_compare(game, settle, went_on);
    }

    /// <summary>
    /// The save on disk as the world's player's turn began, in the frame in which the town plans: the one written then,
    /// or the last before it when nothing happened since. Watched while the world goes on, then <paramref name="then"/>.
    /// </summary>
    static List<string> the_save_at_the_turn(Playthrough game, Action go_on, string which, Action? then = null)
    {
        List<string>? found = null;
        void look()
        {
            if (found is not null || !game.is_in_world || !game.world.is_players_turn || game.turn_began_in_frame != Engine.Clock.frame)
                return;
            SaveFile.finish_pending();
            found = SaveContents.read();
        }
        game.stepped += look;
        try
        {
            go_on();
            then?.Invoke();
        }
        finally
        {
            game.stepped -= look;
        }
        return found ?? throw new InvalidOperationException($"{which} never came to its player's turn");
    }

    /// <summary>
    /// How a parent sits, reads or busies themselves on a seat is a look, drawn from the source of looks as they sit down:
    /// two lives draw it alike only by chance. Nothing but the picture hangs on it.
    /// </summary>
    static readonly Regex POSE = new(@"/seat/pose = ");

    /// <summary>A line, with what names its owner before it, that two lives may hold otherwise.</summary>
    static bool is_excepted(string line) =>
        POSE.IsMatch(line) || Array.Exists(EXCEPTED, excepted => excepted.field.IsMatch(line));

    static readonly Regex OBJECT_LINE = new(@"^(?<type>[^/#]+) #(?<index>\d+)(?<path>.*?) = (?<value>.*)$");
    static readonly Regex ROOT_LINE = new(@"^(?<path>/.*?) = (?<value>.*)$");
    static readonly Regex REFERENCE = new(@"^#(?<index>\d+)$");

    /// <summary>
    /// Names each saved object by where it is first reached from the top, level by level, instead of by its number: the
    /// numbers follow the order in which objects were met while saving, so one object more or less renumbers all after it.
    /// </summary>
    static List<string> by_place(List<string> lines)
    {
        var parsed = lines.Select(line =>
        {
            var match = OBJECT_LINE.Match(line);
            if (match.Success)
                return (owner: int.Parse(match.Groups["index"].Value), type: match.Groups["type"].Value, path: match.Groups["path"].Value, value: match.Groups["value"].Value);
            match = ROOT_LINE.Match(line);
            return (owner: -1, type: "", path: match.Groups["path"].Value, value: match.Groups["value"].Value);
        }).ToList();
        var by_owner = parsed.ToLookup(line => line.owner);
        Dictionary<int, string> names = new() { [-1] = "" };
        for (var reached = new Queue<int>([-1]); reached.TryDequeue(out var owner);)
        {
            foreach (var line in by_owner[owner])
            {
                if (REFERENCE.Match(line.value) is { Success: true } reference
                    && names.TryAdd(int.Parse(reference.Groups["index"].Value), names[owner] + line.path))
                    reached.Enqueue(int.Parse(reference.Groups["index"].Value));
            }
        }

        string name(int index) => names.TryGetValue(index, out var found) ? found : $"unreached #{index}";
        return parsed.ConvertAll(line =>
        {
            var value = REFERENCE.Match(line.value) is { Success: true } reference
                ? $"-> {name(int.Parse(reference.Groups["index"].Value))}"
                : line.value;
            return line.owner < 0 ? $"{line.path} = {value}" : $"{line.type} {name(line.owner)}{line.path} = {value}";
        });
    }

    /// <summary>
    /// What a player sees of a save: the child's whole saved state (items, buffs, money and relations among it), the
    /// stories told with their endings, the clock, and the features open on the HUD. Named by place, without the looks of seated people and the way the
    /// child faces.
    /// </summary>
    public static List<string> what_the_player_saw(List<string> save) => by_place(save).FindAll(line =>
        (line.StartsWith("/player/") || line.StartsWith("/finish_story") || line.StartsWith("/time") || line.StartsWith("/unlocker"))
        && !POSE.IsMatch(line) && !FACING.IsMatch(line));

    /// <summary>
    /// Which way the child faces: it turns to whoever speaks to it, and a present offered again after a Continue is
    /// brought from wherever its giver stands by then.
    /// </summary>
    static readonly Regex FACING = new(@"^/player/character/face_left = ");

    /// <summary>
    /// Lives so many periods by pointer, straight through or continuing the save after each, and gives what the life came
    /// to: the child's saved state, the stories told, the town's figures, and a digest of the save of each player's turn.
    /// </summary>
    public static Lived live(int seed, int periods, bool continuing)
    {
        using var game = Playthrough.new_life(seed, Telling.Full);
        var player = AutoPlayer.take_over(game, Temperament.ALL[seed % Temperament.ALL.Length], seed);
        List<string> turns = [];
        for (var period = 0; period < periods && !game.is_life_over; period++)
        {
            player.live_a_period();
            turns.Add(digest(SaveContents.read()));
            if (continuing)
            {
                game.relaunch().continue_life();
                player.settle_in();
            }
        }

        game.world.make_archive();
        var saved = by_place(SaveContents.read());
        return new(saved.FindAll(line => line.StartsWith("/player/") && !POSE.IsMatch(line)),
            saved.FindAll(line => line.StartsWith("/finish_story")), TownFigures.of(game.world), turns);
    }

    /// <summary>The save, but for what two lives may hold otherwise, reduced to a few bytes to tell saves apart.</summary>
    static string digest(List<string> save)
    {
        var kept = by_place(save).Where(line => !is_excepted($"_ {line}"));
        return Convert.ToHexString(System.Security.Cryptography.SHA256.HashData(System.Text.Encoding.UTF8.GetBytes(string.Join('\n', kept))));
    }

    /// <summary>How many turns in a row, from the first, the two lives saved alike.</summary>
    public static int turns_alike(Lived one, Lived other) =>
        one.turns.Zip(other.turns).TakeWhile(pair => pair.First == pair.Second).Count();
}

/// <summary>What a life came to, and the digest of the save of each of its turns.</summary>
public sealed record Lived(List<string> child, List<string> stories, TownFigures town, List<string> turns);

/// <summary>What the town has grown into, in the figures that a Continue used to inflate.</summary>
public readonly record struct TownFigures(int desire_intensity, int bad_feeling, int relations_at_gift, int mother_intent, int father_intent)
{
    public static TownFigures of(WorldState world)
    {
        var people = world.non_player_mgr.nonplayers;
        var cores = people.SelectMany(person => person.desire_scheduler.cores.Values).ToList();
        int intent_of(Worlds.Actors.IActor? parent) =>
            parent is NonPlayer person && person.relations.TryGetValue(world.player, out var relation) ? relation.intent_gift : 0;
        return new(
            cores.Sum(core => core.intensity.value),
            cores.Sum(core => core.related_emotion_attribute.value),
            people.Sum(person => person.relations.Values.Count(relation => relation.intent_gift >= Worlds.NonPlayers.TaskPolicies.Gift.INTENT_COST)),
            intent_of(world.player.relation_ship.mother),
            intent_of(world.player.relation_ship.father));
    }

    /// <summary>The figures in which the two differ by the given share of the larger, or more.</summary>
    public IEnumerable<string> far_from(TownFigures other, double share)
    {
        bool near(int a, int b) => a == b || Math.Abs(a - b) < share * Math.Max(Math.Abs(a), Math.Abs(b));
        (string name, int mine, int theirs)[] figures =
        [
            ("desire intensity", desire_intensity, other.desire_intensity),
            ("bad feeling", bad_feeling, other.bad_feeling),
            ("relations at the gift threshold", relations_at_gift, other.relations_at_gift),
            ("mother's gift intent", mother_intent, other.mother_intent),
            ("father's gift intent", father_intent, other.father_intent),
        ];
        return figures.Where(figure => !near(figure.mine, figure.theirs)).Select(figure => $"{figure.name}: {figure.mine} against {figure.theirs}");
    }
}
