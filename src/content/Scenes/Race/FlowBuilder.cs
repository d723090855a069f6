using Engine;

namespace Kestrel.Content.Scenes.Race;

/// <summary>The game state machine and the player's score.</summary>
internal static class FlowBuilder
{
    public static void Build(RaceParts parts)
    {
        parts.GameManager = new SceneObject("GameManager").Add<GameManager>();
        // The score keeper survives scene loads; a later race scene's copy removes itself.
        parts.PlayerScore = new SceneObject("PlayerScore").Add<PlayerScore>();
    }
}
