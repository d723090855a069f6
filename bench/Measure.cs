using System;
using System.Diagnostics;

namespace Kestrel.Bench;

/// <summary>
/// A careful stopwatch harness: warm up for at least <c>warmupOps</c> operations and until tiering has settled
/// (see <see cref="JitQuiet"/>), then time <c>samples</c> batches of <c>opsPerSample</c> operations each and
/// report per-operation figures, with the first operation's time beside them. Allocation is counted on this thread
/// over all measured batches.
/// </summary>
public static class Measure
{
    /// <summary>Warm-up ends once the JIT has compiled nothing for this long: the tiered JIT promotes hot methods only after a quiet spell of its own (0.1 s).</summary>
    private const double QuietMs = 500;

    /// <summary>A figure whose code keeps compiling (a rare path now and then) is measured after this long all the same.</summary>
    private const double MostWarmupMs = 20_000;

    /// <param name="excludedTicks">A running count of stopwatch ticks spent on work that is not being measured
    /// (a test driver inside the operation); their growth over a batch is taken out of its time.</param>
    public static BenchResult Run(Action operation, int warmupOps, int samples, int opsPerSample, Func<long>? excludedTicks = null)
    {
        var firstStart = Stopwatch.GetTimestamp();
        var excludedFirst = excludedTicks?.Invoke() ?? 0;
        operation();
        var first = TicksToNs(Stopwatch.GetTimestamp() - firstStart - ((excludedTicks?.Invoke() ?? 0) - excludedFirst));
        var quiet = new JitQuiet();
        for (var i = 1; i < warmupOps || !quiet.Settled(QuietMs, MostWarmupMs); i++)
        {
            operation();
        }
        var perOp = new double[samples];
        GC.Collect();
        GC.WaitForPendingFinalizers();
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var s = 0; s < samples; s++)
        {
            var excludedBefore = excludedTicks?.Invoke() ?? 0;
            var start = Stopwatch.GetTimestamp();
            for (var i = 0; i < opsPerSample; i++)
            {
                operation();
            }
            var elapsed = Stopwatch.GetTimestamp() - start - ((excludedTicks?.Invoke() ?? 0) - excludedBefore);
            perOp[s] = TicksToNs(elapsed) / opsPerSample;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Array.Sort(perOp);
        return new BenchResult(
            Percentile(perOp, 0.5),
            Percentile(perOp, 0.99),
            (double)allocated / ((long)samples * opsPerSample),
            first);
    }

    private static double TicksToNs(long ticks) => ticks * 1e9 / Stopwatch.Frequency;

    /// <summary>
    /// Measures <paramref name="operation"/> and <paramref name="baseline"/> in alternating rounds, so that
    /// both see the same machine state, and returns both.
    /// </summary>
    public static (BenchResult Result, BenchResult Baseline) Against(
        Action operation, Action baseline, int warmupOps, int samples, int opsPerSample, int rounds = 4, Func<long>? excludedTicks = null)
    {
        var results = new BenchResult[rounds];
        var baselines = new BenchResult[rounds];
        for (var r = 0; r < rounds; r++)
        {
            results[r] = Run(operation, r == 0 ? warmupOps : warmupOps / 10, samples / rounds, opsPerSample, excludedTicks);
            baselines[r] = Run(baseline, r == 0 ? warmupOps : warmupOps / 10, samples / rounds, opsPerSample);
        }
        return (Combine(results) with { FirstNs = results[0].FirstNs }, Combine(baselines) with { FirstNs = baselines[0].FirstNs });
    }

    private static BenchResult Combine(BenchResult[] rounds)
    {
        var medians = new double[rounds.Length];
        var p99 = 0.0;
        var alloc = 0.0;
        for (var i = 0; i < rounds.Length; i++)
        {
            medians[i] = rounds[i].MedianNs;
            p99 = Math.Max(p99, rounds[i].P99Ns);
            alloc += rounds[i].AllocBytesPerOp / rounds.Length;
        }
        Array.Sort(medians);
        return new BenchResult(Percentile(medians, 0.5), p99, alloc);
    }

    private static double Percentile(double[] sorted, double fraction)
    {
        if (sorted.Length == 0)
        {
            return 0;
        }
        var index = (int)Math.Ceiling(fraction * sorted.Length) - 1;
        return sorted[Math.Clamp(index, 0, sorted.Length - 1)];
    }
}
