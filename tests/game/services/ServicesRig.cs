/*
 * Wires a headless host to fake services and registers the templates and scenes that start-up
 * looks up by name. A test first adjusts Settings or the fakes, then calls Start, which lists the
 * starters and loads the start scene, and afterwards steps Host and reads the outcome through
 * Sent, ErrorCount and GameSceneLoaded. The settings also go into the static
 * BedrockSettings.Instance, so a new rig replaces those of an earlier one.
 */
using System;
using System.Collections.Generic;
using Bedrock;
using Engine;
using Engine.Testing;

namespace Kestrel.Tests.Services;

/// <summary>
/// A headless run with recording fakes of the outside services and the framework's start-up, starting the
/// starters it is given the way the shipped settings do.
/// </summary>
internal sealed class ServicesRig : IDisposable
{
    /// <summary>
    /// Has 32 characters, all upper-case ASCII letters or digits; the malformed keys in the
    /// attribution tests are variations of it.
    /// </summary>
    public const string WellFormedKey = "K7Q2M9XR4TBV8NWD3LHC6PZF5JYA1GSE";

    public ServicesRig()
    {
        // Property initialisers run before the constructor body, so the three fakes already exist
        // when they are handed to the host.
        Host = new HeadlessHost(new HeadlessHostOptions { Analytics = Analytics, SocialNetwork = Social, Attribution = Attribution });
        Host.Runtime.Templates.Register("Plover", static () => PloverStarter());
        Host.Runtime.Templates.Register("Attribution", static () => AttributionStarter());
        Host.Runtime.Scenes.Register("InitScene", static () => new SceneObject("Bootstrap").Add<Initializer>());
        Host.Runtime.Scenes.Register("Game", static () => new SceneObject("Race"));
        Settings = new BedrockSettings
        {
            firstSceneToLoad = SceneName.Game,
            networkManagerEnabled = false,
            inputManagerEnabled = false,
            attributionApiKey = WellFormedKey,
        };
        // Start-up reads the static instance, while tests change the same object through Settings,
        // so both must refer to one object.
        BedrockSettings.Instance = Settings;
    }

    public HeadlessHost Host { get; }

    public RecordingAnalytics Analytics { get; } = new();

    public ScriptedSocialNetwork Social { get; } = new();

    public RecordingAttribution Attribution { get; } = new();

    public BedrockSettings Settings { get; }

    public bool GameSceneLoaded => Host.Runtime.Scenes.ActiveSceneName == "Game";

    /// <summary>Lists the named starters ("Plover", "Attribution") in the settings and opens the start scene.</summary>
    public void Start(params string[] starters)
    {
        foreach (var name in starters)
        {
            Settings.serviceInitializers.Add(Host.Runtime.Templates.Find(name)!.Get<ServiceInitializer>());
        }
        Host.Runtime.Scenes.Load("InitScene");
    }

    /// <summary>The analytics calls as "design game_start" and "progression Start level_1".</summary>
    public List<string> Sent()
    {
        var sent = new List<string>();
        foreach (var recorded in Analytics.Events)
        {
            // The status and its trailing space appear only when the event has one, so a design
            // event reads "design game_start" without a double space.
            sent.Add($"{recorded.Kind} {(recorded.Status is { } status ? status + " " : "")}{recorded.Identifier}");
        }
        return sent;
    }

    /// <summary>
    /// Counts error entries that contain the text anywhere, case-sensitively, so a message with
    /// added detail still counts.
    /// </summary>
    public int ErrorCount(string message)
    {
        var count = 0;
        foreach (var entry in Host.Log.Entries)
        {
            if (entry.Level == LogLevel.Error && entry.Message.Contains(message, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    public void Dispose() => Host.Dispose();

    /// <summary>
    /// Builds a new pair of templates on each call. The starter holds the controller component
    /// rather than its scene object, which is why tests go through SceneObject to clone it.
    /// </summary>
    public static SceneObject PloverStarter()
    {
        var controller = SceneObject.CreateTemplate("PloverController").Add<PloverController>();
        var starter = SceneObject.CreateTemplate("Plover");
        starter.Add<PloverInitializer>(initializer => initializer._controllerTemplate = controller);
        return starter;
    }

    public static SceneObject AttributionStarter()
    {
        var controller = SceneObject.CreateTemplate("AttributionController").Add<AttributionController>();
        var starter = SceneObject.CreateTemplate("Attribution");
        starter.Add<AttributionInitializer>(initializer => initializer._controllerTemplate = controller);
        return starter;
    }
}
