using Engine;

namespace Kestrel.Content.Kit.Palettes;

/// <summary>The race's colours: friendly track colours, and obstacles that stand out from them (the sky and sea are the stage's).</summary>
internal static class RacePalette
{
    public static Color StartPad { get; } = new(0.55f, 0.6f, 0.78f);
    public static Color Line { get; } = new(1f, 1f, 1f);
    public static Color Ink { get; } = new(0.16f, 0.18f, 0.3f);
    public static Color Steel { get; } = new(0.86f, 0.88f, 0.93f);
    public static Color Hammer { get; } = new(0.93f, 0.26f, 0.3f);
    public static Color Mill { get; } = new(0.99f, 0.5f, 0.16f);
    public static Color Roller { get; } = new(0.55f, 0.42f, 0.93f);
    public static Color RollerStripe { get; } = new(0.98f, 0.96f, 1f);
    public static Color Drum { get; } = new(0.27f, 0.5f, 0.56f);
    public static Color DrumStripe { get; } = new(1f, 1f, 1f);
    public static Color DrumStripeAlternate { get; } = new(0.62f, 0.9f, 1f);
    public static Color Platform { get; } = new(0.3f, 0.76f, 0.5f);
    public static Color Hazard { get; } = new(1f, 0.82f, 0.18f);
    public static Color Coin { get; } = new(1f, 0.8f, 0.16f);
    public static Color CoinSpark { get; } = new(1f, 0.95f, 0.55f);
    public static Color Finish { get; } = new(0.99f, 0.36f, 0.52f);

    /// <summary>The chunks' colours, handed out evenly over each new course.</summary>
    public static Color[] Track { get; } =
    [
        new(0.98f, 0.5f, 0.45f),   // coral
        new(1f, 0.68f, 0.3f),      // tangerine
        new(1f, 0.84f, 0.36f),     // sunflower
        new(0.45f, 0.85f, 0.62f),  // mint
        new(0.42f, 0.72f, 0.98f),  // sky blue
        new(0.7f, 0.6f, 0.96f),    // lavender
        new(0.97f, 0.58f, 0.8f),   // pink
    ];
}
