/*
 * Runs other dotnet programs under a virtual display and turns what they print into benchmark
 * lines. Run picks the figures by name prefix and starts each through Child, which blocks until
 * the process ends and hands back its exit code and both output streams. The drawing child prints
 * finished result lines that are only passed on, while the cold-start figure is worked out here
 * from a time the executable logs. A failed child is reported on the error stream, without an
 * exception.
 */
using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using System.IO;
using System.Text;
using System.Text.RegularExpressions;
using Kestrel.Bench.Drawing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The window, measured under a virtual display (xvfb-run, software GL) in child processes, so that a fault in
/// the graphics driver cannot take the benchmark runner down:
/// <list type="bullet">
/// <item>draw.showroom: a whole frame of the showroom at 1280x720 (the engine's step and the renderer, swap
/// included), against a plain loop that draws the same primitives with direct window-library calls;</item>
/// <item>start.cold: from the executable's process start to the first drawn frame of the race scene (as it reports it), over five starts.</item>
/// </list>
/// </summary>
public sealed partial class ShowroomDrawBench : IBenchCase
{
    /// <summary>
    /// A single argument despite its spaces, because xvfb-run takes the server's arguments as one
    /// value after -s.
    /// </summary>
    private const string Screen = "-screen 0 1280x720x24";
    private const int ColdStarts = 5;

    public string[] Names => ["draw.showroom", "start.cold"];

    public void Run(string prefix)
    {
        if (!File.Exists("/usr/bin/xvfb-run"))
        {
            Console.Error.WriteLine("draw.showroom and start.cold skipped: xvfb-run is not installed, so no virtual display can be made.");
            return;
        }
        // The figure's name must start with the prefix, not the reverse: an empty prefix runs both
        // figures, "start" only the second.
        if ("draw.showroom".StartsWith(prefix, StringComparison.Ordinal))
        {
            var run = Child([Path.Combine(AppContext.BaseDirectory, "Kestrel.Bench.dll"), DrawChild.Flag]);
            foreach (var line in run.Output.Split('\n'))
            {
                if (line.StartsWith('{'))
                {
                    Console.WriteLine(line);
                }
            }
            // Checked after the forwarding, so figures printed before a late failure are still
            // shown.
            if (run.ExitCode != 0)
            {
                Console.Error.WriteLine($"draw.showroom failed (exit {run.ExitCode}):\n{run.Error}");
            }
        }
        if ("start.cold".StartsWith(prefix, StringComparison.Ordinal))
        {
            MeasureColdStart();
        }
    }

    private static void MeasureColdStart()
    {
        // The starts share this directory, so later ones find whatever the first left there.
        var data = Directory.CreateTempSubdirectory("kestrel-bench-").FullName;
        try
        {
            var samples = new List<double>();
            for (var i = 0; i < ColdStarts; i++)
            {
                var run = Child([Path.Combine(AppContext.BaseDirectory, "Kestrel.dll"), "--frames", "60", "--data-dir", data]);
                var match = FirstFrame().Match(run.Output);
                // One bad start ends the measurement with no result line; the directory is still
                // deleted on the way out.
                if (run.ExitCode != 0 || !match.Success)
                {
                    Console.Error.WriteLine($"start.cold: the run did not report its first frame (exit {run.ExitCode}):\n{run.Output}{run.Error}");
                    return;
                }
                // Milliseconds become nanoseconds: 420 ms is 4.2e8.
                samples.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * 1e6);
            }
            samples.Sort();
            // Of five sorted samples, index 2 is the median and the last is the slowest: 400, 410,
            // 420, 450 and 600 ms give 420 and 600.
            Report.Line("start.cold", new BenchResult(samples[samples.Count / 2], samples[^1], 0));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int ExitCode, string Output, string Error) Child(IReadOnlyList<string> dotnetArguments)
    {
        var start = new ProcessStartInfo("xvfb-run")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var argument in (string[])["-a", "-s", Screen, "dotnet"])
        {
            start.ArgumentList.Add(argument);
        }
        foreach (var argument in dotnetArguments)
        {
            start.ArgumentList.Add(argument);
        }
        start.Environment["KESTREL_PROBE_HOST"] = "localhost";
        var output = new StringBuilder();
        var error = new StringBuilder();
        using var process = new Process { StartInfo = start };
        process.OutputDataReceived += (_, line) => Append(output, line.Data);
        process.ErrorDataReceived += (_, line) => Append(error, line.Data);
        process.Start();
        // Both pipes are drained in the background; a full one would otherwise block the child
        // while this thread waits for its exit.
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        // Without a timeout this also waits until both streams have reached their end, so the text
        // returned below is complete.
        process.WaitForExit();
        lock (output)
        {
            lock (error)
            {
                return (process.ExitCode, output.ToString(), error.ToString());
            }
        }
    }

    private static void Append(StringBuilder builder, string? line)
    {
        if (line is null)
        {
            return;
        }
        lock (builder)
        {
            builder.AppendLine(line);
        }
    }

    /// <summary>
    /// Must match the text the executable prints, or a cold start counts as failed. Group 1 holds
    /// whole milliseconds.
    /// </summary>
    [GeneratedRegex(@"First frame of 'Game' drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();
}
