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
    public const string Racing = "in a level-30 race, less what the physics library allocates inside its steps";

    [Theory]
    [InlineData(Untouched)]
    [InlineData(Online)]
    [InlineData(Dragged)]
    [InlineData(Racing)]
    public void A_steady_frame_of_the_race_scene_allocates_nothing(string how)
    {
        using var host = ShippedGame.Open(new HeadlessHostOptions { RememberDevices = how != Racing });
        if (how == Racing)
        {
            // The race scene lays its course out for the stored level.
            host.Runtime.Store.SetInt(nameof(PrefsKey.Level), 30);
        }
        if (how == Online)
        {
            host.Network.SetAddresses(NetworkManager.Instance!.hostName, "192.0.2.1");
            host.Network.SetReply("192.0.2.1", milliseconds: 40);
        }
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == nameof(SceneName.Game), 600, "the race scene");
        if (how == Racing)
        {
            host.RunFrames(2);
            GameManager.instance!.SetGameState(GameState.Gameplay);
        }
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
        var physics = host.Runtime.Physics;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            var state = GameManager.instance?.gameState;
            var before = GC.GetAllocatedBytesForCurrentThread() - physics.LibraryAllocatedBytes;
            Step();
            // The frame the game's state changes in (the unsteered player falls, say) is a moment, not a steady frame.
            allocated[i] = GameManager.instance?.gameState != state ? 0 : GC.GetAllocatedBytesForCurrentThread() - physics.LibraryAllocatedBytes - before;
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
