using System;
using System.Globalization;

namespace Kestrel.Bench;

/// <summary>Prints one JSON line per figure to standard output.</summary>
public static class Report
{
    /// <param name="extra">Further figures of the same line, by name.</param>
    public static void Line(string name, BenchResult result, BenchResult? baseline = null, params (string Name, double Value)[] extra)
    {
        var line = $"{{\"bench\": \"{name}\", \"median_ns\": {F(result.MedianNs)}, \"p99_ns\": {F(result.P99Ns)}, \"alloc_bytes_per_op\": {F(result.AllocBytesPerOp)}";
        if (result.FirstNs is { } first)
        {
            line += $", \"first_ns\": {F(first)}";
        }
        if (baseline is { } b)
        {
            line += $", \"baseline_median_ns\": {F(b.MedianNs)}, \"baseline_p99_ns\": {F(b.P99Ns)}, \"ratio\": {F(result.MedianNs / b.MedianNs, "0.000")}";
            if (b.FirstNs is { } baselineFirst)
            {
                line += $", \"baseline_first_ns\": {F(baselineFirst)}";
            }
        }
        foreach (var (figure, value) in extra)
        {
            line += $", \"{figure}\": {F(value)}";
        }
        Console.WriteLine(line + "}");
    }

    /// <summary>A figure that is a peak amount of memory rather than a time, with the floor below it and the share above that.</summary>
    public static void MemoryShare(string name, long peakBytes, long floorBytes) =>
        Console.WriteLine($"{{\"bench\": \"{name}\", \"peak_rss_bytes\": {peakBytes}, \"peak_rss_mib\": {Mib(peakBytes)}, " +
            $"\"floor_rss_mib\": {Mib(floorBytes)}, \"share_mib\": {Mib(peakBytes - floorBytes)}}}");

    private static string Mib(long bytes) => F(bytes / (1024.0 * 1024.0));

    /// <summary>A figure taken once (the first time something runs in a process), in nanoseconds.</summary>
    public static void Once(string name, double nanoseconds) =>
        Console.WriteLine($"{{\"bench\": \"{name}\", \"once_ns\": {F(nanoseconds)}}}");

    private static string F(double value, string format = "0.0") => value.ToString(format, CultureInfo.InvariantCulture);
}
