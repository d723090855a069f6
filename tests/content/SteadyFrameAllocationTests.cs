using System;
using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>
/// Steady headless frames of the shipped game (the start scene, then the race scene it loads) allocate nothing.
/// The network is the test host's scripted one, which answers without allocating; the real resolver would.
/// </summary>
/// <remarks>The race scene is entered untouched; as the game grows, its steady states belong in this table.</remarks>
[Collection(RunsAlone.Name)]
public sealed class SteadyFrameAllocationTests
{
    private const int WarmUpFrames = 600;
    private const int MeasuredFrames = 300;

    // The runtime samples about one allocation in 100 KB: enough frames to name a leak of a few bytes a frame.
    private const int MostFramesToSample = 50_000;

    public const string Untouched = "untouched, offline";
    public const string Online = "untouched, with a network that answers every check";
    public const string Dragged = "under a finger held down and dragged from side to side";

    [Theory]
    [InlineData(Untouched)]
    [InlineData(Online)]
    [InlineData(Dragged)]
    public void A_steady_frame_of_the_race_scene_allocates_nothing(string how)
    {
        using var host = ShippedGame.Open();
        if (how == Online)
        {
            host.Network.SetAddresses(NetworkManager.Instance!.hostName, "192.0.2.1");
            host.Network.SetReply("192.0.2.1", milliseconds: 40);
        }
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == nameof(SceneName.Game), 600, "the race scene");
        var dragging = how == Dragged;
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
            Assert.True(how != Online || NetworkManager.Instance!.HasConnection, "the scripted network answered");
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
