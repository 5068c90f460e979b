using System;
using System.Diagnostics;
using System.IO;

namespace Playthroughs.Lives;

/// <summary>
/// A process holds one game, so each newcomer lives in a process of its own: this assembly, started with the word
/// <c>newcomer</c>, a seed and the age to stop at, lives that life and prints its record as one line.
/// </summary>
public static class NewcomerProcess
{
    const string WORD = "newcomer";

    public static int Main(string[] args)
    {
        if (args is not [WORD, var seed, var until_age])
            return 0;
        // Half of them are girls.
        using var game = Playthrough.launch(int.Parse(seed), Telling.Full);
        var record = new NewcomerRecord(int.Parse(seed));
        try
        {
            Newcomer.live(game, record, gender: int.Parse(seed) % 2, int.Parse(until_age));
        }
        catch (Exception failure)
        {
            // What it saw until then still counts in the tables; the failure ends the test all the same.
            Console.Error.WriteLine(failure);
            Console.WriteLine(record.to_line());
            return 2;
        }
        Console.WriteLine(record.to_line());
        return 0;
    }

    /// <summary>
    /// Lives each seed in its own process, so many at once, and gives their records in the order of the seeds, with how
    /// each life that failed ended. The record of a life that failed holds what it saw until then.
    /// </summary>
    public static (List<NewcomerRecord> records, List<string> failures) live_all(IEnumerable<int> seeds, int until_age, int at_once)
    {
        List<NewcomerRecord> records = [];
        List<string> failures = [];
        foreach (var round in seeds.Chunk(at_once))
        {
            var running = round.Select(seed => (seed, process: start(seed, until_age))).ToList();
            var told = running.Select(life => (life.seed, out_text: life.process.StandardOutput.ReadToEndAsync(),
                err_text: life.process.StandardError.ReadToEndAsync())).ToList();
            foreach (var ((seed, process), (_, out_text, err_text)) in running.Zip(told))
            {
                process.WaitForExit();
                var line = out_text.Result.Trim().Split('\n').LastOrDefault()?.Trim();
                if (process.ExitCode is not (0 or 2) || line is not { Length: > 0 })
                    throw new InvalidOperationException($"the newcomer of seed {seed} did not finish:\n{err_text.Result}");
                records.Add(NewcomerRecord.from_line(line));
                if (process.ExitCode != 0)
                    failures.Add($"the newcomer of seed {seed} did not finish:\n{err_text.Result}");
            }
        }
        return (records, failures);
    }

    static Process start(int seed, int until_age) => Process.Start(
        new ProcessStartInfo("dotnet", [typeof(NewcomerProcess).Assembly.Location, WORD, seed.ToString(), until_age.ToString()])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            WorkingDirectory = AppContext.BaseDirectory,
        })!;
}
