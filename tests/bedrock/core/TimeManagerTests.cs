/*
 * Checks two scene components through a headless engine host: the one that pauses and scales the
 * game clock, and the hub that passes on frame moments and runs routines. Each test starts a host
 * before it adds a component, because the components act on that host's clock and scenes. Event
 * handlers collect what was raised into lists or counters, which are then compared with the
 * engine's own state. Both components keep a single registered instance, so a second copy has to
 * step aside.
 */
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Core;

public sealed class TimeManagerTests
{
    [Fact]
    public void Pausing_stops_the_engine_clock_and_restores_the_last_scale_written_while_paused()
    {
        using var host = new HeadlessHost();
        var time = new SceneObject("TimeManager").Add<TimeManager>();
        var seen = new List<string>();
        time.OnPauseEvent += p => seen.Add($"pause {p}");
        time.OnTimescaleChangedEvent += s => seen.Add($"scale {s}");

        // Setting the same value twice is deliberate: the pause event is raised on each
        // assignment, not just on a change, so two "pause True" entries are expected.
        time.IsPaused = true;
        time.IsPaused = true;
        // A scale written while paused raises its event and is remembered, but the engine clock
        // stays at 0 until the pause ends, when 0.5 is applied.
        time.Timescale = 0.5f;
        var scaleWhilePaused = GameTime.TimeScale;
        time.IsPaused = false;

        Assert.Equal(["pause True", "pause True", "scale 0.5", "pause False"], seen);
        Assert.Equal((0f, 0.5f), (scaleWhilePaused, GameTime.TimeScale));
        Assert.Equal(0.5f, time.LastTimeScale);
    }

    [Theory]
    [InlineData(-0.5f, false)]
    [InlineData(-0.5f, true)]
    [InlineData(float.NaN, true)]
    [InlineData(float.PositiveInfinity, false)]
    [InlineData(float.NegativeInfinity, true)]
    public void A_negative_or_non_finite_scale_is_refused_and_changes_nothing(float scale, bool paused)
    {
        using var host = new HeadlessHost();
        var time = new SceneObject("TimeManager").Add<TimeManager>();
        time.Timescale = 0.5f;
        time.IsPaused = paused;
        var seen = new List<float>();
        time.OnTimescaleChangedEvent += seen.Add;

        Assert.Throws<System.ArgumentOutOfRangeException>(() => time.Timescale = scale);
        // Ending the pause writes the remembered scale to the clock, so a refused value that had
        // been remembered would show up here instead of 0.5.
        time.IsPaused = false;

        Assert.Empty(seen);
        Assert.Equal((0.5f, 0.5f, false), (time.LastTimeScale, GameTime.TimeScale, time.IsPaused));
    }

    [Fact]
    public void A_manager_created_at_scale_zero_starts_paused_and_a_second_one_removes_itself_at_once()
    {
        using var host = new HeadlessHost();
        host.Runtime.Clock.TimeScale = 0f;
        var time = new SceneObject("TimeManager").Add<TimeManager>();
        Assert.True(time.IsPaused);
        time.IsPaused = false;
        // The remembered scale was taken from the clock at creation, so ending the pause restores
        // 0 and time still stands.
        Assert.Equal(0f, GameTime.TimeScale);

        var second = new SceneObject("TimeManager").Add<TimeManager>();
        // No frame runs before this check, so the second object must be gone as soon as Add
        // returns.
        Assert.False(second.SceneObject.IsAlive());
        Assert.Same(time, TimeManager.Instance);
    }

    [Fact]
    public void The_hub_re_raises_frame_moments_and_its_routines_survive_scene_loads()
    {
        // The counters below expect one physics step per frame, which holds with this frame time.
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.02f });
        host.Runtime.Scenes.Register("Other", () => new SceneObject("other"));
        var hub = new SceneObject("MonoHelpers").Add<MonoHelpers>();
        var counts = new int[3];
        hub.OnUpdate += () => counts[0]++;
        hub.OnAfterUpdate += () => counts[1]++;
        hub.OnPhysicsStep += () => counts[2]++;
        var ticks = 0;
        hub.StartRoutine(Ticker(() => ticks++));

        host.RunFrames(3);
        host.Runtime.Scenes.Load("Other");
        host.RunFrames(2);

        Assert.Equal([5, 5, 5], counts);
        // The ticks exceed the five frames by one: the loop ticks once before its first yield,
        // then once per frame, and the scene load between the runs does not end it.
        Assert.Equal(6, ticks);
        var second = new SceneObject("MonoHelpers").Add<MonoHelpers>();
        Assert.False(second.SceneObject.ActiveSelf);
        Assert.Same(hub, MonoHelpers.Instance);
    }

    private static IEnumerator<Wait> Ticker(System.Action tick)
    {
        while (true)
        {
            tick();
            yield return Wait.NextFrame;
        }
    }
}
