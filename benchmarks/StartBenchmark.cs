/*
 * Measures starting time and memory in processes of their own, since a warm process would hide
 * both. The benchmarks start and memory call probe, which launches this assembly again with the
 * name of a probe method as its argument. That method does its work and writes one number through
 * answer, which run_fresh reads back from standard output. The figures of the bare window serve as
 * the divisor for the ratios.
 */
using System;
using System.Diagnostics;
using System.Globalization;
using System.Linq;
using Inits;
using Playthroughs;
using SkiaSharp;
using TestSupport;
using Worlds;

namespace Benchmarks;

/// <summary>What only a fresh process can tell: how long starting takes, and how much memory the game comes to hold.</summary>
static class StartBenchmark
{
    const int RUNS = 3;
    const double MEGABYTE = 1 << 20;

    /// <summary>
    /// Counted from the start of the process, so loading the .NET runtime is included.
    /// </summary>
    static double seconds_since_start => (DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds;
    /// <summary>
    /// The peak does not fall when memory is given back, so it can be read after the work is done.
    /// </summary>
    static double peak_megabytes => Process.GetCurrentProcess().PeakWorkingSet64 / MEGABYTE;

    [Benchmark]
    public static void start()
    {
        // Kept to divide the title's time by; probe has already printed it.
        var bare = probe(bare_window_s, RUNS);
        Figures.print("title_ratio", probe(title_s, RUNS) / bare);
        probe(new_life_s, RUNS);
        probe(continue_s, RUNS);
    }

    [Benchmark]
    public static void memory()
    {
        var bare = probe(bare_window_mb, 1);
        Figures.print("memory_ratio", probe(peak_mb, 1) / bare);
        probe(heap_growth_kb, 1);
    }

    [Benchmark(is_probe = true)]
    public static void bare_window_s() => in_bare_window(1, () => seconds_since_start);

    [Benchmark(is_probe = true)]
    public static void bare_window_mb() => in_bare_window(60, () => peak_megabytes);

    [Benchmark(is_probe = true)]
    public static void title_s()
    {
        using var data = new TemporaryFolder();
        using var host = Frames.open_window(data);
        host.start_game();
        // At least one frame runs before the check, and the time is taken once the title's scene
        // exists.
        do
            host.run_frame();
        while (InitSceneRoot.instance == null);
        answer(seconds_since_start);
    }

    [Benchmark(is_probe = true)]
    public static void new_life_s()
    {
        using var data = new TemporaryFolder();
        time_loading(data, WorldState.start_new);
    }

    /// <summary>The save is made by another process, so that nothing here is warm.</summary>
    [Benchmark(is_probe = true)]
    public static void continue_s()
    {
        using var data = new TemporaryFolder();
        // The child process inherits this variable and finds in it the folder to save into, which
        // time_loading then opens.
        Environment.SetEnvironmentVariable(nameof(saved_life), data.path);
        // Returns only after the other process has closed its output; the number itself is not
        // needed.
        run_fresh(saved_life);
        time_loading(data, () => WorldState.load_archive());
    }

    [Benchmark(is_probe = true)]
    public static void saved_life()
    {
        using var game = Playthrough.launch(data_folder: Environment.GetEnvironmentVariable(nameof(saved_life))).sign_in().start_new_life();
        // The count is written only because run_fresh must have a number to parse.
        answer(game.live(400).total_periods);
    }

    [Benchmark(is_probe = true)]
    public static void peak_mb()
    {
        using var data = new TemporaryFolder();
        using var host = Frames.open_window(data);
        using var game = Playthrough.new_life(seed: 1);
        foreach (var map in game.map_ids)
        {
            game.at_map(map);
            for (var frame = 0; frame < 130; frame++)
                game.show_frame(host.window);
        }
        answer(peak_megabytes);
    }

    /// <summary>Between the second round of all maps and panels and the sixth.</summary>
    [Benchmark(is_probe = true)]
    public static void heap_growth_kb()
    {
        using var game = Playthrough.new_life(seed: 1);
        // The first round fills what is loaded once, so the growth is counted from the second,
        // heaps[1].
        var heaps = Enumerable.Range(0, 6).Select(_ =>
        {
            foreach (var map in game.map_ids)
                game.at_map(map);
            foreach (var panel in (string[])["背包", "技能", "见闻", "关系", "情绪", "理念", "自己"])
                game.press(panel).press("close").wait(1);
            // A full collection first, so that garbage waiting to be collected is not taken for
            // growth.
            return GC.GetTotalMemory(forceFullCollection: true);
        }).ToList();
        answer((heaps[^1] - heaps[1]) / 1024.0);
    }

    static void in_bare_window(int frames, Func<double> figure)
    {
        using var data = new TemporaryFolder();
        using var host = Frames.open_window(data);
        for (var i = 0; i < frames; i++)
        {
            host.window.read_events();
            host.window.begin_drawing().Clear(SKColors.SkyBlue);
            host.window.present();
        }
        answer(figure());
    }

    /// <summary>From the title's button to the first frame of the world, at the pace of the real game.</summary>
    static void time_loading(TemporaryFolder data, Action begin)
    {
        using var host = Frames.open_window(data, is_paced: true);
        host.start_game();
        // Lets the title run for 60 frames, so its own start is not in the loading time.
        for (var i = 0; i < 60; i++)
            host.run_frame();
        answer(Figures.time(1, () =>
        {
            begin();
            while (Foundation.Game.instance!.state.current is not WorldState)
                host.run_frame();
            // One more frame after the state has changed, so the world's first frame is in the
            // time.
            host.run_frame();
        })[0] / 1000);
    }

    /// <summary>
    /// Must be all that a probe writes to standard output, since run_fresh parses the whole of it
    /// as one number. Both sides use the invariant culture, so the decimal point agrees.
    /// </summary>
    static void answer(double figure) => Console.WriteLine(figure.ToString(CultureInfo.InvariantCulture));

    /// <summary>
    /// Sorted because median expects it: of three runs it takes index 1. The figure is printed
    /// under the probe's own name and returned for the ratios.
    /// </summary>
    static double probe(Action method, int runs) =>
        Figures.print(method.Method.Name, Enumerable.Range(0, runs).Select(_ => run_fresh(method)).Order().ToArray().median());

    /// <summary>
    /// The method is never called here; only its name is passed on, so it must be a named benchmark
    /// method and not a lambda. A probe that dies before answering makes the parse throw.
    /// </summary>
    static double run_fresh(Action method)
    {
        using var process = Process.Start(new ProcessStartInfo("dotnet", [typeof(StartBenchmark).Assembly.Location, method.Method.Name])
        {
            RedirectStandardOutput = true,
        })!;
        return double.Parse(process.StandardOutput.ReadToEnd(), CultureInfo.InvariantCulture);
    }
}
