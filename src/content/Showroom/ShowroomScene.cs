using System.Collections.Generic;

namespace Kestrel.Content.Showroom;

/// <summary>
/// A stand-in race scene that shows what the renderer draws, one builder per part, built over several frames
/// so the loading bar has something to follow. The real course replaces it once the race content exists.
/// </summary>
internal static class ShowroomScene
{
    public static IEnumerable<float> Build()
    {
        StageBuilder.Build();
        yield return 0.2f;
        TrackBuilder.Build();
        yield return 0.4f;
        DrumBuilder.Build();
        yield return 0.55f;
        FigureBuilder.Build();
        yield return 0.7f;
        BurstBuilder.Build();
        yield return 0.85f;
        OverlayBuilder.Build();
        yield return 1f;
    }
}
