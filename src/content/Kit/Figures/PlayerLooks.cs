/*
 * Builds the player's selectable models from one template. Runner turns a name and a handful of
 * colours into a Look, and All holds the results, made once when the class is first used.
 */
using System.Numerics;
using static Kestrel.Content.Kit.Figures.Palette;

namespace Kestrel.Content.Kit.Figures;

/// <summary>The player's own models: track-suited runners in the game's colours, each with a scarf that flies behind.</summary>
internal static class PlayerLooks
{
    /// <summary>
    /// The array is one shared instance, so writing to an element would change it for every reader.
    /// </summary>
    public static Look[] All { get; } =
    [
        Runner("Player Sunrise", SkinLight, Orange, White, HairBrown, HairStyle.Short, Teal),
        Runner("Player Lagoon", SkinBrown, Teal, Navy, HairBlack, HairStyle.Ponytail, Yellow),
        Runner("Player Berry", SkinTan, Purple, Pink, HairRed, HairStyle.Bun, Lime),
    ];

    /// <summary>
    /// Trim colours the shoes, stripe and headband alike. The props callback is not static because
    /// it captures trim and scarf, giving each runner its own closure.
    /// </summary>
    private static Look Runner(string name, Engine.Color skin, Engine.Color suit, Engine.Color trim, Engine.Color hair, HairStyle style, Engine.Color scarf) =>
        new(name, skin, suit, suit, trim, hair, style)
        {
            Forearms = suit,
            Props = f =>
            {
                Props.Front(f.Torso, "Stripe", trim, new Vector3(0f, 0.24f, 0.125f), new Vector3(0.05f, 0.4f, 0.02f));
                Props.Headband(f.Head, trim);
                FigureKit.Part(f.Torso, "Scarf", FigureKit.Drum, scarf, new Vector3(0f, 0.44f, 0f), new Vector3(0.3f, 0.07f, 0.26f));
                FigureKit.Part(f.Torso, "Scarf Tail", FigureKit.Block, scarf, new Vector3(0.05f, 0.36f, -0.2f), new Vector3(0.08f, 0.04f, 0.28f), new Vector3(-25f, 10f, 0f));
            },
        };
}
