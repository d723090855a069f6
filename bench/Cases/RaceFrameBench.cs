using System;
using System.Diagnostics;
using Bedrock;
using Engine.Testing;
using Kestrel.Content;
using Kestrel.Autopilot;

namespace Kestrel.Bench.Cases;

/// <summary>
/// One headless frame of the shipped race at level 30 with every racer running: the start scene, the race scene it
/// loads with the stored level set to 30, then the race started as the menu's tap would, the sharp autopilot
/// steering the player so the race goes on while it is measured. The autopilot's own work (it reads the course ahead
/// with many rays) is not the game's and is left out of the times.
/// <list type="bullet">
/// <item>race.frame.l30: the shipped level-30 course (the longest, 20 chunks and the finish);</item>
/// <item>race.frame.long: the same race on a course forced to 160 chunks, so a frame's cost can be seen not to grow with the course.</item>
/// </list>
/// Median and p99 are nanoseconds per frame; allocation is bytes per frame, all of it, and apart the share that the
/// physics library allocated inside its steps.
/// </summary>
public sealed class RaceFrameBench : IBenchCase
{
    public const int Level = 30;

    /// <summary>A course (and pilot) the sharp autopilot finishes in about 57 s, so the measured stretch lies inside the race.</summary>
    private const int Seed = 4;

    private const int LongCourseChunks = 160;
    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1500;

    public string[] Names => ["race.frame.l30", "race.frame.long"];

    public void Run(string prefix)
    {
        // Races beforehand, on hosts of their own, until the JIT has finished tiering up the frame's code.
        var quiet = new JitQuiet();
        while (!quiet.Settled(500, 20_000))
        {
            using var warmup = StartRace(Level, Seed, input => new Pilot(input, 1f, Seed));
            while (!quiet.Settled(500, 20_000) && GameManager.instance!.gameState == GameState.Gameplay)
            {
                warmup.RunFrame();
            }
        }
        if ("race.frame.l30".StartsWith(prefix, StringComparison.Ordinal))
        {
            Measure("race.frame.l30", chunks: null);
        }
        if ("race.frame.long".StartsWith(prefix, StringComparison.Ordinal))
        {
            Measure("race.frame.long", LongCourseChunks);
        }
    }

    private static void Measure(string name, int? chunks)
    {
        TimedInput? pilot = null;
        using var host = StartRace(Level, Seed, input => pilot = new TimedInput(new Pilot(input, 1f, Seed)), chunks);
        var manager = GameManager.instance!;
        var where = Drawing.RaceProgress.Find();
        // Ten seconds in, the racers are spread out along the course and no one is near the finish.
        host.RunFrames(WarmupFrames);
        var times = new double[MeasuredFrames];
        var pilotTicks = 0L;
        pilot!.Bytes = 0;
        GC.Collect();
        var physics = host.Runtime.Physics;
        var libraryBefore = physics.LibraryAllocatedBytes;
        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            pilot!.Ticks = 0;
            var start = Stopwatch.GetTimestamp();
            host.RunFrame();
            var elapsed = Stopwatch.GetTimestamp() - start;
            pilotTicks += pilot.Ticks;
            times[i] = (elapsed - pilot.Ticks) * 1e9 / Stopwatch.Frequency;
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore - pilot.Bytes;
        var library = physics.LibraryAllocatedBytes - libraryBefore;
        if (manager.gameState != GameState.Gameplay)
        {
            Console.Error.WriteLine($"{name}: the race ended ({manager.gameState}) while it was measured; the figure mixes in frames after it.");
        }
        Array.Sort(times);
        Report.Line(name, new BenchResult(times[MeasuredFrames / 2], times[(int)(MeasuredFrames * 0.99)], (double)allocated / MeasuredFrames),
            null, ("alloc_jitter_bytes_per_op", (double)library / MeasuredFrames));
        Console.Error.WriteLine($"{name}: {GameManager.GetAllObjectsOfType<LevelChunk>().Count} chunks, {GameManager.GetAllObjectsOfType<CharacterMovement>().Count} racers, "
            + $"{host.Runtime.Rendering.Renderers.Count} mesh renderers; measured up to {where.Share():0.00} of the course; "
            + $"the autopilot took {pilotTicks * 1e9 / Stopwatch.Frequency / MeasuredFrames:0} ns and {(double)pilot.Bytes / MeasuredFrames:0.0} B a frame besides.");
    }

    /// <summary>
    /// The shipped game on the headless host at <paramref name="level"/>, its race started, <paramref name="wrapInput"/>
    /// playing; with <paramref name="chunks"/>, on a course laid out again with that many chunks before the race.
    /// </summary>
    internal static HeadlessHost StartRace(int level, int seed, Func<ScriptedInput, Engine.IInputSource>? wrapInput, int? chunks = null)
    {
        // Remembering every sound and haptic played is the test host's, not the game's, and would allocate per sound.
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, WrapInput = wrapInput, RememberDevices = false });
        // The race scene lays its course out for the stored level, so the level is set before it loads.
        host.Runtime.Store.SetInt(nameof(PrefsKey.Level), level);
        ContentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game && GameManager.instance is not null, 600, "the race scene");
        host.RunFrames(2);
        if (chunks is { } count)
        {
            var generator = host.Runtime.Scene.FindFirst<LevelGenerator>()!;
            generator._maxChunksCount = count;
            generator.GenerateLevel();
            host.RunFrames(2);
        }
        GameManager.instance!.SetGameState(GameState.Gameplay);
        return host;
    }
}
