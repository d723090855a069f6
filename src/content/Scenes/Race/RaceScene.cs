using System.Collections.Generic;
using Kestrel.Content.Scenes.Race.Overlay;

namespace Kestrel.Content.Scenes.Race;

/// <summary>
/// The race scene, built over several frames so the loading bar has something to follow. Each builder adds one
/// part and publishes in <see cref="RaceParts"/> what the later builders need of it.
/// </summary>
internal static class RaceScene
{
    public static IEnumerable<float> Build(ContentOptions options)
    {
        var parts = new RaceParts(options);
        if (options.ReducedMotion is { } reduced)
        {
            MotionPreference.Reduced = reduced;
        }
        StageBuilder.Build(parts);
        yield return 0.15f;
        FlowBuilder.Build(parts);
        yield return 0.25f;
        CourseBuilder.Build(parts);
        yield return 0.5f;
        RacerBuilder.Build(parts);
        yield return 0.7f;
        CameraBuilder.Build(parts);
        yield return 0.8f;
        OverlayBuilder.Build(parts);
        yield return 0.9f;
        ResultScreensBuilder.Build(parts);
        PauseMenuBuilder.Build();
        SoundBuilder.Build(parts);
        yield return 1f;
    }
}
