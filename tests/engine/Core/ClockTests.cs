/*
 * Checks frame and physics step timing on a headless host, and the bounds and repeatability of the
 * seeded random generator. For timing, a StepCounter component counts steps in its physics hook
 * while the host runs frames of a chosen length.
 */
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class ClockTests
{
    [Theory]
    [InlineData(1f / 60f, 1f, 60, 50)]   // 60 frames of 1/60 s hold 50 steps of 0.02 s
    [InlineData(0.02f, 0.5f, 10, 5)]     // half speed: half the steps
    [InlineData(0.02f, 0f, 10, 0)]       // stopped: none
    [InlineData(2f, 1f, 3, 15)]          // a 2 s stall counts as 0.1 s: 5 steps a frame, not 100
    public void Physics_steps_follow_scaled_time_and_are_bounded_per_frame(float frameTime, float timeScale, int frames, int steps)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = frameTime });
        host.Runtime.Clock.TimeScale = timeScale;
        var counter = new SceneObject("counter").Add<StepCounter>();

        host.RunFrames(frames);

        Assert.Equal(steps, counter.Steps);
        // Frames are counted even at time scale 0, when no step runs.
        Assert.Equal(frames, host.Runtime.Clock.FrameCount);
    }

    /// <summary>
    /// A 0.05 s frame holds two steps of 0.02 s. The hook sees the step length, and after the frame
    /// Delta reads 0.05 again.
    /// </summary>
    [Fact]
    public void Inside_a_physics_step_the_delta_is_the_fixed_step()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { FrameTime = 0.05f });
        var counter = new SceneObject("counter").Add<StepCounter>();
        host.RunFrame();
        Assert.Equal(0.02f, counter.LastStepDelta);
        Assert.Equal(0.05f, host.Runtime.Clock.Delta);
    }

    [Fact]
    public void The_shared_generator_repeats_for_a_seed_and_keeps_its_bounds()
    {
        var a = new RandomSource(7);
        var b = new RandomSource(7);
        for (var i = 0; i < 1000; i++)
        {
            // The upper bound is exclusive for integers, so 4 never comes up.
            var value = a.Range(-3, 4);
            Assert.Equal(value, b.Range(-3, 4));
            Assert.InRange(value, -3, 3);
            Assert.InRange(a.Range(2f, 5f), 2f, 5f);
            // Drawn and dropped to keep b level with a, which has also drawn a float; otherwise
            // the two sequences would drift apart.
            b.Range(2f, 5f);
        }
        // An empty range returns its bound instead of throwing.
        Assert.Equal(5, a.Range(5, 5));
        Assert.NotEqual(new RandomSource(8).NextUInt(), new RandomSource(7).NextUInt());
    }

    private sealed class StepCounter : Component
    {
        public int Steps { get; private set; }

        public float LastStepDelta { get; private set; }

        protected internal override void OnBeforePhysicsStep()
        {
            Steps++;
            LastStepDelta = GameTime.Delta;
        }
    }
}
