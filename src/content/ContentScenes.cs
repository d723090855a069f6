using Engine;
using Kestrel.Content.Showroom;

namespace Kestrel.Content;

/// <summary>The scenes this content defines, registered with a runtime's scene loader by name.</summary>
public static class ContentScenes
{
    /// <summary>The race scene's name; until the start-up scene exists it is also the first one opened.</summary>
    public const string Game = "Game";

    /// <summary>The scene a fresh run opens.</summary>
    public const string First = Game;

    public static void Register(SceneLoader scenes) => scenes.Register(Game, ShowroomScene.Build);
}
