/*
 * Compares the expression machine with a C# delegate that computes the same formula. Both sides
 * run the same inputs in batches and leave a sum behind, which keeps the work observable and shows
 * at the end whether they agree. The machine is timed alone for the absolute figure, then in turns
 * with the delegate for the ratio.
 */
using System;
using System.Linq;
using CalcExpr;

namespace Benchmarks;

static class ExpressionBenchmark
{
    const int EVALUATIONS = 20_000;
    const int ROUNDS = 501;

    /// <summary>A whole evaluation of a five-variable formula on the machine, against the same formula as a delegate.</summary>
    [Benchmark]
    public static void expression_ratio()
    {
        var code = compile("(a + b * 2 - c) / 3 + (d > e ? d : e)");
        // Must stay the same formula as the text above, or the sums part and the benchmark throws.
        Func<int, int, int, int, int, int> native = (a, b, c, d, e) => (a + b * 2 - c) / 3 + (d > e ? d : e);
        using var calculator = new Calculator();
        var (machine_sum, native_sum) = (0, 0);

        var machine_time = Figures.time(ROUNDS, run_machine, warm_up: ROUNDS).median();
        // The times are thrown away: these runs only warm the delegate up before the ratios are
        // taken.
        Figures.time(ROUNDS, run_native, warm_up: 10 * ROUNDS);
        // Taking turns, both sides meet the same load on the computer.
        var ratios = Enumerable.Range(0, ROUNDS).Select(_ => Figures.time(1, run_machine)[0] / Figures.time(1, run_native)[0]);
        // Milliseconds per batch become nanoseconds per evaluation: a batch of 1 ms is 50 ns each.
        Figures.print("expression_nanoseconds", machine_time * 1e6 / EVALUATIONS);
        // The query is lazy, so the paired runs happen here, while Order reads it.
        Figures.print("expression_ratio", ratios.Order().ToArray().median());
        Figures.print("expression_allocated_bytes", Figures.bytes_allocated_per_run(1, run_machine) / EVALUATIONS);
        if (machine_sum != native_sum)
            throw new InvalidOperationException("the machine and the delegate disagree");

        void run_machine()
        {
            var sum = 0;
            for (var i = 0; i < EVALUATIONS; i++)
            {
                calculator.attach(code);
                calculator.set_external(0, i);
                calculator.set_external(1, i + 1);
                calculator.set_external(2, 7);
                // Runs from 0 to 15 against e = 8, so both branches are taken. For i = 10 the
                // result is (10 + 22 - 7) / 3 + 10 = 18.
                calculator.set_external(3, i & 15);
                calculator.set_external(4, 8);
                calculator.run();
                calculator.get_result(out int value);
                sum += value;
            }
            machine_sum = sum;
        }

        void run_native()
        {
            var sum = 0;
            for (var i = 0; i < EVALUATIONS; i++)
                sum += native(i, i + 1, 7, i & 15, 8);
            native_sum = sum;
        }
    }

    static uint[] compile(string formula)
    {
        using var parser = new Parser();
        parser.parse(formula);
        // The types are set between parsing and validating, and build is reached only when
        // validation succeeds.
        for (var i = 0; i < parser.get_external_count(); i++)
            parser.set_external_type(i, CalcExpr.ValueType.Integer);
        return parser.validate() ? parser.build()! : throw new InvalidOperationException(parser.err_msg);
    }
}
