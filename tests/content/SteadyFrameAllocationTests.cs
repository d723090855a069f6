using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>
/// Steady headless frames of the shipped game (the start scene, then the race scene it loads) allocate nothing.
/// The network is the test host's scripted one, which answers without allocating; the real resolver would.
/// </summary>
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 300;

    // The runtime samples about one allocation in 100 KB: enough frames to name a leak of a few bytes a frame.
    private const int MostFramesToSample = 50_000;

    [Theory]
    [InlineData("untouched")]
    [InlineData("under a finger held down and dragged from side to side")]
    public void A_steady_frame_of_the_race_scene_allocates_nothing(string how)
    {
        using var host = ShippedGame.StartRace();
        var dragging = how.StartsWith("under", StringComparison.Ordinal);
        var frame = 0;
        void Step()
        {
            if (dragging)
            {
                Drag(host.Input, frame);
            }
            frame++;
            host.RunFrame();
        }

        for (var i = 0; i < WarmUpFrames; i++)
        {
            Step();
        }
        var allocated = new long[MeasuredFrames];
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            Step();
            allocated[i] = GC.GetAllocatedBytesForCurrentThread() - before;
        }

        var total = 0L;
        var frames = new List<string>();
        for (var i = 0; i < MeasuredFrames; i++)
        {
            total += allocated[i];
            if (allocated[i] != 0 && frames.Count < 12)
            {
                frames.Add($"frame {WarmUpFrames + i}: {allocated[i]} B");
            }
        }
        if (total == 0)
        {
            return;
        }
        using var sampler = new AllocationSampler();
        for (var i = 0; i < MostFramesToSample && sampler.SampleCount < 3; i++)
        {
            Step();
        }
        Assert.Fail($"The race scene ({host.Runtime.Scenes.ActiveSceneName}, {how}) allocated {total} bytes in {MeasuredFrames} steady frames"
            + $" after {WarmUpFrames} to warm up; {string.Join(", ", frames)}. Sampled while running on: {sampler.Describe()}.");
    }

    private static void Drag(ScriptedInput input, int frame)
    {
        var at = new Vector2(
            InputState.DefaultScreenWidth * (0.5f + 0.3f * MathF.Sin(frame * 0.05f)),
            InputState.DefaultScreenHeight * 0.7f);
        if (frame == 0)
        {
            input.PointerDown(at);
        }
        else
        {
            input.MovePointer(at);
        }
    }
}
