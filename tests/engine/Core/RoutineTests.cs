/*
 * Checks when routines, written as iterators of Wait values, start, resume and end. The tests
 * start small iterators on an Owner component, run a known number of headless frames and compare a
 * step counter or a log. Since a routine runs to its first yield inside StartRoutine, counters
 * already stand at one before any frame has run. Frames last 1/60 s here, which turns waits in
 * seconds into frame counts.
 */
using System;
using System.Collections.Generic;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class RoutineTests
{
    /// <summary>
    /// The waits are factories, so each is built inside the test once the host is running. Half a
    /// second at 1/60 s per frame gives 30 frames.
    /// </summary>
    public static TheoryData<string, Func<Wait>, int> Waits => new()
    {
        // name, wait, frames (of 1/60 s) until the step after the wait has run
        { "next frame", () => Wait.NextFrame, 1 },
        { "end of frame", () => Wait.EndOfFrame, 1 },
        { "scaled seconds", () => Wait.Seconds(0.5f), 30 },
        { "real seconds", () => Wait.RealSeconds(0.5f), 30 },
    };

    [Theory]
    [MemberData(nameof(Waits))]
    public void A_routine_steps_once_inside_the_start_call_and_resumes_after_its_wait(string name, Func<Wait> wait, int frames)
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").Add<Owner>();
        var steps = 0;

        var handle = owner.StartRoutine(Steps(wait(), () => steps++));
        Assert.Equal(1, steps);

        // Stops one frame short of the due frame, so the test catches a wait that ends early as
        // well as one that ends late; for one-frame waits this runs zero frames.
        host.RunFrames(frames - 1);
        Assert.True(steps == 1, name);
        host.RunFrame();
        Assert.Equal(2, steps);
        Assert.False(handle.IsRunning);
    }

    [Fact]
    public void Scaled_waits_stand_still_at_time_scale_zero_while_real_waits_and_conditions_go_on()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").Add<Owner>();
        var log = new List<string>();
        var open = false;
        owner.StartRoutine(Then(Wait.Seconds(0.1f), () => log.Add("scaled")));
        owner.StartRoutine(Then(Wait.RealSeconds(0.1f), () => log.Add("real")));
        owner.StartRoutine(Then(Wait.Until(() => open), () => log.Add("condition")));

        host.Runtime.Clock.TimeScale = 0f;
        // Twenty frames are about 0.33 s of real time, enough for the 0.1 s real wait but no
        // progress for the scaled one.
        host.RunFrames(20);
        open = true;
        host.RunFrame();
        Assert.Equal(["real", "condition"], log);

        host.Runtime.Clock.TimeScale = 1f;
        // 0.1 s takes six frames of 1/60 s; the seventh leaves room for rounding in the summed
        // time.
        host.RunFrames(7);
        Assert.Equal(["real", "condition", "scaled"], log);
    }

    [Fact]
    public void Deactivating_or_destroying_the_owner_stops_its_routines_and_old_handles_stay_harmless()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").Add<Owner>();
        var steps = 0;
        var first = owner.StartRoutine(Forever(() => steps++));
        host.RunFrames(2);
        owner.SceneObject.SetActive(false);
        host.RunFrames(2);
        // One step in the start call and two in the first frames make three; the two frames after
        // deactivation add none.
        Assert.Equal((3, false), (steps, first.IsRunning));

        owner.SceneObject.SetActive(true);
        var second = owner.StartRoutine(Forever(() => steps++));
        // The new routine has brought the count to four. Stopping the old handle must not touch
        // it, so the next frame makes five; a revived first routine would make it six.
        first.Stop();
        host.RunFrame();
        Assert.Equal((5, true), (steps, second.IsRunning));

        owner.DestroyImmediately();
        host.RunFrame();
        Assert.Equal((5, false), (steps, second.IsRunning));
    }

    [Fact]
    public void A_routine_cannot_start_on_an_inactive_object_and_a_failing_step_ends_it_with_an_error()
    {
        using var host = new HeadlessHost();
        var owner = new SceneObject("owner").Add<Owner>();
        // The exception does not reach the caller: it is logged as an error and the returned
        // handle is already stopped.
        var failing = owner.StartRoutine(Failing());
        Assert.False(failing.IsRunning);
        Assert.True(host.Log.Contains(LogLevel.Error, "boom"));

        owner.SceneObject.SetActive(false);
        Assert.False(owner.StartRoutine(Forever(() => { })).IsRunning);
        Assert.True(host.Log.Contains(LogLevel.Error, "inactive"));
    }

    private static IEnumerator<Wait> Steps(Wait wait, Action step)
    {
        step();
        yield return wait;
        step();
    }

    private static IEnumerator<Wait> Then(Wait wait, Action after)
    {
        yield return wait;
        after();
    }

    private static IEnumerator<Wait> Forever(Action step)
    {
        while (true)
        {
            step();
            yield return Wait.NextFrame;
        }
    }

    /// <summary>
    /// The yield makes this an iterator, so the throw happens when the routine takes its first step
    /// and not when Failing is called.
    /// </summary>
    private static IEnumerator<Wait> Failing(bool fail = true)
    {
        if (fail)
        {
            throw new InvalidOperationException("boom");
        }
        yield break;
    }

    private sealed class Owner : Component
    {
    }
}
