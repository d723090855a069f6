/*
 * Lays out a long course, starts the race and checks on each frame which chunks sleep. RaceBoot
 * supplies the booted host and the generator, whose chunk list the test walks while it compares
 * sleeping chunks with the camera and the racers. The chunk limit must be raised before the course
 * is laid out, and the menu's sleepers recorded before play starts, since the last assertion
 * counts wakings from that record.
 */
using System;
using System.Collections.Generic;
using Xunit;

namespace Kestrel.Content.Tests.Race;

/// <summary>On a course longer than the camera sees, only the chunks near the racers and within the camera's sight are simulated.</summary>
public sealed class CourseWindowTests
{
    [Fact]
    public void Every_chunk_a_running_racer_may_reach_or_the_camera_may_see_is_awake_and_far_ones_sleep_until_the_race_comes()
    {
        using var host = RaceBoot.Start(seed: 5);
        var generator = RaceBoot.Generator(host);
        generator._maxChunksCount = 60;
        RaceBoot.LayOut(host, 30);
        var window = generator.SceneObject.Get<CourseWindow>()!;
        var racers = host.Runtime.Scene.FindAll<CharacterMovement>();
        var camera = host.Runtime.Rendering.MainCamera!;
        var sight = host.Runtime.Rendering.SightDistance(camera);
        var sleptAtTheMenu = new HashSet<LevelChunk>();
        var wokeLater = 0;
        host.RunFrames(3);
        foreach (var (_, chunk) in generator._levelChunks)
        {
            if (chunk.SceneObject.AsleepInHierarchy)
            {
                sleptAtTheMenu.Add(chunk);
            }
        }
        // Some chunks must be awake and at least half, rounded down, asleep: of 31 chunks, 15 to
        // 30 may sleep.
        Assert.InRange(sleptAtTheMenu.Count, generator._levelChunks.Count / 2, generator._levelChunks.Count - 1);

        GameManager.instance!.SetGameState(GameState.Gameplay);
        for (var frame = 0; frame < 60 * 25; frame++)
        {
            host.RunFrame();
            foreach (var (_, chunk) in generator._levelChunks)
            {
                var start = chunk.startPoint.Position.Z;
                var end = chunk.endPoint.Position.Z;
                if (!chunk.SceneObject.AsleepInHierarchy)
                {
                    // Remove succeeds once per recorded chunk, so one that stays awake is not
                    // counted again.
                    wokeLater += sleptAtTheMenu.Remove(chunk) ? 1 : 0;
                    continue;
                }
                // Distance along Z to the nearer end. A chunk from 10 to 20 gives 5 for a camera
                // at 5 or 25, and -5 for one at 15, inside it.
                var fromCamera = Math.Max(start - camera.Transform.Position.Z, camera.Transform.Position.Z - end);
                Assert.True(fromCamera > sight, $"frame {frame}: a chunk {fromCamera:0.0} from the camera, within its sight of {sight}, sleeps");
                foreach (var racer in racers)
                {
                    var z = racer.Transform.Position.Z;
                    Assert.False(racer.characterState != CharacterState.Fail && start <= z + window._aheadOfRacers && end >= z - window._behindRacers,
                        $"frame {frame}: the chunk from z {start:0.0} to {end:0.0} sleeps with {racer.SceneObject.Name} at {z:0.0}");
                }
            }
        }

        Assert.True(wokeLater > 0, "no chunk asleep at the menu woke as the race came");
    }
}
