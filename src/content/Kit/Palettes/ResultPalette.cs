/*
 * Supplies fixed colours set once at type initialisation, with separate shade, panel and title
 * values for winning and losing.
 */
using Engine;

namespace Kestrel.Content.Kit.Palettes;

/// <summary>The prototype result screens' colours.</summary>
internal static class ResultPalette
{
    public static Color Ink { get; } = new(0.13f, 0.16f, 0.29f);
    /// <summary>
    /// Alpha 0.55 lets what lies behind show through; LoseShade, at 0.6, covers slightly more.
    /// </summary>
    public static Color WinShade { get; } = new(0.05f, 0.12f, 0.3f, 0.55f);
    public static Color WinPanel { get; } = new(0.27f, 0.74f, 0.98f);
    public static Color WinTitle { get; } = new(1f, 0.86f, 0.2f);
    public static Color UnlockPanel { get; } = new(0.42f, 0.86f, 0.36f);
    public static Color LoseShade { get; } = new(0.3f, 0.05f, 0.1f, 0.6f);
    public static Color LosePanel { get; } = new(0.96f, 0.37f, 0.42f);
    public static Color LoseTitle { get; } = Color.White;
}
