using Engine;

namespace Kestrel.Content.Kit.Palettes;

/// <summary>One band of levels' weather: the sky overhead, the haze the fog and the horizon share, the sea or ground below, clouds and light.</summary>
internal readonly record struct StageLook(string Name, Color Sky, Color Haze, Color Below, Color Cloud, Color Ambient, Color Sun);

/// <summary>
/// The stage's looks by band of levels, each friendly and light enough that the pastel track and the obstacles read
/// against it; the bands repeat once the last has been played.
/// </summary>
internal static class StagePalette
{
    /// <summary>Levels (as shown, from 1) that share a look.</summary>
    public const int LevelsPerBand = 5;

    public static StageLook[] Bands { get; } =
    [
        new("Morning bay", Sky: new(0.3f, 0.6f, 0.95f), Haze: new(0.78f, 0.9f, 0.98f), Below: new(0.2f, 0.56f, 0.8f),
            Cloud: new(1f, 1f, 1f), Ambient: new(0.52f, 0.55f, 0.64f), Sun: new(0.92f, 0.9f, 0.86f)),
        new("Lagoon", Sky: new(0.16f, 0.56f, 0.9f), Haze: new(0.74f, 0.95f, 0.94f), Below: new(0.1f, 0.66f, 0.7f),
            Cloud: new(1f, 1f, 1f), Ambient: new(0.5f, 0.58f, 0.6f), Sun: new(0.95f, 0.93f, 0.86f)),
        new("Golden hour", Sky: new(0.36f, 0.5f, 0.88f), Haze: new(1f, 0.85f, 0.66f), Below: new(0.24f, 0.45f, 0.68f),
            Cloud: new(1f, 0.92f, 0.84f), Ambient: new(0.58f, 0.52f, 0.52f), Sun: new(1f, 0.84f, 0.66f)),
        new("Meadow", Sky: new(0.32f, 0.62f, 0.95f), Haze: new(0.84f, 0.94f, 0.86f), Below: new(0.42f, 0.7f, 0.38f),
            Cloud: new(1f, 1f, 1f), Ambient: new(0.52f, 0.58f, 0.52f), Sun: new(0.95f, 0.93f, 0.82f)),
        new("Sunset", Sky: new(0.4f, 0.34f, 0.76f), Haze: new(1f, 0.7f, 0.62f), Below: new(0.34f, 0.34f, 0.64f),
            Cloud: new(1f, 0.84f, 0.82f), Ambient: new(0.6f, 0.5f, 0.58f), Sun: new(1f, 0.78f, 0.64f)),
        new("Twilight", Sky: new(0.16f, 0.19f, 0.46f), Haze: new(0.64f, 0.57f, 0.8f), Below: new(0.3f, 0.31f, 0.6f),
            Cloud: new(0.86f, 0.82f, 0.96f), Ambient: new(0.52f, 0.52f, 0.68f), Sun: new(0.85f, 0.84f, 0.96f)),
        new("Ice floe", Sky: new(0.28f, 0.52f, 0.84f), Haze: new(0.72f, 0.86f, 0.95f), Below: new(0.42f, 0.68f, 0.84f),
            Cloud: new(1f, 1f, 1f), Ambient: new(0.56f, 0.6f, 0.68f), Sun: new(0.9f, 0.92f, 0.96f)),
    ];

    /// <summary>The look of a stored (0-based) level.</summary>
    public static StageLook ForLevel(int level) => Bands[(level < 0 ? 0 : level) / LevelsPerBand % Bands.Length];
}
