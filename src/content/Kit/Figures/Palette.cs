/*
 * Holds the colours that the look classes import with a static using and write as bare names. Each
 * is built once from red, green and blue fractions between 0 and 1, so changing one recolours
 * every look that names it. A look property given the same name as a colour would hide that colour
 * inside its class.
 */
using Engine;

namespace Kestrel.Content.Kit.Figures;

/// <summary>The figures' colours: a few skin tones and hair colours, and bright clothes.</summary>
internal static class Palette
{
    /// <summary>
    /// Besides bodies, the skin tones serve as clothing colours: a sleeve, shin or top given the
    /// wearer's own tone reads as bare.
    /// </summary>
    public static Color SkinLight { get; } = new(0.98f, 0.8f, 0.66f);
    public static Color SkinTan { get; } = new(0.86f, 0.62f, 0.44f);
    public static Color SkinBrown { get; } = new(0.6f, 0.4f, 0.26f);
    public static Color SkinDark { get; } = new(0.4f, 0.26f, 0.17f);

    public static Color HairBlack { get; } = new(0.12f, 0.1f, 0.1f);
    public static Color HairBrown { get; } = new(0.4f, 0.24f, 0.12f);
    public static Color HairBlond { get; } = new(0.95f, 0.8f, 0.4f);
    public static Color HairRed { get; } = new(0.8f, 0.32f, 0.12f);
    public static Color HairGrey { get; } = new(0.7f, 0.7f, 0.72f);

    public static Color White { get; } = new(0.96f, 0.96f, 0.96f);
    /// <summary>
    /// Black stops short of 0 and White short of 1, so neither is the extreme value; HairBlack is a
    /// separate, slightly darker and warmer shade.
    /// </summary>
    public static Color Black { get; } = new(0.13f, 0.13f, 0.15f);
    public static Color Charcoal { get; } = new(0.3f, 0.31f, 0.34f);
    public static Color Steel { get; } = new(0.66f, 0.68f, 0.72f);
    public static Color Red { get; } = new(0.88f, 0.18f, 0.18f);
    public static Color Crimson { get; } = new(0.65f, 0.08f, 0.12f);
    public static Color Orange { get; } = new(1f, 0.55f, 0.1f);
    public static Color Yellow { get; } = new(1f, 0.86f, 0.2f);
    public static Color Straw { get; } = new(0.93f, 0.78f, 0.42f);
    public static Color Lime { get; } = new(0.55f, 0.85f, 0.2f);
    public static Color Green { get; } = new(0.18f, 0.6f, 0.3f);
    public static Color Teal { get; } = new(0.1f, 0.66f, 0.66f);
    public static Color Sky { get; } = new(0.45f, 0.75f, 0.98f);
    public static Color Blue { get; } = new(0.18f, 0.38f, 0.85f);
    public static Color Denim { get; } = new(0.22f, 0.33f, 0.55f);
    public static Color Navy { get; } = new(0.12f, 0.16f, 0.36f);
    public static Color Purple { get; } = new(0.55f, 0.28f, 0.78f);
    public static Color Pink { get; } = new(1f, 0.5f, 0.72f);
    public static Color Brown { get; } = new(0.48f, 0.3f, 0.16f);
    public static Color Tan { get; } = new(0.78f, 0.64f, 0.44f);
    public static Color Khaki { get; } = new(0.72f, 0.66f, 0.46f);
}
