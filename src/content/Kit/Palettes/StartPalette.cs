/*
 * Supplies four fixed colours, set once at type initialisation; BarBack is Ink's red, green and
 * blue at 0.55 alpha.
 */
using Engine;

namespace Kestrel.Content.Kit.Palettes;

/// <summary>The loading screen's colours.</summary>
internal static class StartPalette
{
    public static Color Backdrop { get; } = new(0.42f, 0.71f, 0.96f);
    public static Color Ink { get; } = new(0.13f, 0.16f, 0.29f);
    public static Color BarBack { get; } = new(0.13f, 0.16f, 0.29f, 0.55f);
    public static Color BarFill { get; } = new(0.42f, 0.86f, 0.36f);
}
