using Engine;
using Kestrel.Content.Services;
using Kestrel.Content.Showroom;
using Kestrel.Content.Start;

namespace Kestrel.Content;

/// <summary>The scenes this content defines, registered with a runtime's scene loader by name.</summary>
public static class ContentScenes
{
    /// <summary>The start scene: the framework's bootstrap and the loading screen.</summary>
    public const string InitScene = "InitScene";

    /// <summary>The race scene, which the settings asset names as the first scene to load.</summary>
    public const string Game = "Game";

    /// <summary>The scene a fresh run opens.</summary>
    public const string First = InitScene;

    /// <summary>Registers the scenes, and with them the service starters that the settings asset names, in the running runtime.</summary>
    public static void Register(SceneLoader scenes, ContentOptions? options = null)
    {
        _ = options ?? new ContentOptions();
        scenes.Register(InitScene, StartScene.Build);
        scenes.Register(Game, ShowroomScene.Build);
        // The settings asset names its starters; they must be known wherever the scenes are.
        ServiceTemplates.Register(EngineRuntime.Current!.Templates);
    }
}
