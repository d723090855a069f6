/*
 * Supplies fixed colours through static get-only properties, whose initialisers run once, so every
 * read gives the value set then. Nothing here computes or switches a colour; callers pick one by
 * name. Confetti hands out one shared array, so callers should only read it.
 */
using Engine;

namespace Kestrel.Content.Kit.Palettes;

/// <summary>The overlay's colours: white captions with a dark ink outline over bright, friendly buttons.</summary>
internal static class OverlayPalette
{
    public static Color Ink { get; } = new(0.13f, 0.16f, 0.29f);
    public static Color Caption { get; } = Color.White;
    /// <summary>
    /// Repeats the red, green and blue of Ink with an alpha of 0.55; the numbers are copied, so a
    /// change to Ink must be made here too.
    /// </summary>
    public static Color Panel { get; } = new(0.13f, 0.16f, 0.29f, 0.55f);
    public static Color BarFill { get; } = new(0.45f, 0.9f, 0.35f);
    public static Color Player { get; } = new(0.23f, 0.52f, 0.98f);
    public static Color Gold { get; } = new(1f, 0.8f, 0.18f);
    public static Color GoldRim { get; } = new(0.82f, 0.5f, 0.08f);
    public static Color Start { get; } = new(0.28f, 0.8f, 0.38f);
    /// <summary>
    /// Equal to Start but set separately, so either can change alone.
    /// </summary>
    public static Color Next { get; } = new(0.28f, 0.8f, 0.38f);
    public static Color Restart { get; } = new(1f, 0.55f, 0.18f);
    public static Color WinTitle { get; } = new(1f, 0.86f, 0.25f);
    public static Color LoseTitle { get; } = new(1f, 0.45f, 0.38f);
    public static Color Hint { get; } = new(1f, 1f, 1f, 0.9f);
    public static Color Locked { get; } = new(0.42f, 0.45f, 0.55f);
    public static Color LockedText { get; } = new(0.8f, 0.82f, 0.88f);

    /// <summary>Confetti colours, picked in turn.</summary>
    public static Color[] Confetti { get; } =
    [
        new(1f, 0.84f, 0.2f),
        new(1f, 0.36f, 0.62f),
        new(0.3f, 0.78f, 1f),
        new(0.5f, 0.9f, 0.35f),
        new(0.72f, 0.45f, 1f),
        new(1f, 0.55f, 0.2f),
    ];
}
