/*
 * Checks the start-up sequence of the Initializer component: which managers it creates and in what
 * order, how it waits for services and when it requests the first scene. StartInitScene loads a
 * start scene whose Bootstrap object carries the Initializer, so the managers exist as soon as
 * that load returns. Frames are then run to let services finish and the requested scene load.
 * Scene events collect in _sceneEvents and service starts in a StartLog.
 */
using System;
using System.Collections.Generic;
using Engine;
using Engine.Testing;
using Xunit;

namespace Bedrock.Tests.Core;

public sealed class InitializerTests : IDisposable
{
    /// <summary>
    /// Serves only as a filter for ManagerNames. The order under test comes from the scene's roots,
    /// so the order here does not matter, but a manager missing from this list would go unnoticed.
    /// </summary>
    private static readonly string[] _allManagers =
    [
        "TimeManager", "JsonManager", "DataManager", "SceneManager", "AudioGroupManager",
        "AudioSettingsManager", "AudioStreamManager", "InputController", "MonoHelpers", "NetworkManager", "TapticManager",
    ];

    private readonly TempResources _resources = new();
    /// <summary>
    /// Filled by handlers attached after the start scene has loaded, so events raised during its
    /// creation are not recorded.
    /// </summary>
    private readonly List<string> _sceneEvents = new();

    public void Dispose() => _resources.Dispose();

    [Fact]
    public void Start_up_creates_the_managers_in_order_and_requests_the_first_scene_at_once_without_services()
    {
        _resources.Write("BedrockSettings.json", """{ "firstSceneToLoad": "Game", "jsonClient": "FullJsonClient" }""");
        using var host = StartInitScene();

        // MonoHelpers and TapticManager are missing because their settings are off by default; the
        // input and network managers are on without being mentioned in the file.
        Assert.Equal(["TimeManager", "JsonManager", "DataManager", "SceneManager", "AudioGroupManager",
            "AudioSettingsManager", "AudioStreamManager", "InputController", "NetworkManager"], ManagerNames(host));
        Assert.True(((SceneManager)SceneManager.Instance!).IsLoading, "the first scene is requested inside the start scene's creation");
        Assert.Equal(60, host.Runtime.App.TargetFrameRate);
        Assert.Same(JsonManager.Instance!.JsonClient, BedrockSettings.Instance.jsonClient);

        host.RunUntil(() => _sceneEvents.Contains("ended Success Game"), 10, "the game scene");
        // Bootstrap goes with the start scene, while the managers outlive the change.
        Assert.Null(host.Runtime.Scene.FindRoot("Bootstrap"));
        Assert.NotNull(host.Runtime.Scene.FindRoot("TimeManager"));
    }

    [Fact]
    public void Services_start_in_order_are_polled_at_the_end_of_frames_and_hold_the_first_scene_back()
    {
        _resources.Write("BedrockSettings.json", """
            { "firstSceneToLoad": "Game", "monoHelpersEnabled": true, "networkManagerEnabled": false,
              "tapticEnabled": true, "serviceInitializers": ["Quick", null, "Slow"] }
            """);
        var started = new StartLog();
        using var host = StartInitScene(runtime =>
        {
            runtime.Templates.Register("Quick", () => Starter("Quick", 0, started, destroyObject: true));
            runtime.Templates.Register("Slow", () => Starter("Slow", 3, started, destroyObject: false));
        });

        // Both have started before any frame is run, so Slow does not wait for Quick to finish.
        // The null entry between them is passed over.
        Assert.Equal(["Quick", "Slow"], started.Names);
        Assert.Equal(["TimeManager", "JsonManager", "DataManager", "SceneManager", "AudioGroupManager",
            "AudioSettingsManager", "AudioStreamManager", "InputController", "MonoHelpers", "TapticManager"], ManagerNames(host));
        Assert.False(((SceneManager)SceneManager.Instance!).IsLoading);

        // Slow counts as loaded 3 frames after its start. Three frames bring no scene event, and
        // the fourth starts the load.
        host.RunFrames(3);
        Assert.Empty(_sceneEvents);
        // Quick asks for its object to be destroyed and is gone while the first scene is still
        // held back; Slow does not ask and stays.
        Assert.Null(host.Runtime.Scene.FindRoot("Quick"));
        host.RunFrame();
        Assert.Equal(["started Game"], _sceneEvents);
        Assert.NotNull(host.Runtime.Scene.FindRoot("Slow"));
    }

