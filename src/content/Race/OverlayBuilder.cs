namespace Kestrel.Content.Race;

/// <summary>Builds the screen overlay: pages, score, progress bar and hand hint.</summary>
internal static class OverlayBuilder
{
    public static void Build(RaceParts parts)
    {
        _ = parts;
        // Stand-in until the race's own pages exist: the showroom's caption, progress bar and button.
        Showroom.OverlayBuilder.Build();
    }
}
