namespace Kestrel.Content.Race;

/// <summary>Builds the alternative animated win and lose screens, hidden unless asked for.</summary>
internal static class ResultScreensBuilder
{
    public static void Build(RaceParts parts)
    {
        _ = parts;
    }
}
