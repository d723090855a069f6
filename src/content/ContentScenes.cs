using System;
using System.Threading.Tasks;
using Bedrock;
using Engine;
using Kestrel.Content.Kit.Sound;
using Kestrel.Content.Scenes;
using Kestrel.Content.Scenes.Race;
using Kestrel.Content.Scenes.Start;

namespace Kestrel.Content;

/// <summary>
/// The scenes this content defines: one builder for each <see cref="SceneName"/> member, registered under the
/// member's name. The enumeration is the one list of scenes; the names below are its members' names.
/// </summary>
public static class ContentScenes
{
    /// <summary>The start scene: the framework's bootstrap and the loading screen.</summary>
    public const string InitScene = nameof(SceneName.InitScene);

    /// <summary>The race scene, which the settings asset names as the first scene to load.</summary>
    public const string Game = nameof(SceneName.Game);

    /// <summary>The scene a fresh run opens.</summary>
    public const string First = InitScene;

    /// <summary>
    /// Starts on the thread pool what the first scenes would otherwise make on the main thread as they open: the
    /// serializer's description of the settings asset, which the shipped-files check reads first, and the race's
    /// sounds. Optional: whatever is not ready when it is needed is made, or waited for, then. A composition root calls
    /// it as early as it can, before it opens its window.
    /// </summary>
    public static void PrepareInBackground()
    {
        _ = Task.Run(static () => EngineJson.Prepare(typeof(BedrockSettings)));
        RaceSoundSet.StartMaking();
    }

    /// <summary>Registers the scenes, and with them the service starters that the settings asset names, in the running runtime.</summary>
    /// <exception cref="InvalidOperationException">A <see cref="SceneName"/> member has no builder here.</exception>
    public static void Register(SceneLoader scenes, ContentOptions? options = null)
    {
        var raceOptions = options ?? new ContentOptions();
        foreach (var scene in Enum.GetValues<SceneName>())
        {
            var name = scene.ToString();
            switch (scene)
            {
                case SceneName.InitScene:
                    scenes.Register(name, StartScene.Build);
                    break;
                case SceneName.Game:
                    scenes.Register(name, () => RaceScene.Build(raceOptions));
                    break;
                default:
                    throw new InvalidOperationException($"The content builds no scene named {name}.");
            }
        }
        // The settings asset names its starters; they must be known wherever the scenes are.
        ServiceTemplates.Register(RuntimeServices.Templates);
    }
}
