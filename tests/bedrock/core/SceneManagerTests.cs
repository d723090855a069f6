/*
 * Checks the events and the current scene that SceneManager reports for asynchronous, blocking,
 * interrupted and failing changes, and the level arithmetic of the sample first-scene condition.
 * The Host helper registers two scenes, loads InitScene directly and then attaches handlers that
 * write each event as text into _events. Tests call ChangeScene, run frames where the load is
 * asynchronous and compare the texts in order.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Core;

public sealed class SceneManagerTests
{
    private readonly List<string> _events = new();

    [Fact]
    public void An_asynchronous_change_reports_started_progress_each_frame_and_success_once()
    {
        using var host = Host(out var scenes);
        scenes.ChangeScene(SceneName.Game, async: true);
        host.RunFrames(5);

        Assert.Equal("started Game", _events[0]);
        Assert.Equal("ended Success Game", _events[^1]);
        Assert.True(_events.Count >= 4);
        // Everything between the first and last event must be progress. At least four events in
        // all means two or more progress reports.
        Assert.All(_events.GetRange(1, _events.Count - 2), e => Assert.StartsWith("progress", e));
        // Full progress is not reported as such; the end event stands for it.
        Assert.DoesNotContain("progress 1", _events);
        Assert.Equal(SceneName.Game, scenes.CurrentScene);
        Assert.NotNull(host.Runtime.Scene.FindRoot("race"));
    }

    [Fact]
    public void A_newer_request_interrupts_with_the_new_name_and_the_old_load_says_nothing_more()
    {
        using var host = Host(out var scenes);
        scenes.ChangeScene(SceneName.Game, async: true);
        // One frame leaves the Game load unfinished, so the next request has something to
        // interrupt.
        host.RunFrame();
        _events.Clear();

        scenes.ChangeScene(SceneName.InitScene, async: true);
        host.RunFrames(5);

        // The interruption carries the name of the scene now requested, not of the one given up,
        // and comes before the new start.
        Assert.Equal(["ended Interrupted InitScene", "started InitScene"], _events.GetRange(0, 2));
        Assert.Equal("ended Success InitScene", _events[^1]);
        Assert.Single(_events, e => e.StartsWith("ended Success"));
        Assert.Equal(SceneName.InitScene, scenes.CurrentScene);
    }

    [Fact]
    public void A_blocking_change_by_name_ends_within_the_call_and_a_later_one_is_not_an_interruption()
    {
        using var host = Host(out var scenes);
        // This load is finished before the next request, so a leftover of it must not be taken for
        // a load to interrupt.
        scenes.ChangeScene(SceneName.InitScene, async: true);
        host.RunFrames(5);
        _events.Clear();

        scenes.ChangeScene("Game", async: false);

        // No frame is run after the call, and a blocking change reports no progress.
        Assert.Equal(["started Game", "ended Success Game"], _events);
    }

    [Fact]
    public void A_name_in_the_wrong_case_is_refused_before_any_event_and_a_broken_scene_fails()
    {
        using var host = Host(out var scenes);
        Assert.Throws<ArgumentException>(() => scenes.ChangeScene("game", async: false));
        Assert.Empty(_events);

        // Registering the name again replaces the working scene with one whose creation throws.
        host.Runtime.Scenes.Register("Game", () => throw new InvalidOperationException("no track"));
        scenes.ChangeScene(SceneName.Game, async: false);
        scenes.ChangeScene(SceneName.Game, async: true);
        host.RunFrames(3);

        // The blocking attempt fails without progress, while the asynchronous one reports 0 once
        // before failing. Neither throws to the caller, and the current scene stays InitScene.
        Assert.Equal(["started Game", "ended Failed Game", "started Game", "progress 0", "ended Failed Game"], _events);
        Assert.True(host.Log.Contains(LogLevel.Error, "no track"));
        Assert.Equal(SceneName.InitScene, scenes.CurrentScene);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_scene_whose_creation_hook_throws_is_current_and_ends_with_success_after_a_warning(bool async)
    {
        using var host = Host(out var scenes);
        host.Runtime.Scenes.Register("Game", () =>
        {
            // Here a component's hook throws, not the scene's factory. The factory goes on to
            // create "race", so the change counts as a success, with the error logged and a
            // warning added.
            new SceneObject("broken").Add<ThrowsOnCreation>();
            new SceneObject("race");
        });

        scenes.ChangeScene(SceneName.Game, async);
        host.RunFrames(3);

        Assert.Equal("ended Success Game", _events[^1]);
        Assert.Equal(SceneName.Game, scenes.CurrentScene);
        Assert.NotNull(host.Runtime.Scene.FindRoot("race"));
        Assert.True(host.Log.Contains(LogLevel.Error, "Created hook of broken (ThrowsOnCreation) failed"));
        Assert.True(host.Log.Contains(LogLevel.Warning, "Scene 'Game' is current, but 1 creation hook(s) of its components failed"));
    }

    /// <summary>
    /// The level plus the offset is reduced by remainder: 12 gives 2 and 13 gives 3 for 10 levels.
    /// A count of 0 skips the wrap and keeps 12. The remainder takes the sign of the level, so -3
    /// stays -3.
    /// </summary>
    [Theory]
    [InlineData(12, 0, 10, "Level_2")]
    [InlineData(12, 1, 10, "Level_3")]
    [InlineData(12, 0, 0, "Level_12")]
    [InlineData(-3, 0, 10, "Level_-3")]
    public void The_sample_condition_wraps_the_level_keeping_its_sign(int level, int offset, int count, string expected)
    {
        using var host = new HeadlessHost();
        var condition = new SceneObject("condition").Add<FirstSceneLoadExampleCondition>(c =>
        {
            c.currentLevelInLevelManager = level;
            c.offset = offset;
            c.totalLevelsCount = count;
        });
        Assert.Equal(expected, condition.FormSceneName());
        // The formed name, such as Level_2, is not one of the SceneName values, so turning it into
        // one throws.
        Assert.Throws<ArgumentException>(() => condition.GetSceneName());
    }

    private sealed class ThrowsOnCreation : Component
    {
        protected override void OnCreated() => throw new InvalidOperationException("broken on purpose");
    }

    private HeadlessHost Host(out SceneManager scenes)
    {
        var host = new HeadlessHost();
        host.Runtime.Scenes.Register("InitScene", () => new SceneObject("init"));
        host.Runtime.Scenes.Register("Game", () => new SceneObject("race"));
        // Loaded before the SceneManager exists, so this load leaves no event in the list.
        host.Runtime.Scenes.Load("InitScene");
        scenes = new SceneObject("SceneManager").Add<SceneManager>();
        scenes.OnSceneLoadStartedEvent += n => _events.Add($"started {n}");
        scenes.OnSceneLoadPercentChangedEvent += p => _events.Add($"progress {p}");
        scenes.OnSceneLoadEndedEvent += (r, n) => _events.Add($"ended {r} {n}");
        return host;
    }
}
