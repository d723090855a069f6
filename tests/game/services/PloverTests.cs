/*
 * Checks how PloverController and PloverInitializer bring the game up and report to analytics,
 * with a ServicesRig that records what the analytics and social services receive. A start-up test
 * sets the rig's settings and faults first, then calls Start, then runs frames, because start-up
 * advances frame by frame. The game scene loads only once the social network has initialised
 * successfully. Sent() gives the recorded events as text in order, so comparing the whole list
 * also catches an extra or repeated event.
 */
using System;
using Engine;
using Engine.Testing;
using Xunit;

namespace Kestrel.Tests.Services;

public sealed class PloverTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case starts with a
    /// fresh rig and Dispose releases it afterwards.
    /// </summary>
    private readonly ServicesRig _rig = new();

    public void Dispose() => _rig.Dispose();

    [Theory]
    [InlineData(0, "level_1")]
    [InlineData(9, "level_10")]
    [InlineData(999_999, "level_1000000")]
    public void The_level_identifier_is_the_index_plus_one_in_plain_digits(int levelIndex, string identifier)
    {
        Assert.Equal(identifier, PloverController.LevelIdentifier(levelIndex));
    }

    [Fact]
    public void Start_up_creates_one_controller_initialises_analytics_and_sends_game_start_once_per_run()
    {
        _rig.Start("Plover");
        var controller = Assert.IsType<PloverController>(PloverController.Instance);

        Assert.Equal(1, _rig.Analytics.InitializationCount);
        Assert.Equal(["design game_start"], _rig.Sent());
        Assert.True(_rig.Analytics.Events[0].AfterInitialize);

        // Cloning the initializer's own controller template makes a real duplicate while the first
        // controller is registered. Both are then asked to send the game start again, and the list
        // must still hold just one.
        var second = SceneObject.Clone(_rig.Host.Runtime.Templates.Find("Plover")!.Get<PloverInitializer>()!._controllerTemplate!.SceneObject);
        second.Get<PloverController>()!.AnalyticsSendGameStart();
        controller.AnalyticsSendGameStart();
        _rig.Host.RunFrames(3);

        Assert.Same(controller, PloverController.Instance);
        Assert.True(second.IsDestroyed, "a second controller removes its own scene object");
        Assert.Equal(["design game_start"], _rig.Sent());
        Assert.True(controller.SceneObject.SurvivesSceneLoads);
    }

    [Fact]
    public void Starting_failing_and_restarting_a_level_sends_start_fail_start_with_one_identifier()
    {
        _rig.Start("Plover");
        var controller = PloverController.Instance!;

        // Index 4 becomes level_5 in all four events, so a retry is counted under the same level
        // as the failure before it.
        controller.AnalyticsSendLevelStart(4);
        controller.AnalyticsSendLevelFail(4);
        controller.AnalyticsSendLevelStart(4);
        controller.AnalyticsSendLevelComplete(4);

        Assert.Equal(["design game_start", "progression Start level_5", "progression Fail level_5", "progression Start level_5", "progression Complete level_5"], _rig.Sent());
    }

    [Fact]
    public void The_state_machine_reports_its_level_changes_through_the_registered_controller()
    {
        _rig.Start("Plover");
        _rig.Host.RunUntil(() => _rig.GameSceneLoaded, 10, "the game scene");
        var flow = new SceneObject("Flow").Add<GameManager>();
        _rig.Host.RunFrame();

        flow.SetGameState(GameState.Gameplay);
        flow.SetGameState(GameState.Lose);
        flow.SetGameState(GameState.MainMenu);
        flow.SetGameState(GameState.Gameplay);
        // The level goes from 0 to 9 between the second start and the win, so level_10 in the last
        // event shows that the index is read when the state changes. The main menu adds no event.
        PlayerData.Level = 9;
        flow.SetGameState(GameState.Win);

        Assert.Equal(["design game_start", "progression Start level_1", "progression Fail level_1", "progression Start level_1", "progression Complete level_10"], _rig.Sent());
    }

    [Fact]
    public void A_social_network_that_fails_twice_is_retried_once_a_frame_and_holds_the_first_scene_until_it_succeeds()
    {
        _rig.Social.FailuresBeforeSuccess = 2;
        _rig.Start("Plover");
        var starter = FindStarter();

        Assert.Equal(1, _rig.Social.InitializationCount);
        Assert.False(starter.IsLoaded());
        // Start has already made the first attempt. These two frames bring two failures and two
        // more attempts, which leaves the third unanswered and the scene still held.
        _rig.Host.RunFrames(2);
        Assert.Equal(["initialise", "reply failed", "initialise", "reply failed", "initialise"], _rig.Social.Journal);
        Assert.False(starter.IsLoaded());
        Assert.False(_rig.GameSceneLoaded);

        _rig.Host.RunFrame();
        Assert.True(starter.IsLoaded());
        _rig.Host.RunUntil(() => _rig.GameSceneLoaded, 10, "the game scene");

        // Two failures log two errors; the third attempt succeeds, so there are three
        // initialisations but a single activation.
        Assert.Equal(2, _rig.ErrorCount(PloverInitializer.SocialSdkRetryError));
        Assert.Equal(3, _rig.Social.InitializationCount);
        Assert.Equal(1, _rig.Social.ActivationCount);
        Assert.Equal(["design game_start"], _rig.Sent());
    }

    [Fact]
    public void Start_up_waits_for_the_social_network_however_long_it_takes_to_answer()
    {
        _rig.Social.HoldReplies = true;
        _rig.Start("Plover");

        // Silence is not a failure: after 120 frames without a reply there is still one attempt,
        // so only a failed reply leads to a retry.
        _rig.Host.RunFrames(120);
        Assert.False(_rig.GameSceneLoaded);
        Assert.Equal(1, _rig.Social.InitializationCount);

        _rig.Social.HoldReplies = false;
        _rig.Host.RunUntil(() => _rig.GameSceneLoaded, 10, "the game scene");
        Assert.Equal(1, _rig.Social.ActivationCount);
    }

    [Fact]
    public void Analytics_switched_off_in_the_settings_is_never_initialised()
    {
        _rig.Settings.analyticsEnabled = false;
        _rig.Start("Plover");

        Assert.Equal(0, _rig.Analytics.InitializationCount);
        // The game start is still handed to the service, which was never initialised.
        Assert.Equal([new RecordedAnalyticsEvent("design", null, "game_start", AfterInitialize: false)], _rig.Analytics.Events);
        // The game scene must load even though analytics never started.
        _rig.Host.RunUntil(() => _rig.GameSceneLoaded, 10, "the game scene");
    }

    /// <summary>
    /// Returns the first PloverInitializer found on a root object of the scene, and throws if there
    /// is none, so a start-up that never ran fails here with a clear message.
    /// </summary>
    private PloverInitializer FindStarter()
    {
        foreach (var root in _rig.Host.Runtime.Scene.RootObjects)
        {
            if (root.Get<PloverInitializer>() is { } starter)
            {
                return starter;
            }
        }
        throw new InvalidOperationException("No publisher starter is running.");
    }
}
