using System;
using System.Diagnostics;
using Bedrock;
using Engine;
using Engine.Testing;
using Kestrel.Content.Race;

namespace Kestrel.Bench.Cases;

/// <summary>
/// The shipped course at level 30 (20 chunks), built from the race's stage, flow and course builders without
/// racers or pages:
/// <list type="bullet">
/// <item>course.generate.l30: one layout of a new course (return to pools, lay out, bake, colour, lay coins), warm;</item>
/// <item>course.generate.long: the same on a course forced to 160 chunks, so that layout can be seen to grow no worse than the course;</item>
/// <item>course.generate.l30.first: the first layout in a freshly built scene (new runtime each sample; the first sample also pays the JIT);</item>
/// <item>course.frame.l30: a headless frame of the laid course with every element moving.</item>
/// </list>
/// </summary>
public sealed class CourseBench : IBenchCase
{
    private const int Level = 30;
    private const int LongCourseChunks = 160;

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

    private static void First()
    {
        const int samples = 12;
        var perRun = new double[samples];
        var allocated = 0L;
        for (var s = 0; s < samples; s++)
        {
            using var host = new HeadlessHost();
            var generator = Build();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            generator.GenerateLevel();
            perRun[s] = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
            Check(generator);
        }
        Array.Sort(perRun);
        Report.Line("course.generate.l30.first", new BenchResult(perRun[samples / 2], perRun[^1], (double)allocated / samples));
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
