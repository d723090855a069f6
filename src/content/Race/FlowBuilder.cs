namespace Kestrel.Content.Race;

/// <summary>Builds the game state machine and the player's score.</summary>
internal static class FlowBuilder
{
    public static void Build(RaceParts parts)
    {
        _ = parts;
    }
}
