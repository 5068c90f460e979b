using System;
using System.Linq;
using Engine;
using Playthroughs;

namespace Benchmarks;

/// <summary>What the townspeople cost as they go about a working day.</summary>
static class TownBenchmark
{
    const int FRAMES_PER_PERIOD = 1800;

    /// <summary>The world's update for one frame with 100 people, and with 1,000 crowded into the same town.</summary>
    [Benchmark]
    public static void update_ms()
    {
        // The crowd goes first: the small town alone is over before the runtime has optimised the code, which flatters the ratio.
        var crowded = mean_update_ms(1000);
        var usual = Figures.print("update_ms", mean_update_ms(100));
        Figures.print("update_crowded_ms", crowded);
        Figures.print("update_scale_ratio", crowded / usual);
    }

    /// <summary>Whole frames without drawing, beside a class at its lessons.</summary>
    [Benchmark]
    public static void alloc_bytes_per_frame()
    {
        using var game = town_of(100).at_map("小荷幼儿园");
        var bytes = over_a_day(game, () => Figures.bytes_allocated_per_run(FRAMES_PER_PERIOD, () => game.step()));
        Figures.print("alloc_bytes_per_frame", bytes);
    }

    /// <summary>
    /// A period's advance with its save, and the player's turn that follows it, with its second save and the town's
    /// planning, in the last year of a life.
    /// </summary>
    [Benchmark]
    public static void advance_ms()
    {
        using var game = Playthrough.new_life(seed: 1);
        // Each step waits for its save to reach the disk, as a part of what the advance costs. The playthrough's reading
        // back of each save, to hold it to the bounds of loading, is its own work, and none of it is done until the last
        // advance has been timed, not even between them: taking a save apart makes many times the garbage that the game
        // makes in a period, and the collector sizes its youngest generation by what it has seen. After the checks it lets
        // some hundred megabytes pile up rather than some fifteen, and a full collection that falls in the timed part, as
        // one may while a save is written, then takes two to four times as long. Until then each save is only kept, under
        // a second name, as it is written.
        game.checks_saves_each_step = false;
        game.frame_seconds = 0.25f;
        game.live(410, seconds_each: 30);

        var times = Enumerable.Range(0, 54).Select(_ =>
        {
            game.wait(30);
            return Figures.time(1, () =>
            {
                game.advance_at_once();
                game.step_into_the_period();
            })[0];
        }).Order().ToArray();
        game.check_written_saves();
        game.checks_saves_each_step = true;
        Figures.print("advance_ms", times.median());
        Figures.print("advance_max_ms", times[^1]);
    }

    /// <summary>A year in each of twenty towns, in which nobody may get stuck or lost.</summary>
    [Benchmark(is_soak = true)]
    public static void town_years()
    {
        const int TOWNS = 20;
        for (var seed = 1; seed <= TOWNS; seed++)
            Playthroughs.Townspeople.TownAudit.over_a_year(seed);
        Figures.print("town_years", TOWNS);
    }

    static double mean_update_ms(int people)
    {
        using var game = town_of(people);
        // Timed a second's worth at a go: one update is too short for the clock, and a median sheds the machine's hiccups.
        return over_a_day(game, () => Figures.time(FRAMES_PER_PERIOD / 60, a_second).median() / 60);

        void a_second()
        {
            for (var frame = 0; frame < 60; frame++)
                game.world.update();
        }
    }

    /// <summary>The mean over the nine periods of a working day, after one such day to warm up.</summary>
    static double over_a_day(Playthrough game, Func<double> measure_period)
    {
        var figures = Enumerable.Range(0, 18).Select(_ =>
        {
            game.live(1);
            return measure_period();
        }).ToList();
        return figures.Skip(9).Average();
    }

    /// <summary>The shipped town, filled up with visitors, on the eve of two working days.</summary>
    static Playthrough town_of(int people)
    {
        var game = Playthrough.new_life(seed: 1);
        while (game.townspeople.Count < people)
            game.world.non_player_mgr.create_npc(Chance.range(19, 60), Chance.range(0, 2), out _);
        game.at_date(5, 8).frame_seconds = Playthrough.FRAME;
        return game;
    }
}
