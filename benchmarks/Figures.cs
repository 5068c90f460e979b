using System;
using System.Diagnostics;

namespace Benchmarks;

/// <summary>Marks a public static method that measures something and prints its figures.</summary>
[AttributeUsage(AttributeTargets.Method)]
sealed class BenchmarkAttribute : Attribute
{
    /// <summary>The long form of a test: it runs only on request, and throws when something goes wrong.</summary>
    public bool is_soak { get; set; }

    /// <summary>Not run by itself: another benchmark starts it in a fresh process and reads its one figure.</summary>
    public bool is_probe { get; set; }

    /// <summary>Not a measurement but a chore, such as making pictures, run only when named.</summary>
    public bool by_name_only { get; set; }
}

static class Figures
{
    public static double print(string name, double value)
    {
        Console.WriteLine(FormattableString.Invariant($"{name}: {value:0.###}"));
        return value;
    }

    /// <summary>The milliseconds that each run took, shortest first, after some runs that are not counted.</summary>
    public static double[] time(int runs, Action work, int warm_up = 0)
    {
        for (var i = 0; i < warm_up; i++)
            work();
        var times = new double[runs];
        for (var i = 0; i < runs; i++)
        {
            var start = Stopwatch.GetTimestamp();
            work();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        Array.Sort(times);
        return times;
    }

    public static double median(this double[] sorted) => sorted.percentile(50);

    public static double percentile(this double[] sorted, int percent) => sorted[(sorted.Length - 1) * percent / 100];

    public static double bytes_allocated_per_run(int runs, Action work)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < runs; i++)
            work();
        return (GC.GetAllocatedBytesForCurrentThread() - before) / (double)runs;
    }
}
