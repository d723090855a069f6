using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Engine.Testing;
using Kestrel.Bench.Drawing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The window, measured on a virtual display of its own (Xvfb, software GL) in child processes, so that a fault
/// in the graphics driver cannot take the benchmark runner down:
/// <list type="bullet">
/// <item>draw.race.l30: a whole frame of the race at level 30 at 1280x720, from 40 % along the course (the engine's
/// step and the renderer, swap included), against a plain loop that draws the same primitives with direct
/// window-library calls;</item>
/// <item>start.cold: from the executable's process start to the first drawn frame of the race's main menu (as it
/// reports it), over five starts; start.cold.package the same for the Linux package, built and unpacked first;</item>
/// <item>memory.play: the peak resident memory of the executable in its default window over ten races.</item>
/// </list>
/// </summary>
public sealed partial class WindowBench : IBenchCase
{
    private const int ColdStarts = 5;

    public string[] Names => ["draw.race.l30", "start.cold", "start.cold.package", "memory.play"];

    public void Run(string prefix)
    {
        using var screen = VirtualScreen.TryStart("1280x720x24", out var problem);
        if (screen is null)
        {
            Console.Error.WriteLine($"draw.race.l30, start.cold and memory.play skipped: {problem}.");
            return;
        }
        if ("draw.race.l30".StartsWith(prefix, StringComparison.Ordinal))
        {
            var run = Child(screen.Display, "Kestrel.Bench.dll", DrawChild.Flag);
            foreach (var line in run.Output.Split('\n'))
            {
                if (line.StartsWith('{'))
                {
                    Console.WriteLine(line);
                }
            }
            Console.Error.Write(run.Error);
            if (run.ExitCode != 0)
            {
                Console.Error.WriteLine($"draw.race.l30 failed (exit {run.ExitCode}).");
            }
        }
        if ("start.cold".StartsWith(prefix, StringComparison.Ordinal))
        {
            MeasureColdStart(screen.Display, "start.cold", "dotnet", Path.Combine(AppContext.BaseDirectory, "Kestrel.dll"));
        }
        if ("start.cold.package".StartsWith(prefix, StringComparison.Ordinal))
        {
            using var package = UnpackedPackage.Build();
            MeasureColdStart(screen.Display, "start.cold.package", package.Executable);
        }
        if ("memory.play".StartsWith(prefix, StringComparison.Ordinal))
        {
            MemoryPlay.Measure(screen.Display);
        }
    }

    /// <param name="command">The program and, for dotnet, the assembly it runs.</param>
    private static void MeasureColdStart(string display, string name, string program, params string[] command)
    {
        var data = Directory.CreateTempSubdirectory("kestrel-bench-").FullName;
        try
        {
            var samples = new List<double>();
            for (var i = 0; i < ColdStarts; i++)
            {
                using var child = ChildRun.Start(display, [.. command, "--frames", "60", "--data-dir", data], program);
                var run = child.Wait();
                var match = FirstFrame().Match(run.Output);
                if (run.ExitCode != 0 || !match.Success)
                {
                    Console.Error.WriteLine($"{name}: the run did not report its first frame (exit {run.ExitCode}):\n{run.Output}{run.Error}");
                    return;
                }
                samples.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * 1e6);
            }
            samples.Sort();
            Report.Line(name, new BenchResult(samples[samples.Count / 2], samples[^1], 0));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static (int ExitCode, string Output, string Error) Child(string display, string assembly, params string[] arguments)
    {
        using var run = ChildRun.Start(display, [Path.Combine(AppContext.BaseDirectory, assembly), .. arguments]);
        return run.Wait();
    }

    [GeneratedRegex(@"First frame of 'Game' drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();
}
