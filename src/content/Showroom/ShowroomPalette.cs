/*
 * Holds the fixed colours that the showroom's builders share, each created once when the class is
 * first used. Components are red, green, blue and an optional alpha, from 0 to 1.
 */
using Engine;

namespace Kestrel.Content.Showroom;

/// <summary>The showroom's colours: bright, friendly, and far apart so a screenshot can tell them apart.</summary>
internal static class ShowroomPalette
{
    public static Color Track { get; } = new(0.98f, 0.55f, 0.16f);
    public static Color TrackAlternate { get; } = new(0.99f, 0.78f, 0.22f);
    public static Color Ground { get; } = new(0.36f, 0.74f, 0.42f);
    public static Color Drum { get; } = new(0.23f, 0.49f, 0.95f);
    public static Color DrumStripe { get; } = new(0.96f, 0.97f, 1f);
    public static Color Figure { get; } = new(0.91f, 0.27f, 0.45f);
    public static Color Caption { get; } = Color.White;
    public static Color Ink { get; } = new(0.13f, 0.16f, 0.29f);
    /// <summary>
    /// The same colour as Ink at 55% opacity, so the scene shows through the empty bar.
    /// </summary>
    public static Color BarBack { get; } = new(0.13f, 0.16f, 0.29f, 0.55f);
    public static Color BarFill { get; } = new(0.42f, 0.86f, 0.36f);
    public static Color Button { get; } = new(0.55f, 0.36f, 0.96f);
}
