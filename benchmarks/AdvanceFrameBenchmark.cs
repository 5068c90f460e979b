using System;
using System.Collections.Generic;
using System.Linq;
using Engine;
using Playthroughs;
using TestSupport;
using Worlds;
using Worlds.GameAct;

namespace Benchmarks;

static class AdvanceFrameBenchmark
{
    const int ADVANCES = 12, FRAMES_BEFORE = 30, FRAMES_AFTER = 4, MOST_FRAMES_OF_AN_ACT = 3000;

    /// <summary>
    /// Rests at home in the last year of a life, in the real window, and times each frame as step, draw and present: the
    /// frame in which the clock moves, the one after it and the two after that, each over the median of the frames before
    /// the advance; and what the frames wait for the save.
    /// </summary>
    [Benchmark]
    public static void advance_frames()
    {
        using var data = new TemporaryFolder();
        using var host = Frames.open_window(data);
        using var game = Playthrough.new_life(seed: 1);
        game.frame_seconds = 0.25f;
        game.live(410, seconds_each: 30);
        game.frame_seconds = HeadlessHost.FRAME;
        game.at_map(game.player.home!.id);
        settle(game);
        // The life so far was lived without drawing; a player has seen the HUD of a free hand before any rest, and its
        // pictures are made the first time it is drawn.
        for (var i = 0; i < FRAMES_BEFORE; i++)
            game.show_frame(host.window);

        var has_advanced = false;
        game.world.time.on_advanced += () => has_advanced = true;
        var (advance_ratios, turn_ratios, later_ratios) = (new List<double>(), new List<double>(), new List<double>());
        var (usual_frames, waits) = (new List<double>(), new List<double>());
        for (var tries = 0; advance_ratios.Count < ADVANCES && tries < 3 * ADVANCES; tries++)
        {
            if (game.period == DayPeriods.NIGHT)
                game.advance(9 - game.period).wait_until_idle();
            game.offer_act(GameActData.REST).start_act();

            // A player's frames do not wait for the disk.
            game.waits_for_saves = false;
            has_advanced = false;
            var (frames, waited, advance) = (new List<double>(), new List<double>(), -1);
            while (frames.Count < MOST_FRAMES_OF_AN_ACT && (advance < 0 || frames.Count < advance + FRAMES_AFTER))
            {
                // What the step waits for first, the save built beside the last frame, is timed apart as well.
                var wait = 0.0;
                frames.Add(Figures.time(1, () =>
                {
                    wait = Figures.time(1, Runtime.finish_reading)[0];
                    game.show_frame(host.window);
                })[0]);
                waited.Add(wait);
                if (has_advanced && advance < 0)
                    advance = frames.Count - 1;
            }
            game.waits_for_saves = true;
            settle(game);
            if (advance < FRAMES_BEFORE)
                continue;

            var usual = frames.GetRange(advance - FRAMES_BEFORE, FRAMES_BEFORE).Order().ToArray().median();
            usual_frames.Add(usual);
            advance_ratios.Add(frames[advance] / usual);
            turn_ratios.Add(frames[advance + 1] / usual);
            later_ratios.Add(frames.GetRange(advance + 2, FRAMES_AFTER - 2).Max() / usual);
            waits.Add(waited.GetRange(advance, FRAMES_AFTER).Max());
        }
        if (advance_ratios.Count < 10)
            throw new InvalidOperationException($"only {advance_ratios.Count} rests moved the clock");

        Figures.print("advance_usual_frame_ms", usual_frames.Order().ToArray().median());
        Figures.print("advance_frame_ratio", advance_ratios.Order().ToArray().median());
        Figures.print("advance_frame_ratio_max", advance_ratios.Max());
        Figures.print("turn_frame_ratio", turn_ratios.Order().ToArray().median());
        Figures.print("turn_frame_ratio_max", turn_ratios.Max());
        // The save is built beside the drawing of the frame in which the child's hand is free, and the town plans in the
        // next: the frames after the turn's frame show whether that work landed on them instead.
        Figures.print("later_frames_ratio", later_ratios.Order().ToArray().median());
        Figures.print("later_frames_ratio_max", later_ratios.Max());
        Figures.print("save_ms_on_frame", waits.Order().ToArray().median());

        // Building a save apart, as it runs beside a frame, and the part that the writer does away from the frame.
        var (built, off_frame) = (new double[20], new double[20]);
        for (var i = 0; i < built.Length; i++)
        {
            built[i] = Figures.time(1, game.world.make_archive)[0];
            off_frame[i] = Figures.time(1, () => SaveFile.finish_pending())[0];
        }
        Figures.print("save_ms_built_beside_frame", built.Order().ToArray().median());
        Figures.print("save_ms_off_frame", off_frame.Order().ToArray().median());
    }

    /// <summary>Waits for the child's free hand, taking any present that somebody brings meanwhile.</summary>
    static void settle(Playthrough game)
    {
        const string PRESENT = "想送你礼物";
        while (true)
        {
            game.wait_until(() => game.is_idle || game.sees(PRESENT), seconds: 120);
            if (!game.sees(PRESENT))
                return;
            game.wait(1);
            game.press("好呀");
            game.wait_out_the_exchange();
        }
    }
}
