/*
 * Describes the male racers as fixed data: each property holds one Look, built when the class is
 * first used and handed out by Looks.For. The constructor arguments colour skin, top, bottom,
 * shoes and hair in that order, and the initialiser overrides parts that would otherwise follow a
 * default. A Props callback does nothing until it is invoked with a Figure; it then hangs shapes
 * on that figure's joints through FigureKit and the Props helpers. The callbacks are static and
 * capture nothing, so one Look can dress many figures. Positions are relative to the joint passed
 * first.
 */
using System.Numerics;
using static Kestrel.Content.Kit.Figures.Palette;

namespace Kestrel.Content.Kit.Figures;

/// <summary>The men's looks of the AI racers.</summary>
internal static class MenLooks
{
    /// <summary>
    /// Forearms must be set for long sleeves: left null they take the skin's colour, while the
    /// upper arms already follow the red top.
    /// </summary>
    public static Look Lumberjack { get; } = new("ManLumberjack", SkinLight, Red, Denim, Brown, HairBrown, HairStyle.Short)
    {
        Forearms = Red,
        Girth = 1.12f,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Beard", FigureKit.Ball, HairBrown, new Vector3(0f, 0.1f, 0.1f), new Vector3(0.3f, 0.22f, 0.2f));
            Props.Beanie(f.Head, Black);
            // Props.Front passes its position on as given and knows nothing of Girth, so the wider
            // chest is allowed for by hand: z is 0.135 here against 0.125 on the female
            // lumberjack, who has the usual build.
            Props.Front(f.Torso, "Check", Black, new Vector3(0f, 0.22f, 0.135f), new Vector3(0.3f, 0.05f, 0.02f));
            // Tool puts the head half the handle's length ahead of the grip, 0.5 * 0.5 = 0.25, and
            // the last vector then lifts it by 0.06.
            Props.Tool(f.RightHand, Brown, 0.5f, Steel, new Vector3(0.04f, 0.16f, 0.14f), new Vector3(0f, 0.06f, 0f));
        },
    };

    /// <summary>
    /// Skin-coloured sleeves and shins turn the top into a vest and the trousers into shorts; the
    /// forearms are bare by default.
    /// </summary>
    public static Look BasketballPlayer { get; } = new("ManBasketballPlayer", SkinDark, Yellow, Purple, White, HairBlack, HairStyle.Short)
    {
        Sleeves = SkinDark,
        Shins = SkinDark,
        Props = static f =>
        {
            Props.Headband(f.Head, White);
            Props.Front(f.Torso, "Number", Purple, new Vector3(0f, 0.24f, 0.125f), new Vector3(0.1f, 0.14f, 0.02f));
            // LeftHand is the lower arm joint, so FigureBuilder.Hand has to be added to reach the
            // hand itself. The left side lies on -x, so -0.05 moves the ball away from the body.
            FigureKit.Part(f.LeftHand, "Ball", FigureKit.Ball, Orange, FigureBuilder.Hand + new Vector3(-0.05f, -0.1f, 0.06f), new Vector3(0.26f));
        },
    };

    public static Look Boxer { get; } = new("ManBoxer", SkinTan, SkinTan, Red, White, HairBlack, HairStyle.Short)
    {
        Sleeves = SkinTan,
        Shins = SkinTan,
        Girth = 1.1f,
        Props = static f =>
        {
            Props.Gloves(f, Red, 0.24f);
            // Belt cannot see the Look, so its girth argument repeats the 1.1 set above. The belt
            // becomes 0.36 * 1.1 = 0.396 wide and 0.286 deep; change both values together.
            Props.Belt(f.Hips, White, 1.1f, 0.08f);
            Props.Headband(f.Head, Red);
        },
    };

    public static Look Business { get; } = new("ManBusiness", SkinLight, Charcoal, Charcoal, Black, HairBrown, HairStyle.Short)
    {
        Forearms = Charcoal,
        Props = static f =>
        {
            Props.Front(f.Torso, "Collar", White, new Vector3(0f, 0.38f, 0.1f), new Vector3(0.16f, 0.1f, 0.05f));
            // The collar's front face is at 0.1 + 0.025 = 0.125 and the tie's at 0.125 + 0.01 =
            // 0.135, so the tie stays visible where the two overlap.
            Props.Front(f.Torso, "Tie", Red, new Vector3(0f, 0.25f, 0.125f), new Vector3(0.06f, 0.22f, 0.02f));
            Props.Case(f.RightHand, Brown, new Vector3(0.08f, 0.22f, 0.3f));
        },
    };

    public static Look Chef { get; } = new("ManChef", SkinLight, White, Black, Black, HairBlack, HairStyle.Short)
    {
        Forearms = White,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Hat Band", FigureKit.Drum, White, new Vector3(0f, 0.36f, 0f), new Vector3(0.36f, 0.14f, 0.36f));
            // The band reaches up to 0.36 + 0.07 = 0.43 and this ball starts at 0.52 - 0.16 =
            // 0.36, an overlap that leaves no gap in the hat.
            FigureKit.Part(f.Head, "Hat Top", FigureKit.Ball, White, new Vector3(0f, 0.52f, 0f), new Vector3(0.46f, 0.32f, 0.46f));
            Props.Front(f.Torso, "Neckerchief", Red, new Vector3(0f, 0.4f, 0.09f), new Vector3(0.2f, 0.07f, 0.06f));
            // A drum's length runs along y, so the 90 degree pitch lays the spoon along z,
            // pointing ahead of the hand.
            FigureKit.Part(f.RightHand, "Spoon", FigureKit.Drum, Tan, FigureBuilder.Hand + new Vector3(0f, 0f, 0.14f), new Vector3(0.04f, 0.3f, 0.04f), new Vector3(90f, 0f, 0f));
        },
    };

    public static Look Casual { get; } = new("ManCasual", SkinBrown, Teal, Khaki, White, HairBlack, HairStyle.Short)
    {
        Shins = SkinBrown,
        Props = static f =>
        {
            Props.Cap(f.Head, Orange, backwards: true);
            FigureKit.Part(f.Torso, "Hood", FigureKit.Ball, Teal, new Vector3(0f, 0.4f, -0.12f), new Vector3(0.3f, 0.16f, 0.14f));
        },
    };

    /// <summary>
    /// HairStyle.None leaves the hair to the props: the orange tufts below take its place.
    /// </summary>
    public static Look Clown { get; } = new("ManClown", SkinLight, Yellow, Green, Red, HairRed, HairStyle.None)
    {
        Forearms = Yellow,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Nose", FigureKit.Bead, Red, new Vector3(0f, 0.17f, 0.2f), new Vector3(0.11f));
            // The step of 2 visits only -1 and 1, which puts one tuft at x = -0.19 and one at
            // 0.19.
            for (var side = -1; side <= 1; side += 2)
            {
                FigureKit.Part(f.Head, "Tuft", FigureKit.Ball, Orange, new Vector3(side * 0.19f, 0.26f, -0.03f), new Vector3(0.2f));
            }
            FigureKit.Part(f.Head, "Hat", FigureKit.Spike, Blue, new Vector3(0f, 0.48f, 0f), new Vector3(0.18f, 0.24f, 0.18f));
            Props.Front(f.Torso, "Pompom", Red, new Vector3(0f, 0.28f, 0.13f), new Vector3(0.07f));
            Props.Front(f.Torso, "Pompom", Blue, new Vector3(0f, 0.14f, 0.13f), new Vector3(0.07f));
            // BigFeet shifts each shoe forward by a fifth of its length, 0.36 * 0.2 = 0.072, so
            // more of it sticks out at the toe than at the heel.
            Props.BigFeet(f, Red, new Vector3(0.18f, 0.1f, 0.36f));
        },
    };

    public static Look Farmer { get; } = new("ManFarm", SkinTan, Red, Denim, Brown, HairBlond, HairStyle.Short)
    {
        Props = static f =>
        {
            Props.BrimHat(f.Head, Straw, 0.7f, 0.12f, Red);
            Props.Overalls(f.Torso, Denim);
            FigureKit.Part(f.Head, "Straw", FigureKit.Drum, Straw, new Vector3(0.06f, 0.12f, 0.22f), new Vector3(0.015f, 0.16f, 0.015f), new Vector3(80f, 30f, 0f));
        },
    };

    public static Look Ninja { get; } = new("ManNinja", SkinLight, Black, Black, Black, Black, HairStyle.None)
    {
        Forearms = Black,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Hood", FigureKit.Ball, Black, new Vector3(0f, 0.2f, -0.01f), new Vector3(0.4f));
            // The hood's front reaches z = -0.01 + 0.2 = 0.19 and this block's 0.17 + 0.03 = 0.2,
            // so the strip of skin just breaks through the black.
            FigureKit.Part(f.Head, "Eye Slit", FigureKit.Block, SkinLight, new Vector3(0f, 0.22f, 0.17f), new Vector3(0.26f, 0.08f, 0.06f));
            Props.Headband(f.Head, Red);
            FigureKit.Part(f.Head, "Sash Tail", FigureKit.Block, Red, new Vector3(0.04f, 0.24f, -0.26f), new Vector3(0.05f, 0.04f, 0.2f), new Vector3(20f, 15f, 0f));
            Props.Belt(f.Hips, Red, 1f);
            FigureKit.Part(f.Torso, "Sword", FigureKit.Block, Steel, new Vector3(0f, 0.24f, -0.15f), new Vector3(0.04f, 0.7f, 0.03f), new Vector3(0f, 0f, 35f));
        },
    };

    public static Look Pirate { get; } = new("ManPirate", SkinTan, White, Navy, Black, HairBlack, HairStyle.Short)
    {
        Forearms = White,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Hat", FigureKit.Block, Black, new Vector3(0f, 0.39f, 0f), new Vector3(0.56f, 0.12f, 0.3f));
            FigureKit.Part(f.Head, "Hat Top", FigureKit.Ball, Black, new Vector3(0f, 0.44f, 0f), new Vector3(0.36f, 0.2f, 0.3f));
            // The hat block ends at z = 0.15, so a bead centred at 0.155 shows on its front.
            FigureKit.Part(f.Head, "Skull", FigureKit.Bead, White, new Vector3(0f, 0.42f, 0.155f), new Vector3(0.08f));
            FigureKit.Part(f.Head, "Patch", FigureKit.Bead, Black, new Vector3(0.075f, 0.22f, 0.175f), new Vector3(0.1f, 0.1f, 0.05f));
            FigureKit.Part(f.Head, "Patch Strap", FigureKit.Drum, Black, new Vector3(0f, 0.25f, 0f), new Vector3(0.39f, 0.02f, 0.39f), new Vector3(0f, 0f, 18f));
            Props.Belt(f.Hips, Red, 1f, 0.09f);
            Props.Front(f.Torso, "Stripe", Red, new Vector3(0f, 0.16f, 0.125f), new Vector3(0.3f, 0.05f, 0.02f));
            Props.Front(f.Torso, "Stripe", Red, new Vector3(0f, 0.3f, 0.125f), new Vector3(0.3f, 0.05f, 0.02f));
        },
    };

    public static Look Plumber { get; } = new("ManPlumber", SkinBrown, Steel, Navy, Brown, HairBlack, HairStyle.Short)
    {
        Props = static f =>
        {
            Props.Cap(f.Head, Orange);
            Props.Overalls(f.Torso, Navy);
            Props.Belt(f.Hips, Brown, 1f);
            FigureKit.Part(f.RightHand, "Plunger Stick", FigureKit.Drum, Tan, FigureBuilder.Hand + new Vector3(0f, 0.02f, 0.14f), new Vector3(0.04f, 0.36f, 0.04f), new Vector3(90f, 0f, 0f));
            // The stick ends 0.14 + 0.18 = 0.32 ahead of the hand and the cup starts at 0.34 -
            // 0.06 = 0.28, so they join.
            FigureKit.Part(f.RightHand, "Plunger Cup", FigureKit.Spike, Red, FigureBuilder.Hand + new Vector3(0f, 0.02f, 0.34f), new Vector3(0.18f, 0.12f, 0.18f), new Vector3(-90f, 0f, 0f));
        },
    };

    /// <summary>
    /// Top, bottom and shoes are all the skin's colour, which leaves the props below as the only
    /// clothing.
    /// </summary>
    public static Look Sumo { get; } = new("ManSumo", SkinLight, SkinLight, SkinLight, SkinLight, HairBlack, HairStyle.None)
    {
        Sleeves = SkinLight,
        Girth = 1.55f,
        Belly = true,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Hair", FigureKit.Ball, HairBlack, new Vector3(0f, 0.27f, -0.04f), new Vector3(0.38f, 0.22f, 0.36f));
            FigureKit.Part(f.Head, "Topknot", FigureKit.Limb, HairBlack, new Vector3(0f, 0.4f, -0.02f), new Vector3(0.08f, 0.07f, 0.08f), new Vector3(-70f, 0f, 0f));
            // The size follows the girth by hand: 0.36 * 1.55 is about 0.56 and 0.26 * 1.55 about
            // 0.4, the same proportions Props.Belt uses. Adjust it if Girth changes.
            FigureKit.Part(f.Hips, "Mawashi", FigureKit.Drum, Navy, new Vector3(0f, 0.04f, 0f), new Vector3(0.56f, 0.18f, 0.4f));
            Props.Front(f.Hips, "Apron", Navy, new Vector3(0f, -0.06f, 0.17f), new Vector3(0.14f, 0.18f, 0.04f));
        },
    };

    public static Look Swimmer { get; } = new("ManSwimsuit", SkinTan, SkinTan, Blue, Lime, HairBlond, HairStyle.None)
    {
        Sleeves = SkinTan,
        Shins = SkinTan,
        Props = static f =>
        {
            FigureKit.Part(f.Head, "Swim Cap", FigureKit.Ball, Yellow, new Vector3(0f, 0.25f, -0.01f), new Vector3(0.41f, 0.32f, 0.41f));
            FigureKit.Part(f.Head, "Goggles", FigureKit.Block, Sky, new Vector3(0f, 0.24f, 0.17f), new Vector3(0.3f, 0.08f, 0.06f));
            Props.BigFeet(f, Lime, new Vector3(0.18f, 0.05f, 0.42f));
            FigureKit.Part(f.Hips, "Ring", FigureKit.Drum, Orange, new Vector3(0f, 0.12f, 0f), new Vector3(0.6f, 0.12f, 0.5f));
            // Slightly wider and deeper than the ring on the same centre, the stripe stands 0.005
            // proud all round; at equal size the two surfaces would coincide and flicker.
            FigureKit.Part(f.Hips, "Ring Stripe", FigureKit.Drum, White, new Vector3(0f, 0.12f, 0f), new Vector3(0.61f, 0.05f, 0.51f));
        },
    };
}
