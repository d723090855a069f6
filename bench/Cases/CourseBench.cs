using System;
using System.Collections.Generic;
using System.Diagnostics;
using System.Globalization;
using Bedrock;
using Engine;
using Engine.Testing;
using Kestrel.Bench.Shipped;
using Kestrel.Content.Scenes.Race;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The shipped course at level 30 (20 chunks), built from the race's stage, flow and course builders without
/// racers or pages:
/// <list type="bullet">
/// <item>course.generate.l30: one layout of a new course (return to pools, lay out, bake, colour, lay coins), warm;</item>
/// <item>course.generate.long: the same on a course forced to 160 chunks, so that layout can be seen to grow no worse than the course;</item>
/// <item>course.generate.l30.first: the first layout of a fresh process, on the ahead-of-time compiled build under the
/// shipped runtime settings (the median over fresh processes), against the same on the build the JIT compiles as it
/// runs (its baseline);</item>
/// <item>course.frame.l30: a headless frame of the laid course with every element moving.</item>
/// </list>
/// </summary>
public sealed class CourseBench : IBenchCase
{
    /// <summary>Makes the bench a child that lays out one course and prints how long that took, in nanoseconds.</summary>
    public const string FirstLayoutFlag = "--first-layout-child";

    private const int Level = 30;
    private const int LongCourseChunks = 160;

    private const int FreshProcesses = 9;

    public string[] Names => ["course.generate.l30", "course.generate.l30.first", "course.generate.long", "course.frame.l30"];

    public void Run(string prefix)
    {
        if ("course.generate.l30.first".StartsWith(prefix, StringComparison.Ordinal))
        {
            First();
        }
        // Each of these runs on a runtime of its own, and only one runtime runs at a time.
        if ("course.generate.long".StartsWith(prefix, StringComparison.Ordinal))
        {
            Long();
        }
        using var host = new HeadlessHost();
        var generator = Build();
        if ("course.generate.l30".StartsWith(prefix, StringComparison.Ordinal) && prefix != "course.generate.l30.first")
        {
            Report.Line("course.generate.l30", Measure.Run(generator.GenerateLevel, warmupOps: 30, samples: 60, opsPerSample: 1));
        }
        if ("course.frame.l30".StartsWith(prefix, StringComparison.Ordinal))
        {
            generator.GenerateLevel();
            Check(generator);
            host.RunFrames(120);
            Report.Line("course.frame.l30", Measure.Run(host.RunFrame, warmupOps: 600, samples: 400, opsPerSample: 5));
        }
    }

    /// <summary>The child's whole run: the stage built, then its first layout timed.</summary>
    public static int RunFirstLayout()
    {
        using var host = new HeadlessHost();
        var generator = Build();
        var before = GC.GetAllocatedBytesForCurrentThread();
        var start = Stopwatch.GetTimestamp();
        generator.GenerateLevel();
        var nanoseconds = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Check(generator);
        Console.WriteLine(FormattableString.Invariant($"{nanoseconds:0} {allocated}"));
        return 0;
    }

    private static void First()
    {
        if (ShippedBuild.Prepare() is { } problem)
        {
            Console.Error.WriteLine($"course.generate.l30.first skipped: {problem}");
            return;
        }
        var aheadOfTime = new List<(double, double)>();
        var justInTime = new List<(double, double)>();
        for (var i = 0; i < FreshProcesses; i++)
        {
            if (!FirstLayout(ShippedBuild.AheadOfTime(FirstLayoutFlag), aheadOfTime) || !FirstLayout(ShippedBuild.JustInTime(FirstLayoutFlag), justInTime))
            {
                return;
            }
        }
        Report.Line("course.generate.l30.first", Summary(aheadOfTime), Summary(justInTime));
    }

    private static bool FirstLayout((string Program, string[] Arguments) child, List<(double Ns, double Bytes)> samples)
    {
        var (exitCode, output, error) = ChildRun.Run(display: null, child);
        var figures = output.Trim().Split(' ');
        if (exitCode != 0 || figures.Length != 2)
        {
            Console.Error.WriteLine($"course.generate.l30.first: the child failed (exit {exitCode}):\n{output}{error}");
            return false;
        }
        samples.Add((double.Parse(figures[0], CultureInfo.InvariantCulture), double.Parse(figures[1], CultureInfo.InvariantCulture)));
        return true;
    }

    private static BenchResult Summary(List<(double Ns, double Bytes)> samples)
    {
        samples.Sort();
        var bytes = 0.0;
        foreach (var sample in samples)
        {
            bytes += sample.Bytes / samples.Count;
        }
        return new BenchResult(samples[samples.Count / 2].Ns, samples[^1].Ns, bytes);
    }

    private static void Long()
    {
        using var host = new HeadlessHost();
        var generator = Build();
        generator._maxChunksCount = LongCourseChunks;
        Report.Line("course.generate.long", Measure.Run(generator.GenerateLevel, warmupOps: 6, samples: 12, opsPerSample: 1));
        if (generator._levelChunks.Count != LongCourseChunks)
        {
            throw new InvalidOperationException($"The long course has {generator._levelChunks.Count} chunks, not {LongCourseChunks}.");
        }
    }

    /// <summary>The race's stage, flow and course in a fresh runtime, with the stored level at 30.</summary>
    private static LevelGenerator Build()
    {
        new SceneObject("JsonManager").Add<JsonManager>();
        new SceneObject("DataManager").Add<DataManager>();
        var parts = new RaceParts(new Kestrel.Content.ContentOptions());
        StageBuilder.Build(parts);
        FlowBuilder.Build(parts);
        CourseBuilder.Build(parts);
        PlayerData.Level = Level;
        return parts.LevelGenerator!;
    }

    private static void Check(LevelGenerator generator)
    {
        if (generator._levelChunks.Count != 20)
        {
            throw new InvalidOperationException($"The level-30 course has {generator._levelChunks.Count} chunks, not 20.");
        }
    }
}
