/*
 * Exercises scene loading through named builders, both at once and spread over frames. A builder
 * is either a plain action or an iterator that creates objects and yields its progress between
 * them. The tests register builders, load by name, run frames and check which root objects are
 * live, which scene is active and what the operation reports. The old scene has to stay whole
 * until the new one is complete, also when a builder throws or a newer load takes over.
 */
using System;
using System.Collections.Generic;
using System.Linq;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class SceneLoadTests
{
    [Fact]
    public void An_asynchronous_load_reports_rising_progress_then_replaces_the_objects_that_do_not_survive()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("Start", () => new SceneObject("start object"));
        scenes.Register("Race", BuildRace);
        scenes.Load("Start");
        var keeper = new SceneObject("keeper");
        // Only the parent is marked; its child must survive because it hangs under it.
        keeper.KeepAcrossSceneLoads();
        var keeperChild = new SceneObject("keeper child", keeper);

        var operation = scenes.LoadAsync("Race");
        var progress = new List<float> { operation.Progress };
        // The predicate doubles as a probe: it samples the progress and checks the scene whenever
        // RunUntil asks whether the load is done.
        host.RunUntil(() =>
        {
            progress.Add(operation.Progress);
            // Until it is done, nothing of the new scene is live and the old scene runs on.
            Assert.Equal(operation.IsDone, host.Runtime.Scene.FindRoot("track") is not null);
            return operation.IsDone;
        }, maxFrames: 10, "the race scene");

        Assert.Equal(0f, progress[0]);
        // Comparing the list with its sorted copy proves that progress never falls, though equal
        // neighbours are allowed.
        Assert.Equal(progress, [.. progress.Order()]);
        Assert.Equal(1f, progress[^1]);
        Assert.True(progress.Count >= 4, "the load spans frames");
        Assert.Null(host.Runtime.Scene.FindRoot("start object"));
        Assert.True(keeper.IsAlive() && keeperChild.IsAlive());
        Assert.Equal("Race", scenes.ActiveSceneName);
        // Exactly one created hook shows that the component built during the load was brought to
        // life once, not again at the switch.
        Assert.Equal(1, host.Runtime.Scene.FindFirst<Counter>()!.Created);
    }

    [Fact]
    public void A_failing_builder_leaves_the_old_scene_in_place()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("Start", () => new SceneObject("start object"));
        scenes.Register("Broken", Broken);
        scenes.Load("Start");

        // A direct load throws to its caller, whereas the asynchronous one ends as done and keeps
        // the exception in Error, so IsDone alone does not mean success.
        Assert.Throws<InvalidOperationException>(() => scenes.Load("Broken"));
        var operation = scenes.LoadAsync("Broken");
        host.RunUntil(() => operation.IsDone, 5);

        Assert.IsType<InvalidOperationException>(operation.Error);
        Assert.NotNull(host.Runtime.Scene.FindRoot("start object"));
        Assert.Null(host.Runtime.Scene.FindRoot("half built"));
        Assert.Equal("Start", scenes.ActiveSceneName);
        // An unknown name is refused by the LoadAsync call itself, not reported later through an
        // operation.
        Assert.Throws<ArgumentException>(() => scenes.LoadAsync("Missing"));
    }

    [Fact]
    public void A_newer_load_cancels_the_pending_one()
    {
        using var host = new HeadlessHost();
        var scenes = host.Runtime.Scenes;
        scenes.Register("Race", BuildRace);
        scenes.Register("Start", () => new SceneObject("start object"));
        var race = scenes.LoadAsync("Race");
        host.RunFrame();

        scenes.Load("Start");
        // Gives the cancelled load enough frames to have finished, had it still been running.
        host.RunFrames(5);

        Assert.True(race.IsCancelled);
        // A cancelled operation does not become done, so code that waits for IsDone alone would
        // wait forever.
        Assert.False(race.IsDone);
        Assert.Null(host.Runtime.Scene.FindRoot("track"));
        Assert.Equal("Start", scenes.ActiveSceneName);
    }

    private static IEnumerable<float> BuildRace()
    {
        new SceneObject("track").Add<Counter>();
        yield return 0.3f;
        new SceneObject("finish");
        yield return 0.6f;
        new SceneObject("racers");
        yield return 1f;
    }

    /// <summary>
    /// Fails only after one object has been created and one progress value yielded, so there is a
    /// half-built scene to discard.
    /// </summary>
    private static IEnumerable<float> Broken()
    {
        new SceneObject("half built");
        yield return 0.5f;
        throw new InvalidOperationException("the builder is broken");
    }

    private sealed class Counter : Component
    {
        public int Created { get; private set; }

        protected internal override void OnCreated() => Created++;
    }
}
