namespace Kestrel.Content.Showroom;

/// <summary>
/// A stand-in race scene that shows what the renderer draws, one builder per part. The real course
/// replaces it once the game's start-up and race content exist.
/// </summary>
internal static class ShowroomScene
{
    public static void Build()
    {
        StageBuilder.Build();
        TrackBuilder.Build();
        DrumBuilder.Build();
        FigureBuilder.Build();
        BurstBuilder.Build();
        OverlayBuilder.Build();
    }
}
