/*
 * Starts the shipped game with analytics on or off, taps into the first level, and checks what the
 * run left on disk. Boot opens a host that writes to _dataFolder, StartLevel presses the menu's
 * start button, and the journal is looked for once the host's using block has ended. Dispose then
 * deletes the folder.
 */
using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Bedrock;
using Engine;
using Engine.Services;
using Engine.Testing;
using Engine.UI;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>The shipped start-up with the local outside services, read back from the analytics file.</summary>
public sealed class ServicesContentTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test, so the Guid gives each test its own folder and no
    /// journal carries over from another.
    /// </summary>
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Deleting a missing folder throws, and a run without analytics may not have created it.
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_start_up_records_the_game_start_the_connect_and_then_a_level_start()
    {
        string apiKey;
        using (var host = Boot(analytics: true))
        {
            Assert.Equal(2, BedrockSettings.Instance.serviceInitializers.Count);
            apiKey = BedrockSettings.Instance.attributionApiKey;
            Assert.True(AttributionApiKey.IsWellFormed(apiKey));
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game, 600, "the race scene");
            Assert.True(host.Runtime.SocialNetwork.IsInitialized);
            Assert.Equal(1, ((LocalSocialNetwork)host.Runtime.SocialNetwork).ActivationCount);

            StartLevel(host);
            host.RunFrames(2);
            // Warnings fail this as well as errors.
            Assert.DoesNotContain(host.Log.Entries, static entry => entry.Level != LogLevel.Info);
        }

        // Turns a JSON line into "kind status identifier". An empty or null status leaves two
        // spaces in a row, hence "design  game_start" below.
        var lines = File.ReadAllLines(Path.Combine(_dataFolder, AnalyticsJournal.FileName))
            .Select(static line => JsonDocument.Parse(line).RootElement)
            .Select(static line => $"{line.GetProperty("kind").GetString()} {line.GetProperty("status").GetString()} {line.GetProperty("identifier").GetString()}")
            .ToArray();
        Assert.Equal(["design  game_start", "attribution connect K7Q2****", "progression start level_1"], lines);
        // The summary above expects a masked key; this searches the raw text, so a full key is
        // also caught in fields the summary drops.
        Assert.DoesNotContain(apiKey, File.ReadAllText(Path.Combine(_dataFolder, AnalyticsJournal.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void With_analytics_switched_off_the_run_leaves_no_analytics_file()
    {
        using (var host = Boot(analytics: false))
        {
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game, 600, "the race scene");
            StartLevel(host);
            host.RunFrames(2);
        }

        Assert.False(File.Exists(Path.Combine(_dataFolder, AnalyticsJournal.FileName)));
    }

    /// <summary>The first tap: the main menu's start button.</summary>
    private static void StartLevel(HeadlessHost host)
    {
        host.RunFrame();
        // The menu page has to be in the active scene, so callers run until the race scene is up
        // before coming here.
        var button = host.Runtime.Scene.FindFirst<UIMainMenuPage>()!._tapToStartButton!.SceneObject.Get<RectTransform>()!.GetScreenRect();
        host.Input.PointerDown(button.Center);
        host.RunFrame();
        host.Input.PointerUp();
        host.RunFrame();
        Assert.Equal(GameState.Gameplay, GameManager.instance!.gameState);
    }

    private HeadlessHost Boot(bool analytics) =>
        ShippedGame.Open(new HeadlessHostOptions { DataDirectory = _dataFolder, AnalyticsEnabled = analytics });
}
