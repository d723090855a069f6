using System;
using System.Diagnostics;
using Bedrock;
using Engine.Testing;
using Kestrel.Content;
using Kestrel.Content.Autopilot;

namespace Kestrel.Bench.Cases;

/// <summary>
/// race.frame.l30: one headless frame of the shipped race at level 30 (the longest course) with every racer
/// running: the start scene, the race scene it loads with the stored level set to 30, then the race started as
/// the menu's tap would, the sharp autopilot steering the player so the race goes on while it is measured. The
/// autopilot's own work (it reads the course ahead with many rays) is not the game's and is left out of the times.
/// Median and p99 are nanoseconds per frame; allocation is bytes per frame.
/// </summary>
public sealed class RaceFrameBench : IBenchCase
{
    public const int Level = 30;

    /// <summary>A course (and pilot) the sharp autopilot finishes in about 57 s, so the measured stretch lies inside the race.</summary>
    private const int Seed = 4;

    private const int WarmupFrames = 600;
    private const int MeasuredFrames = 1500;

    public string[] Names => ["race.frame.l30"];

    public void Run(string prefix)
    {
        // A race beforehand, on a host of its own, lets the JIT finish tiering up the frame's code.
        using (var warmup = StartRace(Level, Seed, input => new Pilot(input, 1f, Seed)))
        {
            var started = Stopwatch.GetTimestamp();
            while (Stopwatch.GetElapsedTime(started).TotalSeconds < 2 && GameManager.instance!.gameState == GameState.Gameplay)
            {
                warmup.RunFrame();
            }
        }
        TimedInput? pilot = null;
        using var host = StartRace(Level, Seed, input => pilot = new TimedInput(new Pilot(input, 1f, Seed)));
        var manager = GameManager.instance!;
        var where = Drawing.RaceProgress.Find();
        // Ten seconds in, the racers are spread out along the course and no one is near the finish.
        host.RunFrames(WarmupFrames);
        var times = new double[MeasuredFrames];
        var pilotTicks = 0L;
        pilot!.Bytes = 0;
        GC.Collect();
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
        if (manager.gameState != GameState.Gameplay)
        {
            Console.Error.WriteLine($"race.frame.l30: the race ended ({manager.gameState}) while it was measured; the figure mixes in frames after it.");
        }
        Array.Sort(times);
        Report.Line("race.frame.l30", new BenchResult(times[MeasuredFrames / 2], times[(int)(MeasuredFrames * 0.99)], (double)allocated / MeasuredFrames));
        Console.Error.WriteLine($"race.frame.l30: {GameManager.GetAllObjectsOfType<LevelChunk>().Count} chunks, {GameManager.GetAllObjectsOfType<CharacterMovement>().Count} racers, "
            + $"{host.Runtime.Rendering.Renderers.Count} mesh renderers; measured up to {where.Share():0.00} of the course; "
            + $"the autopilot took {pilotTicks * 1e9 / Stopwatch.Frequency / MeasuredFrames:0} ns and {(double)pilot.Bytes / MeasuredFrames:0.0} B a frame besides.");
    }

    /// <summary>The shipped game on the headless host at <paramref name="level"/>, its race started, <paramref name="wrapInput"/> playing.</summary>
    internal static HeadlessHost StartRace(int level, int seed, Func<ScriptedInput, Engine.IInputSource>? wrapInput)
    {
        // Remembering every sound and haptic played is the test host's, not the game's, and would allocate per sound.
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed, WrapInput = wrapInput, RememberDevices = false });
        // The race scene lays its course out for the stored level, so the level is set before it loads.
        host.Runtime.Store.SetInt(nameof(PrefsKey.Level), level);
        ContentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game && GameManager.instance is not null, 600, "the race scene");
        host.RunFrames(2);
        GameManager.instance!.SetGameState(GameState.Gameplay);
        return host;
    }
}
