namespace Kestrel.Content.Race;

/// <summary>Builds the light, the backdrop and the main camera.</summary>
internal static class StageBuilder
{
    public static void Build(RaceParts parts)
    {
        _ = parts;
    }
}
