using Bedrock;
using Engine.Testing;

namespace Kestrel.Content.Tests;

/// <summary>The shipped content on the real start-up path: the start scene, then the framework's load of the race scene.</summary>
internal static class ShippedGame
{
    /// <summary>A host with the content's scenes registered (for <paramref name="content"/>'s launch choices) and the start scene opened; no frame stepped yet.</summary>
    public static HeadlessHost Open(HeadlessHostOptions? options = null, ContentOptions? content = null)
    {
        var host = new HeadlessHost(options);
        ContentScenes.Register(host.Runtime.Scenes, content);
        host.Runtime.Scenes.Load(ContentScenes.First);
        return host;
    }

    /// <summary>As <see cref="Open"/>, stepped until the race scene is the active one.</summary>
    public static HeadlessHost StartRace(HeadlessHostOptions? options = null)
    {
        var host = Open(options);
        host.RunUntil(() => host.Runtime.Scenes.ActiveSceneName == nameof(SceneName.Game), 600, "the race scene");
        return host;
    }
}
