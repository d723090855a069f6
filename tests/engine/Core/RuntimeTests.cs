/*
 * Checks that a runtime belongs to the thread that created it and that its seeds, locals,
 * singletons and clock stay its own. The tests open a runtime, mostly inside a headless host, and
 * dispose it before the same thread opens another. The two-thread test runs RunBeside on each
 * thread and keeps them in step with the test's thread through a barrier, while Fault carries
 * their exceptions back. The static _count and Keeper's slot are shared as fields, but their
 * values belong to the running runtime.
 */
using System;
using System.Threading;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class RuntimeTests
{
    [Fact]
    public void The_clock_seed_follows_the_shared_seed_without_repeating_its_draws()
    {
        // Each call disposes its runtime before it returns; otherwise the next call on this thread
        // would be refused a second one.
        int ClockSeed(int seed)
        {
            using var runtime = new EngineRuntime(new RuntimeOptions { Seed = seed, LogToConsole = false, LogToFile = false });
            return runtime.ClockSeed;
        }

        Assert.Equal(ClockSeed(5), ClockSeed(5));
        Assert.NotEqual(ClockSeed(5), ClockSeed(6));
        // A generator on the clock seed must not draw what the shared one draws.
        var shared = new RandomSource(5);
        var shuffles = new RandomSource(ClockSeed(5));
        Assert.NotEqual(shared.NextUInt(), shuffles.NextUInt());
        // A clock seed equal to the shared seed would give both generators the same draws.
        Assert.NotEqual(5, ClockSeed(5));
    }

    [Fact]
    public void Each_run_starts_with_its_locals_and_singleton_slots_empty()
    {
        using (var first = new HeadlessHost())
        {
            _count.Value = 3;
            new SceneObject("keeper").Add<Keeper>();
            Assert.NotNull(Keeper.Instance);
        }
        // No runtime is running here, and the local still reads as its default instead of throwing
        // or keeping the 3.
        Assert.Equal(0, _count.Value);
        using var second = new HeadlessHost();
        Assert.Equal(0, _count.Value);
        Assert.Null(Keeper.Instance);
    }

    [Fact]
    public void A_second_runtime_on_the_same_thread_is_refused_until_the_first_is_disposed()
    {
        var first = new HeadlessHost();
        var refused = Assert.Throws<InvalidOperationException>(() => new EngineRuntime(new RuntimeOptions { LogToConsole = false, LogToFile = false }));
        Assert.Contains("on this thread", refused.Message);
        // The refused constructor must leave the first runtime in place as the current one.
        Assert.Same(first.Runtime, EngineRuntime.Current);
        first.Dispose();

        Assert.Null(EngineRuntime.Current);
        using var second = new HeadlessHost();
        Assert.Same(second.Runtime, EngineRuntime.Current);
    }

    [Fact]
    public void Runtimes_on_two_threads_run_at_once_each_seeing_only_its_own_shortcuts_locals_and_singletons()
    {
        const int threadCount = 2;
        var timeout = TimeSpan.FromSeconds(30);
        // The extra participant is the test's own thread, which checks its view at each meeting.
        using var together = new Barrier(threadCount + 1);
        var faults = new Exception?[threadCount];
        var threads = new Thread[threadCount];
        for (var t = 0; t < threadCount; t++)
        {
            // The lambda would otherwise capture the loop variable itself and could read it after
            // it has moved on.
            var which = t;
            threads[t] = new Thread(() =>
            {
                // An exception that escaped a thread would end the whole test process, so it is
                // kept in the thread's own slot and asserted after the join.
                faults[which] = Fault(() => RunBeside(which, together, timeout));
                if (faults[which] is not null)
                {
                    // The others go on without it, so that its fault is what the test reports.
                    together.RemoveParticipant();
                }
            });
            threads[t].Start();
        }

        // Both runtimes exist, then both have set their values, then both have stepped: this thread sees none of them.
        for (var meeting = 0; meeting < 3; meeting++)
        {
            // Each pass answers one of the three Meet calls in RunBeside, so the two counts must
            // change together; a missing partner ends in a timeout.
            Meet(together, timeout);
            Assert.Null(EngineRuntime.Current);
            Assert.Equal(0, _count.Value);
            Assert.Null(Keeper.Instance);
        }
        foreach (var thread in threads)
        {
            Assert.True(thread.Join(timeout), "a runtime's thread did not end");
        }
        Assert.All(faults, Assert.Null);
    }

    [Fact]
    public void A_runtime_stepped_from_another_thread_refuses_the_frame()
    {
        using var host = new HeadlessHost();
        Exception? fault = null;
        var other = new Thread(() => fault = Fault(host.RunFrame));
        other.Start();
        Assert.True(other.Join(TimeSpan.FromSeconds(30)));

        Assert.Contains("not the one running on this thread", Assert.IsType<InvalidOperationException>(fault).Message);
        // The refused frame must not have advanced the clock, so the next one, run on the owning
        // thread, is frame 1.
        Assert.Equal(0, host.Runtime.Clock.FrameCount);
        host.RunFrame();
        Assert.Equal(1, host.Runtime.Clock.FrameCount);
    }

    private static void RunBeside(int which, Barrier together, TimeSpan timeout)
    {
        var seed = 100 + which;
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        Meet(together, timeout);
        Assert.Same(host.Runtime, EngineRuntime.Current);
        Assert.Equal(0, _count.Value);
        Assert.Null(Keeper.Instance);
        _count.Value = which + 1;
        var keeper = new SceneObject("keeper " + which).Add<Keeper>();
        Meet(together, timeout);
        // A private generator on the same seed predicts the runtime's shared draws. If the other
        // thread, seeded 100 or 101 like this one but with the other number, drew from the same
        // source, the sequences would part.
        var expected = new RandomSource(seed);
        for (var frame = 0; frame < 30; frame++)
        {
            host.RunFrame();
            Assert.Equal(expected.Range(0, 1_000_000), SharedRandom.Range(0, 1_000_000));
        }
        Assert.Equal(30, GameTime.FrameCount);
        Meet(together, timeout);
        Assert.Equal(which + 1, _count.Value);
        Assert.Same(keeper, Keeper.Instance);
        Assert.Same(host.Runtime.Scene, keeper.SceneObject.Graph);
    }

    private static void Meet(Barrier together, TimeSpan timeout)
    {
        // SignalAndWait returns false on a timeout; throwing then turns a lost thread into a
        // failed test instead of a hang.
        if (!together.SignalAndWait(timeout))
        {
            throw new TimeoutException("the other threads did not arrive");
        }
    }

    private static Exception? Fault(Action action)
    {
        try
        {
            action();
            return null;
        }
        catch (Exception exception)
        {
            return exception;
        }
    }

    [Fact]
    public void Focus_changes_reach_pause_hooks_once_per_change_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var listener = new SceneObject("listener").Add<PauseListener>();
        host.Runtime.App.ReportFocus(false);
        Assert.Equal("", listener.Seen);
        host.RunFrame();
        // The application is already paused, so this repeated report adds no second P: the result
        // is PR, not PPR.
        host.Runtime.App.ReportFocus(false);
        host.RunFrame();
        host.Runtime.App.ReportFocus(true);
        host.RunFrame();
        Assert.Equal("PR", listener.Seen);
    }

    private static readonly RuntimeLocal<int> _count = new();

    private sealed class Keeper : Component
    {
        private static readonly RuntimeLocal<Keeper> _instance = new();

        public static Keeper? Instance => Singleton.Held(_instance);

        protected internal override void OnCreated() => Singleton.Claim(_instance, this);
    }

    private sealed class PauseListener : Component
    {
        public string Seen { get; private set; } = "";

        protected internal override void OnApplicationPaused(bool paused) => Seen += paused ? "P" : "R";
    }
}
