using System;
using System.IO;
using System.Linq;
using System.Text.Json;
using Bedrock;
using Engine;
using Engine.Services;
using Engine.Testing;
using Xunit;

namespace Kestrel.Content.Tests;

/// <summary>The shipped start-up with the local outside services, read back from the analytics file.</summary>
public sealed class ServicesContentTests : IDisposable
{
    private readonly string _dataFolder = Path.Combine(Path.GetTempPath(), "kestrel-tests", Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_dataFolder))
        {
            Directory.Delete(_dataFolder, recursive: true);
        }
    }

    [Fact]
    public void The_shipped_start_up_records_the_game_start_the_connect_and_then_a_level_start()
    {
        using (var host = Boot(analytics: true))
        {
            Assert.Equal(2, BedrockSettings.Instance.serviceInitializers.Count);
            Assert.True(AttributionApiKey.IsWellFormed(BedrockSettings.Instance.attributionApiKey));
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game, 30, "the race scene");
            Assert.True(host.Runtime.SocialNetwork.IsInitialized);
            Assert.Equal(1, ((LocalSocialNetwork)host.Runtime.SocialNetwork).ActivationCount);

            StartLevel(host);
            host.RunFrames(2);
            Assert.DoesNotContain(host.Log.Entries, static entry => entry.Level != LogLevel.Info);
        }

        var lines = File.ReadAllLines(Path.Combine(_dataFolder, AnalyticsJournal.FileName))
            .Select(static line => JsonDocument.Parse(line).RootElement)
            .Select(static line => $"{line.GetProperty("kind").GetString()} {line.GetProperty("status").GetString()} {line.GetProperty("identifier").GetString()}")
            .ToArray();
        Assert.Equal(["design  game_start", "attribution connect K7Q2****", "progression start level_1"], lines);
        Assert.DoesNotContain(BedrockSettings.Instance.attributionApiKey, File.ReadAllText(Path.Combine(_dataFolder, AnalyticsJournal.FileName)), StringComparison.Ordinal);
    }

    [Fact]
    public void With_analytics_switched_off_the_run_leaves_no_analytics_file()
    {
        using (var host = Boot(analytics: false))
        {
            host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == ContentScenes.Game, 30, "the race scene");
            StartLevel(host);
            host.RunFrames(2);
        }

        Assert.False(File.Exists(Path.Combine(_dataFolder, AnalyticsJournal.FileName)));
    }

    /// <summary>The first tap of the main menu asks the state machine for the race.</summary>
    private static void StartLevel(HeadlessHost host)
    {
        if (GameManager.instance is null)
        {
            new SceneObject("Flow").Add<GameManager>();
            host.RunFrame();
        }
        GameManager.instance!.SetGameState(GameState.Gameplay);
    }

    private HeadlessHost Boot(bool analytics)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { DataDirectory = _dataFolder, AnalyticsEnabled = analytics });
        ContentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load(ContentScenes.First);
        return host;
    }
}
