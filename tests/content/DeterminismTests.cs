using System;
using System.Collections.Generic;
using System.IO;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>The shipped game, seeded and played by a script, runs the same way every time within a process.</summary>
public sealed class DeterminismTests
{
    private const int Seed = 7;
    private const int Checkpoints = 6;
    private const int FramesPerCheckpoint = ScriptedPlay.CycleFrames;

    [Fact]
    public void Two_runs_with_the_same_seed_and_the_same_input_end_in_the_same_state()
    {
        var first = Run();
        var second = Run();

        // Compared at every checkpoint, so a divergence is reported near the frame where it began.
        for (var i = 0; i < first.Count; i++)
        {
            if (SceneSnapshot.FirstDifference(first[i], second[i]) is { } difference)
            {
                Assert.Fail($"The second run parted from the first by checkpoint {i} (of {first.Count}):\n{difference}");
            }
        }
        Assert.NotNull(SceneSnapshot.FirstDifference(first[0], first[^2]));
    }

    /// <returns>The snapshots at the start of the race scene and after each stretch of play, then the stored entries.</returns>
    private static List<List<string>> Run(int seed = Seed)
    {
        var data = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        try
        {
            var snapshots = new List<List<string>>();
            using (var host = ShippedGame.StartRace(new HeadlessHostOptions { Seed = seed, DataDirectory = data }))
            {
                snapshots.Add(SceneSnapshot.Take(host.Runtime, data));
                for (var i = 0; i < Checkpoints; i++)
                {
                    ScriptedPlay.Run(host, i * FramesPerCheckpoint, FramesPerCheckpoint);
                    snapshots.Add(SceneSnapshot.Take(host.Runtime, data));
                }
            }
            var store = Directory.GetFiles(data, "store.json*");
            snapshots.Add(store.Length == 0 ? [] : [.. File.ReadAllLines(store[0])]);
            return snapshots;
        }
        finally
        {
            Directory.Delete(data, recursive: true);
        }
    }
}
