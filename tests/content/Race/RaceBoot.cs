using Engine.Testing;

namespace Kestrel.Content.Tests.Race;

/// <summary>Boots the shipped content into the race scene, headless, up to its first main menu.</summary>
internal static class RaceBoot
{
    public static HeadlessHost Start(int seed = 1)
    {
        var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        ContentScenes.Register(host.Runtime.Scenes);
        host.Runtime.Scenes.Load(ContentScenes.First);
        host.RunUntil(() => GameManager.instance?.gameState == GameState.MainMenu, 120, "the race scene's main menu");
        return host;
    }

    public static LevelGenerator Generator(HeadlessHost host) => host.Runtime.Scene.FindFirst<LevelGenerator>()!;

    /// <summary>Lays out the course of <paramref name="level"/> as a win before it would.</summary>
    public static LevelGenerator LayOut(HeadlessHost host, int level)
    {
        var generator = Generator(host);
        PlayerData.Level = level;
        generator.GenerateLevel();
        host.RunFrame();
        return generator;
    }
}
