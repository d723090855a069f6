/*
 * Tests install attribution from start-up through focus changes, using ServicesRig to start the
 * application and record each connect request with its key. The initializer checks the configured
 * key: a good one yields a controller that connects on its first frame and on each return of
 * focus, a malformed one yields a logged error and a game without attribution. Settings must be
 * changed before Start, which uses them.
 */
using System;
using Bedrock;
using Engine;
using Xunit;

namespace Kestrel.Tests.Services;

/// <summary>
/// xUnit creates a new instance for each test case, so each gets its own rig and Dispose closes it.
/// </summary>
public sealed class AttributionTests : IDisposable
{
    private readonly ServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Start_up_does_not_wait_and_the_controller_connects_on_its_first_frame_and_on_every_resume()
    {
        _rig.Start("Attribution");
        var controller = Assert.IsType<AttributionController>(AttributionController.Instance);
        var requested = 0L;
        // Records the frame in which the first scene load begins; zero means that none has begun,
        // which is what Start must leave behind.
        SceneManager.Instance!.OnSceneLoadStartedEvent += _ => requested = GameTime.FrameCount;
        Assert.Equal(0, requested);

        // Loaded in the first poll, inside the start scene's creation: the first scene is asked for after one end-of-frame wait.
        _rig.Host.RunFrame();
        Assert.Equal(1, requested);
        _rig.Host.RunUntil(() => _rig.GameSceneLoaded, 3, "the game scene");
        Assert.Equal(1, _rig.Attribution.ConnectCount(ServicesRig.WellFormedKey));

        for (var cycle = 0; cycle < 3; cycle++)
        {
            _rig.Host.Runtime.App.ReportFocus(false);
            _rig.Host.RunFrame();
            _rig.Host.Runtime.App.ReportFocus(true);
            _rig.Host.RunFrame();
        }
        // A last loss of focus with no return must add no request: one first connect plus three
        // resumes make the 4 expected below.
        _rig.Host.Runtime.App.ReportFocus(false);
        _rig.Host.RunFrames(2);

        Assert.Equal(4, _rig.Attribution.ConnectCount(ServicesRig.WellFormedKey));
        Assert.All(_rig.Attribution.Requests, static key => Assert.Equal(ServicesRig.WellFormedKey, key));
        Assert.True(controller.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void A_second_controller_removes_its_own_scene_object_and_never_connects()
    {
        _rig.Start("Attribution");
        var first = AttributionController.Instance;
        // Clones the same controller template that the initializer uses, so the duplicate is a
        // complete controller with its own scene object.
        var second = SceneObject.Clone(ServicesRig.AttributionStarter().Get<AttributionInitializer>()!._controllerTemplate!.SceneObject);

        _rig.Host.RunFrames(2);

        Assert.Same(first, AttributionController.Instance);
        // The whole scene object goes here, not just the component, and the single request shows
        // that the duplicate left before connecting.
        Assert.True(second.IsDestroyed);
        Assert.Equal(1, _rig.Attribution.ConnectCount(ServicesRig.WellFormedKey));
    }

    [Theory]
    [InlineData("")]
    [InlineData("K7Q2M9XR4TBV8NWD3LHC6PZF5JYA1GS")]
    [InlineData("K7Q2M9XR4TBV8NWD3LHC6PZF5JYA1GSEX")]
    [InlineData("k7q2m9xr4tbv8nwd3lhc6pzf5jya1gse")]
    [InlineData("K7Q2M9XR4TBV8NWD-LHC6PZF5JYA1GSE")]
    [InlineData("K7Q2M9XR4TBV8NWD3LHC6PZF5JYA1GSÉ")]
    public void A_malformed_api_key_is_logged_by_setting_and_rule_but_not_the_key_and_the_game_starts_without_attribution(string key)
    {
        _rig.Settings.attributionApiKey = key;
        _rig.Start("Attribution");
        _rig.Host.RunFrames(5);

        Assert.True(_rig.GameSceneLoaded);
        Assert.Null(AttributionController.Instance);
        // A bad key costs only attribution: the game scene loads and no quit is requested.
        Assert.False(_rig.Host.Runtime.App.IsQuitRequested);
        var error = Assert.Single(_rig.Host.Log.Entries, static entry => entry.Level == LogLevel.Error);
        Assert.Contains("runs without install attribution", error.Message, StringComparison.Ordinal);
        Assert.Contains("'attributionApiKey'", error.Message, StringComparison.Ordinal);
        Assert.Contains(AttributionApiKey.Rule, error.Message, StringComparison.Ordinal);
        // An empty key is left out because any text contains it. For the others the first eight
        // characters are checked too, so a shortened key in the log also fails.
        if (key.Length > 0)
        {
            Assert.DoesNotContain(key, error.Message, StringComparison.Ordinal);
            Assert.DoesNotContain(key[..8], error.Message, StringComparison.Ordinal);
        }
        Assert.Empty(_rig.Attribution.Requests);
    }
}
