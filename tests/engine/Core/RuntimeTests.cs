using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class RuntimeTests
{
    [Fact]
    public void The_clock_seed_follows_the_shared_seed_without_repeating_its_draws()
    {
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
        Assert.NotEqual(5, ClockSeed(5));
    }

    [Fact]
    public void Starting_a_runtime_clears_marked_statics()
    {
        using (new HeadlessHost())
        {
            Singleton.Instance = new Singleton();
            Singleton.count = 3;
        }
        using var host = new HeadlessHost();
        Assert.Null(Singleton.Instance);
        Assert.Equal(0, Singleton.count);
    }

    [Fact]
    public void Focus_changes_reach_pause_hooks_once_per_change_in_the_next_frame()
    {
        using var host = new HeadlessHost();
        var listener = new SceneObject("listener").Add<PauseListener>();
        host.Runtime.App.ReportFocus(false);
        Assert.Equal("", listener.Seen);
        host.RunFrame();
        host.Runtime.App.ReportFocus(false);
        host.RunFrame();
        host.Runtime.App.ReportFocus(true);
        host.RunFrame();
        Assert.Equal("PR", listener.Seen);
    }

    private sealed class Singleton
    {
        [field: ClearedOnRuntimeStart]
        public static Singleton? Instance { get; set; }

        [ClearedOnRuntimeStart]
        public static int count;
    }

    private sealed class PauseListener : Component
    {
        public string Seen { get; private set; } = "";

        protected internal override void OnApplicationPaused(bool paused) => Seen += paused ? "P" : "R";
    }
}
