using System;
using System.Collections.Generic;
using System.Globalization;
using System.IO;
using System.Text.RegularExpressions;
using Engine.Testing;
using Kestrel.Bench.Drawing;
using Kestrel.Bench.Shipped;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The window, measured on a virtual display of its own (Xvfb, software GL) in child processes that run the shipped
/// build (<see cref="ShippedBuild"/>), so that a fault in the graphics driver cannot take the benchmark runner down.
/// The display is tall enough for the default 540x960 window.
/// <list type="bullet">
/// <item>draw.race.l30: whole frames of a level-30 race against plain loops that draw the same frames (<see cref="DrawChild"/>);</item>
/// <item>start.cold: from the shipped executable's process start to the first drawn frame of the race's main menu (as
/// it reports it), the median of several starts; start.cold.jit the same for the build the JIT compiles as it runs,
/// and start.cold.package for the Linux package as a player unpacks it (built first), started in turn with it;</item>
/// <item>memory.play: the peak resident memory of a level-30 race against a bare window drawing one cube (<see cref="MemoryPlay"/>).</item>
/// </list>
/// </summary>
public sealed partial class WindowBench : IBenchCase
{
    /// <summary>Room for the default window: the window shrinks to fit nine tenths of a shorter screen.</summary>
    private const string ScreenSize = "1280x1200x24";

    private const int ColdStarts = 7;

    public string[] Names => ["draw.race.l30", "start.cold", "start.cold.jit", "start.cold.package", "memory.play"];

    public void Run(string prefix)
    {
        using var screen = VirtualScreen.TryStart(ScreenSize, out var problem);
        problem ??= ShippedBuild.Prepare();
        if (screen is null || problem is not null)
        {
            Console.Error.WriteLine($"draw.race.l30, start.cold and memory.play skipped: {problem}.");
            return;
        }
        if ("draw.race.l30".StartsWith(prefix, StringComparison.Ordinal))
        {
            var (exitCode, output, error) = ChildRun.Run(screen.Display, ShippedBuild.AheadOfTime(DrawChild.Flag));
            foreach (var line in output.Split('\n'))
            {
                if (line.StartsWith('{'))
                {
                    Console.WriteLine(line);
                }
            }
            Console.Error.Write(error);
            if (exitCode != 0)
            {
                Console.Error.WriteLine($"draw.race.l30 failed (exit {exitCode}).");
            }
        }
        if ("start.cold.package".StartsWith(prefix, StringComparison.Ordinal) || "start.cold".StartsWith(prefix, StringComparison.Ordinal))
        {
            using var package = UnpackedPackage.Build();
            MeasureColdStart(screen.Display, package.Executable);
        }
        if ("memory.play".StartsWith(prefix, StringComparison.Ordinal))
        {
            MemoryPlay.Measure(screen.Display);
        }
    }

    private static void MeasureColdStart(string display, string packagedExecutable)
    {
        var data = Directory.CreateTempSubdirectory("kestrel-bench-").FullName;
        try
        {
            var shipped = new List<double>();
            var plain = new List<double>();
            var packaged = new List<double>();
            for (var i = 0; i < ColdStarts; i++)
            {
                if (!ColdStart(display, (ShippedBuild.Executable, ["--frames", "60", "--data-dir", data]), shipped)
                    || !ColdStart(display, ("dotnet", [Path.Combine(AppContext.BaseDirectory, "Kestrel.dll"), "--frames", "60", "--data-dir", data]), plain)
                    || !ColdStart(display, (packagedExecutable, ["--frames", "60", "--data-dir", data]), packaged))
                {
                    return;
                }
            }
            Report.Line("start.cold", Summary(shipped));
            Report.Line("start.cold.jit", Summary(plain));
            Report.Line("start.cold.package", Summary(packaged));
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }

    private static bool ColdStart(string display, (string Program, string[] Arguments) game, List<double> samples)
    {
        var (exitCode, output, error) = ChildRun.Run(display, game);
        var match = FirstFrame().Match(output);
        if (exitCode != 0 || !match.Success)
        {
            Console.Error.WriteLine($"start.cold: the run did not report its first frame (exit {exitCode}):\n{output}{error}");
            return false;
        }
        samples.Add(double.Parse(match.Groups[1].Value, CultureInfo.InvariantCulture) * 1e6);
        return true;
    }

    private static BenchResult Summary(List<double> samples)
    {
        samples.Sort();
        return new BenchResult(samples[samples.Count / 2], samples[^1], 0);
    }

    [GeneratedRegex(@"First frame of 'Game' drawn (\d+) ms after the process started")]
    private static partial Regex FirstFrame();
}