    [Fact]
    public void Opening_the_start_scene_again_creates_no_second_set_of_managers()
    {
        using var host = StartInitScene();
        // With no asset the first scene is InitScene itself. These frames let that load settle
        // before the managers are counted.
        host.RunFrames(5);
        var managers = ManagerNames(host).Count;

        host.Runtime.Scenes.Load("InitScene");
        host.RunFrame();

        Assert.Equal(managers, ManagerNames(host).Count);
        // The reload has created a new Bootstrap, which is gone again after one frame.
        Assert.Null(host.Runtime.Scene.FindRoot("Bootstrap"));
        Assert.Equal(SceneName.InitScene, BedrockSettings.Instance.firstSceneToLoad);
    }

    private HeadlessHost StartInitScene(Action<EngineRuntime>? register = null)
    {
        var host = _resources.Host();
        host.Runtime.Scenes.Register("InitScene", () => new SceneObject("Bootstrap").Add<Initializer>());
        host.Runtime.Scenes.Register("Game", () => new SceneObject("Race"));
        // Templates must be registered before the load below, because the Initializer looks up and
        // starts services while the scene is being created.
        register?.Invoke(host.Runtime);
        host.Runtime.Scenes.Load("InitScene");
        // Available only after the load, since the Initializer creates the scene manager.
        var scenes = (SceneManager)SceneManager.Instance!;
        scenes.OnSceneLoadStartedEvent += name => _sceneEvents.Add($"started {name}");
        scenes.OnSceneLoadEndedEvent += (result, name) => _sceneEvents.Add($"ended {result} {name}");
        return host;
    }

    /// <summary>The roots named after managers, in creation order.</summary>
    private static List<string> ManagerNames(HeadlessHost host)
    {
        var names = new List<string>();
        foreach (var root in host.Runtime.Scene.RootObjects)
        {
            if (Array.IndexOf(_allManagers, root.Name) >= 0)
            {
                names.Add(root.Name);
            }
        }
        return names;
    }

    private static SceneObject Starter(string name, int framesToLoad, StartLog started, bool destroyObject)
    {
        var template = SceneObject.CreateTemplate(name);
        template.Add<CountingStarter>(s =>
        {
            s.FramesToLoad = framesToLoad;
            s.Started = started;
            s.DestroysObject = destroyObject;
        });
        return template;
    }

    /// <summary>Shared by a starter template and its copies.</summary>
    [SharedAsset]
    private sealed class StartLog
    {
        /// <summary>
        /// The running copies add names here and the test reads them through its own reference, so
        /// copying a template must not clone the log.
        /// </summary>
        public List<string> Names { get; } = new();
    }

    private sealed class CountingStarter : ServiceInitializer
    {
        private long _startedInFrame;

        public int FramesToLoad { get; set; }

        public StartLog Started { get; set; } = new();

        public bool DestroysObject { get; set; }

        public override bool DestroyObjectInstance => DestroysObject;

        public override void StartLoad(Component caller)
        {
            Assert.IsType<Initializer>(caller);
            _startedInFrame = GameTime.FrameCount;
            Started.Names.Add(SceneObject.Name);
        }

        /// <summary>
        /// Zero frames means loaded at once. With 3, a start in frame 5 is loaded from frame 8 on.
        /// </summary>
        public override bool IsLoaded() => GameTime.FrameCount - _startedInFrame >= FramesToLoad;
    }
}
