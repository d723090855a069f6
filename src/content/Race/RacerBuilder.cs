namespace Kestrel.Content.Race;

/// <summary>Builds the player's racer and the AI racers with their target points.</summary>
internal static class RacerBuilder
{
    public static void Build(RaceParts parts)
    {
        _ = parts;
    }
}
