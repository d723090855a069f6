using System;
using Bedrock;
using Engine.Testing;
using Kestrel.Content;

namespace Kestrel.Bench.Cases;

/// <summary>
/// race.frame.l30: one headless frame of the shipped race at level 30 (the longest course the figures ask for)
/// with every racer running: the start scene, the race scene it loads with the stored level set to 30, then the
/// race started as the menu's tap would. Median and p99 are nanoseconds per frame; allocation is bytes per frame.
/// </summary>
public sealed class RaceFrameBench : IBenchCase
{
    public const int Level = 30;

    public string[] Names => ["race.frame.l30"];

    public void Run(string prefix)
    {
        using var host = StartRace(Level);
        var manager = GameManager.instance!;
        // Measure well inside the race: the racers are off the start line and no one has reached the finish.
        host.RunFrames(120);
        var result = Measure.Run(host.RunFrame, warmupOps: 300, samples: 600, opsPerSample: 1);
        if (manager.gameState != GameState.Gameplay)
        {
            Console.Error.WriteLine($"race.frame.l30: the race ended ({manager.gameState}) while it was measured; the figure mixes in frames after it.");
        }
        Report.Line("race.frame.l30", result);
        Console.Error.WriteLine($"race.frame.l30: {FindObjectsOf<LevelChunk>()} chunks, {FindObjectsOf<CharacterMovement>()} racers, {host.Runtime.Rendering.Renderers.Count} mesh renderers.");
    }

    private static int FindObjectsOf<T>() where T : class => GameManager.GetAllObjectsOfType<T>().Count;

    /// <summary>The shipped game on the headless host, at <paramref name="level"/>, with its race started.</summary>
    internal static HeadlessHost StartRace(int level)
    {
        var host = new HeadlessHost();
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
