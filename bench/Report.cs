using System;
using System.Globalization;

namespace Kestrel.Bench;

/// <summary>Prints one JSON line per figure to standard output.</summary>
public static class Report
{
    public static void Line(string name, BenchResult result, BenchResult? baseline = null)
    {
        var line = $"{{\"bench\": \"{name}\", \"median_ns\": {F(result.MedianNs)}, \"p99_ns\": {F(result.P99Ns)}, \"alloc_bytes_per_op\": {F(result.AllocBytesPerOp)}";
        if (baseline is { } b)
        {
            line += $", \"baseline_median_ns\": {F(b.MedianNs)}, \"baseline_p99_ns\": {F(b.P99Ns)}, \"ratio\": {F(result.MedianNs / b.MedianNs, "0.000")}";
        }
        Console.WriteLine(line + "}");
    }

    /// <summary>A figure taken once (the first time something runs in a process), in nanoseconds.</summary>
    public static void Once(string name, double nanoseconds) =>
        Console.WriteLine($"{{\"bench\": \"{name}\", \"once_ns\": {F(nanoseconds)}}}");

    /// <summary>A figure that is a peak amount of memory rather than a time.</summary>
    public static void PeakMemory(string name, long bytes) =>
        Console.WriteLine($"{{\"bench\": \"{name}\", \"peak_rss_bytes\": {bytes}, \"peak_rss_mib\": {F(bytes / (1024.0 * 1024.0))}}}");

    private static string F(double value, string format = "0.0") => value.ToString(format, CultureInfo.InvariantCulture);
}
