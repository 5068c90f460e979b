/*
 * Finds the slowest map and period with short samples, then times that one at length against the
 * floor of the same window. The extension method show_frame, which other benchmarks use too, is
 * one frame: step, draw, present.
 */
using System.Linq;
using Desktop;
using Engine;
using Playthroughs;
using TestSupport;

namespace Benchmarks;

static class GameFrameBenchmark
{
    /// <summary>Whole frames with the HUD, on whichever map and at whichever time of a working day they take longest.</summary>
    [Benchmark]
    public static void frame()
    {
        using var data = new TemporaryFolder();
        using var host = Frames.open_window(data);
        var floor = Figures.print("game_frame_floor_ms", Frames.floor_ms(host.window));

        using var game = Playthrough.new_life(seed: 1);
        // Each map gets 30 frames in each of the two periods, and the highest median wins.
        var worst = ((int[])[2, 6]).SelectMany(period =>
        {
            game.at_date(5, period, seconds_each: 20).frame_seconds = HeadlessHost.FRAME;
            return game.map_ids.Select(map => (map, period, ms: time_at(game, map, host.window, 30).median())).ToList();
        }).ToList().MaxBy(sample => sample.ms);

        // On day 6, because the search has already lived through day 5.
        var times = time_at(game.at_date(6, worst.period, seconds_each: 20), worst.map, host.window, 600);
        Figures.print("frame_ms", times.median());
        Figures.print("frame_ratio", times.median() / floor);
        // Of 600 sorted times this is index 599 * 99 / 100 = 593, the seventh longest.
        Figures.print("frame_p99_ms", times.percentile(99));
    }

    /// <summary>The child stands in the thick of the people there.</summary>
    static double[] time_at(Playthrough game, string map, Window window, int frames)
    {
        var people = game.at_map(map).townspeople.Where(person => person.map?.id == map).OrderBy(person => person.character.position.x).ToList();
        // The middle person by x: index 2 of five. On an empty map the child stays where at_map
        // left it.
        if (people.Count > 0)
            game.beside(people[people.Count / 2]);
        return Figures.time(frames, () => game.show_frame(window), warm_up: 10);
    }

    public static void show_frame(this Playthrough game, Window window)
    {
        game.step();
        Runtime.draw(window.begin_drawing());
        window.present();
    }
}
