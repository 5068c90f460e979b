using System;
using Worlds.GameSet;

namespace Playthroughs.Lives;

/// <summary>The month in which each part of the game first opened to a newcomer, as the game names months.</summary>
public sealed class NewcomerRecord(int seed)
{
    /// <summary>The columns of the table, and how each is seen to be open.</summary>
    public static readonly (string column, Func<Playthrough, bool> is_open)[] OPENINGS =
    [
        ("lanes", game => game.world.featrue_unlocker.HasMap("青石巷")),
        ("street", game => game.world.featrue_unlocker.HasMap("羽泽大街")),
        ("school", game => game.data.school_id is { Length: > 0 } school && game.world.featrue_unlocker.HasMap(school)),
        ("背包", game => game.hud.item_bag_btn.scene_object.active_self),
        ("技能", game => game.hud.skill_btn.scene_object.active_self),
        ("见闻", game => game.hud.collection_btn.scene_object.active_self),
        ("情绪", game => game.hud.emotion_btn.scene_object.active_self),
        ("关系", game => game.hud.relation_btn.scene_object.active_self),
    ];

    /// <summary>The lanes, where a child who is let out first goes by itself.</summary>
    public static readonly string[] LANES = ["青石巷", "柳岸路"];

    public int seed { get; } = seed;

    /// <summary>The month in which the child first stood on each lane.</summary>
    public Dictionary<string, string> stood { get; } = [];

    /// <summary>The month in which the newcomer first set out for a lane, once the game had said it may go.</summary>
    public string set_out { get; set; } = "";

    /// <summary>How many taps were watched for an answer.</summary>
    public int taps { get; private set; }

    /// <summary>Taps watched and taps left unanswered, by what was tapped.</summary>
    public SortedDictionary<Tapped, (int taps, int silent)> by_kind { get; } = [];

    public void count(Tapped kind, bool answered)
    {
        taps++;
        var (watched, silent) = by_kind.GetValueOrDefault(kind);
        by_kind[kind] = (watched + 1, silent + (answered ? 0 : 1));
    }

    /// <summary>Taps that brought neither an action nor a word: what was tapped, where and when.</summary>
    public List<string> unanswered { get; } = [];

    /// <summary>
    /// Taps on people that the screen answered but the person did not, by a line of their own with their menu, their
    /// reason, or their staying for the child: what was tapped, where and when.
    /// </summary>
    public List<string> not_by_the_person { get; } = [];

    /// <summary>Month by column; a column missing here never opened.</summary>
    public Dictionary<string, string> opened { get; } = [];

    public List<string> deeds { get; } = [];

    public int stumbles { get; set; }

    /// <summary>How often it went to sleep before evening, ending the day.</summary>
    public int early_sleeps { get; set; }

    /// <summary>How often the HUD stayed hidden over a screen with nothing else on it.</summary>
    public int hud_gone { get; set; }

    public string reached { get; private set; } = "";

    /// <summary>What was drawn of the people in each house the child was in.</summary>
    public SortedDictionary<string, FigureTally> figures { get; set; } = new(StringComparer.Ordinal);

    /// <summary>A few of the frames counted among <see cref="figures"/>, each told in a line.</summary>
    public List<string> figure_examples { get; } = [];

    public static string month_of(Playthrough game) => $"{game.attribute("age")}岁{game.world.time.now.month + 1}月";

    public void note(string deed) => deeds.Add(deed);

    public void look(Playthrough game)
    {
        reached = month_of(game);
        stand(game);
        foreach (var (column, is_open) in OPENINGS)
        {
            if (!opened.ContainsKey(column) && is_open(game))
                opened[column] = reached;
        }
    }

    public void stand(Playthrough game)
    {
        if (LANES.Contains(game.map_id))
            stood.TryAdd(game.map_id, month_of(game));
    }

    /// <summary>One line, for handing from the process that lived it to the one that writes the table.</summary>
    public string to_line() =>
        string.Join('\t', [
            seed.ToString(), reached, stumbles.ToString(), hud_gone.ToString(), early_sleeps.ToString(), taps.ToString(),
            .. OPENINGS.Select(o => opened.GetValueOrDefault(o.column, "")),
            .. LANES.Select(lane => stood.GetValueOrDefault(lane, "")),
            string.Join(',', by_kind.Select(kind => $"{kind.Key}:{kind.Value.taps}:{kind.Value.silent}")),
            string.Join(',', figures.Select(entry => $"{entry.Key}={entry.Value}")),
            string.Join('|', figure_examples),
            string.Join('|', unanswered),
            string.Join('|', not_by_the_person),
            set_out,
        ]);

    public static NewcomerRecord from_line(string line)
    {
        var cells = line.Split('\t');
        var record = new NewcomerRecord(int.Parse(cells[0]))
        {
            reached = cells[1],
            stumbles = int.Parse(cells[2]),
            hud_gone = int.Parse(cells[3]),
            early_sleeps = int.Parse(cells[4]),
            taps = int.Parse(cells[5]),
        };
        foreach (var ((column, _), month) in OPENINGS.Zip(cells.Skip(6)))
        {
            if (month != "")
                record.opened[column] = month;
        }
        foreach (var (lane, month) in LANES.Zip(cells.Skip(6 + OPENINGS.Length)))
        {
            if (month != "")
                record.stood[lane] = month;
        }
        var kinds = 6 + OPENINGS.Length + LANES.Length;
        foreach (var kind in (cells.ElementAtOrDefault(kinds) ?? "").Split(',', StringSplitOptions.RemoveEmptyEntries).Select(cell => cell.Split(':')))
            record.by_kind[Enum.Parse<Tapped>(kind[0])] = (int.Parse(kind[1]), int.Parse(kind[2]));
        record.figures = FigureWatch.parse(cells.ElementAtOrDefault(kinds + 1) ?? "");
        if (cells.ElementAtOrDefault(kinds + 2) is { Length: > 0 } examples)
            record.figure_examples.AddRange(examples.Split('|'));
        // Blank cells at the end of the line are lost to its trimming.
        if (cells.ElementAtOrDefault(kinds + 3) is { Length: > 0 } unanswered)
            record.unanswered.AddRange(unanswered.Split('|'));
        if (cells.ElementAtOrDefault(kinds + 4) is { Length: > 0 } not_by_them)
            record.not_by_the_person.AddRange(not_by_them.Split('|'));
        record.set_out = cells.ElementAtOrDefault(kinds + 5) ?? "";
        return record;
    }

    /// <summary>Months compare by the child's age, then the month.</summary>
    public static (int age, int month) order_of(string month)
    {
        var parts = month.TrimEnd('月').Split('岁');
        return (int.Parse(parts[0]), int.Parse(parts[1]));
    }
}
