/*
 * Describes the female racers as fixed data, one Look per property, which Looks.For hands out.
 * Body colours come from the constructor and the optional settings; a Props callback adds the rest
 * once it is given a Figure. Shapes are placed relative to the joint they hang on, and items held
 * in a hand start from FigureBuilder.Hand.
 */
using System.Numerics;
using static Kestrel.Content.Kit.Figures.Palette;

namespace Kestrel.Content.Kit.Figures;

/// <summary>The women's looks of the AI racers.</summary>
internal static class WomenLooks
{
    /// <summary>
    /// Blue for both top and bottom reads as one boiler suit, with the forearms left bare by
    /// default.
    /// </summary>
    public static Look Mechanic { get; } = new("WomanMechanic", SkinBrown, Blue, Blue, Black, HairBlack, HairStyle.Ponytail)
    {
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Bandana", FigureKit.Ball, Red, new Vector3(0f, 0.29f, -0.01f), new Vector3(0.42f, 0.24f, 0.42f));
            // With no extra offset the tool's head sits in line with the handle, 0.34 * 0.5 = 0.17
            // ahead of the grip.
            Props.Tool(f.RightHand, Steel, 0.34f, Steel, new Vector3(0.12f, 0.04f, 0.08f), Vector3.Zero);
            Props.Front(f.Torso, "Pocket", Yellow, new Vector3(-0.08f, 0.28f, 0.125f), new Vector3(0.08f, 0.07f, 0.02f));
            Props.Belt(f.Hips, Yellow, 1f);
        },
    };

    public static Look Astronaut { get; } = new("WomanAstronaut", SkinLight, White, White, Steel, HairBrown, HairStyle.Short)
    {
        Forearms = White,
        Girth = 1.12f,
        Props = static f =>
        {
            // The fourth colour component is an alpha of 0.35, and Glass is used in place of Part
            // for this see-through shell. It spans y from -0.07 to 0.49, and the ring at -0.03
            // closes its lower edge.
            FigureKit.Glass(f.Head, "Helmet", FigureKit.Ball, new Engine.Color(0.6f, 0.85f, 1f, 0.35f), new Vector3(0f, 0.21f, 0f), new Vector3(0.56f));
            FigureKit.Part(f.Head, "Helmet Ring", FigureKit.Drum, Steel, new Vector3(0f, -0.03f, 0f), new Vector3(0.42f, 0.07f, 0.42f));
            FigureKit.Part(f.Torso, "Backpack", FigureKit.Block, White, new Vector3(0f, 0.24f, -0.2f), new Vector3(0.34f, 0.42f, 0.16f));
            // At z = 0.14 instead of the usual 0.125, this clears the chest widened by Girth 1.12;
            // Front makes no such correction itself.
            Props.Front(f.Torso, "Patch", Orange, new Vector3(0.08f, 0.3f, 0.14f), new Vector3(0.08f, 0.08f, 0.02f));
            Props.Front(f.Torso, "Panel", Blue, new Vector3(-0.06f, 0.18f, 0.14f), new Vector3(0.1f, 0.06f, 0.02f));
            Props.Gloves(f, Orange, 0.15f);
        },
    };

    /// <summary>
    /// A skirt does not bare the legs by itself: Shins is unset here, so they take the bottom's
    /// navy.
    /// </summary>
    public static Look Business { get; } = new("WomanBusiness", SkinTan, Navy, Navy, Black, HairBrown, HairStyle.Bun)
    {
        Forearms = Navy,
        Skirt = true,
        Props = static f =>
        {
            Props.Front(f.Torso, "Blouse", White, new Vector3(0f, 0.32f, 0.1f), new Vector3(0.12f, 0.16f, 0.05f));
            FigureKit.Part(f.Head, "Glasses", FigureKit.Block, Black, new Vector3(0f, 0.22f, 0.18f), new Vector3(0.26f, 0.05f, 0.03f));
            // Case lowers the box by half its height, 0.08, so its top edge meets the hand.
            Props.Case(f.LeftHand, Red, new Vector3(0.08f, 0.16f, 0.22f));
        },
    };

    public static Look Cowgirl { get; } = new("WomanCowgirl", SkinLight, Pink, Denim, Brown, HairBlond, HairStyle.Long)
    {
        Props = static f =>
        {
            Props.BrimHat(f.Head, Brown, 0.66f, 0.16f, Crimson);
            Props.Front(f.Torso, "Scarf", Red, new Vector3(0f, 0.4f, 0.09f), new Vector3(0.2f, 0.07f, 0.06f));
            Props.Belt(f.Hips, Brown, 1f);
            // Belt is centred at y = 0.09 with its front at 0.26 / 2 = 0.13. The buckle matches
            // that height and reaches z = 0.145, so it stands out from the belt.
            Props.Front(f.Hips, "Buckle", Yellow, new Vector3(0f, 0.09f, 0.135f), new Vector3(0.07f, 0.05f, 0.02f));
            // The 90 degree roll stands the flat disc on its edge, so the coil hangs beside the
            // leg.
            FigureKit.Part(f.LeftHand, "Lasso", FigureKit.Drum, Tan, FigureBuilder.Hand + new Vector3(0f, -0.04f, 0f), new Vector3(0.22f, 0.03f, 0.22f), new Vector3(0f, 0f, 90f));
        },
    };

    public static Look Lumberjack { get; } = new("WomanLumberjack", SkinLight, Green, Denim, Brown, HairRed, HairStyle.Long)
    {
        Forearms = Green,
        Props = static f =>
        {
            // The second colour is optional and adds the pompom; without it Beanie makes only the
            // cap.
            Props.Beanie(f.Head, Orange, White);
            Props.Front(f.Torso, "Check", Black, new Vector3(0f, 0.22f, 0.125f), new Vector3(0.3f, 0.05f, 0.02f));
            Props.Front(f.Torso, "Check", Black, new Vector3(0f, 0.32f, 0.12f), new Vector3(0.3f, 0.05f, 0.02f));
            Props.Tool(f.RightHand, Brown, 0.5f, Steel, new Vector3(0.04f, 0.16f, 0.14f), new Vector3(0f, 0.06f, 0f));
        },
    };

    /// <summary>
    /// White shins under the skirt read as stockings; unset, they would be black like the bottom.
    /// </summary>
    public static Look Maid { get; } = new("WomanMaid", SkinTan, Black, Black, Black, HairBlack, HairStyle.Long)
    {
        Skirt = true,
        Shins = White,
        Props = static f =>
        {
            Props.Front(f.Torso, "Apron Bib", White, new Vector3(0f, 0.2f, 0.12f), new Vector3(0.22f, 0.24f, 0.02f));
            Props.Front(f.Hips, "Apron", White, new Vector3(0f, -0.1f, 0.19f), new Vector3(0.3f, 0.3f, 0.02f));
            FigureKit.Part(f.Head, "Headpiece", FigureKit.Block, White, new Vector3(0f, 0.4f, 0.02f), new Vector3(0.3f, 0.07f, 0.08f));
            FigureKit.Part(f.RightHand, "Duster Stick", FigureKit.Drum, Brown, FigureBuilder.Hand + new Vector3(0f, 0f, 0.1f), new Vector3(0.03f, 0.2f, 0.03f), new Vector3(90f, 0f, 0f));
            // The stick ends 0.2 ahead of the hand and the duster starts at 0.26 - 0.1 = 0.16, so
            // they overlap.
            FigureKit.Part(f.RightHand, "Duster", FigureKit.Ball, Pink, FigureBuilder.Hand + new Vector3(0f, 0f, 0.26f), new Vector3(0.16f, 0.16f, 0.2f));
        },
    };

    public static Look Skater { get; } = new("WomanSkate", SkinDark, Purple, Black, White, HairBlack, HairStyle.Long)
    {
        Shins = SkinDark,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Helmet", FigureKit.Ball, Lime, new Vector3(0f, 0.28f, 0f), new Vector3(0.46f, 0.32f, 0.46f));
            FigureKit.Part(f.LeftHand, "Board", FigureKit.Block, Pink, FigureBuilder.Hand + new Vector3(-0.06f, 0.05f, 0f), new Vector3(0.03f, 0.2f, 0.62f));
            // Runs for -1 and 1, placing wheels 0.22 either side of the board's middle, within its
            // half length of 0.31. At x = -0.1 they sit on the face turned away from the body.
            for (var end = -1; end <= 1; end += 2)
            {
                FigureKit.Part(f.LeftHand, "Wheel", FigureKit.Bead, Yellow, FigureBuilder.Hand + new Vector3(-0.1f, 0.05f, end * 0.22f), new Vector3(0.07f));
            }
            // LeftFoot is the lower leg joint, whose origin is at the knee, so FigureBuilder.Foot
            // is left out here, whereas BigFeet adds it to get down to the shoe.
            FigureKit.Part(f.LeftFoot, "Knee Pad", FigureKit.Bead, Lime, new Vector3(0f, -0.02f, 0.07f), new Vector3(0.14f));
            FigureKit.Part(f.RightFoot, "Knee Pad", FigureKit.Bead, Lime, new Vector3(0f, -0.02f, 0.07f), new Vector3(0.14f));
        },
    };

    /// <summary>
    /// Skin-coloured sleeves and shins are both needed: the defaults would follow the white top and
    /// bottom.
    /// </summary>
    public static Look Tennis { get; } = new("WomanTennis", SkinLight, White, White, White, HairBlond, HairStyle.Ponytail)
    {
        Sleeves = SkinLight,
        Skirt = true,
        Shins = SkinLight,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Visor", FigureKit.Block, Green, new Vector3(0f, 0.3f, 0.17f), new Vector3(0.36f, 0.03f, 0.16f));
            Props.Headband(f.Head, Green);
            FigureKit.Part(f.RightHand, "Grip", FigureKit.Drum, Black, FigureBuilder.Hand + new Vector3(0f, 0f, 0.08f), new Vector3(0.04f, 0.18f, 0.04f), new Vector3(90f, 0f, 0f));
            // Rolling the flat drum by 90 degrees turns the racket's face sideways. It starts at
            // 0.3 - 0.16 = 0.14, inside the grip's end at 0.08 + 0.09 = 0.17, so the two connect.
            FigureKit.Part(f.RightHand, "Racket", FigureKit.Drum, Red, FigureBuilder.Hand + new Vector3(0f, 0f, 0.3f), new Vector3(0.26f, 0.03f, 0.32f), new Vector3(0f, 0f, 90f));
            FigureKit.Part(f.LeftHand, "Tennis Ball", FigureKit.Bead, Lime, FigureBuilder.Hand + new Vector3(0f, -0.06f, 0.04f), new Vector3(0.1f));
        },
    };
}
