using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Kit.Figures;

/// <summary>Hats, tools and trimmings made of the kit's shapes, placed on a figure's joints.</summary>
internal static class Props
{
    /// <summary>A crown-less brim hat: a flat disc with a drum on top (cowboy, farmer, pirate bases).</summary>
    public static void BrimHat(SceneObject head, Color color, float brim, float crownHeight, Color? band = null)
    {
        FigureKit.Part(head, "Brim", FigureKit.Drum, color, new Vector3(0f, 0.36f, 0f), new Vector3(brim, 0.03f, brim));
        FigureKit.Part(head, "Crown", FigureKit.Drum, color, new Vector3(0f, 0.36f + crownHeight * 0.5f, 0f), new Vector3(0.3f, crownHeight, 0.3f));
        if (band is { } b)
        {
            FigureKit.Part(head, "Band", FigureKit.Drum, b, new Vector3(0f, 0.39f, 0f), new Vector3(0.31f, 0.04f, 0.31f));
        }
    }

    /// <summary>A peaked cap; the peak points forward, or backward when <paramref name="backwards"/>.</summary>
    public static void Cap(SceneObject head, Color color, bool backwards = false)
    {
        FigureKit.Part(head, "Cap", FigureKit.Ball, color, new Vector3(0f, 0.3f, 0f), new Vector3(0.42f, 0.26f, 0.42f));
        var z = backwards ? -0.22f : 0.22f;
        FigureKit.Part(head, "Peak", FigureKit.Block, color, new Vector3(0f, 0.3f, z), new Vector3(0.3f, 0.025f, 0.16f));
    }

    /// <summary>A knitted cap sitting low on the head.</summary>
    public static void Beanie(SceneObject head, Color color, Color? pompom = null)
    {
        FigureKit.Part(head, "Beanie", FigureKit.Ball, color, new Vector3(0f, 0.3f, -0.01f), new Vector3(0.42f, 0.3f, 0.42f));
        if (pompom is { } p)
        {
            FigureKit.Part(head, "Pompom", FigureKit.Bead, p, new Vector3(0f, 0.46f, -0.01f), new Vector3(0.1f));
        }
    }

    /// <summary>A band around the forehead.</summary>
    public static void Headband(SceneObject head, Color color)
    {
        FigureKit.Part(head, "Headband", FigureKit.Drum, color, new Vector3(0f, 0.28f, 0f), new Vector3(0.4f, 0.06f, 0.4f));
    }

    /// <summary>A tool held upright in a hand: a handle and a head at its top.</summary>
    public static void Tool(SceneObject lowerArm, Color handle, float length, Color head, Vector3 headSize, Vector3 headOffset)
    {
        var grip = FigureBuilder.Hand;
        FigureKit.Part(lowerArm, "Handle", FigureKit.Drum, handle, grip + new Vector3(0f, 0f, 0.02f), new Vector3(0.045f, length, 0.045f), new Vector3(90f, 0f, 0f));
        FigureKit.Part(lowerArm, "Tool Head", FigureKit.Block, head, grip + new Vector3(0f, 0f, length * 0.5f) + headOffset, headSize);
    }

    /// <summary>A box carried in a hand (a briefcase, a handbag).</summary>
    public static void Case(SceneObject lowerArm, Color color, Vector3 size)
    {
        FigureKit.Part(lowerArm, "Case", FigureKit.Block, color, FigureBuilder.Hand + new Vector3(0f, -size.Y * 0.5f, 0f), size);
    }

    /// <summary>Round gloves over both hands.</summary>
    public static void Gloves(Figure figure, Color color, float size)
    {
        FigureKit.Part(figure.LeftHand, "Glove", FigureKit.Ball, color, FigureBuilder.Hand, new Vector3(size));
        FigureKit.Part(figure.RightHand, "Glove", FigureKit.Ball, color, FigureBuilder.Hand, new Vector3(size));
    }

    /// <summary>A flat piece on the chest (a tie, a bib, a badge).</summary>
    public static void Front(SceneObject torso, string name, Color color, Vector3 position, Vector3 size)
    {
        FigureKit.Part(torso, name, FigureKit.Block, color, position, size);
    }

    /// <summary>A belt around the waist.</summary>
    public static void Belt(SceneObject hips, Color color, float girth, float height = 0.06f)
    {
        FigureKit.Part(hips, "Belt", FigureKit.Drum, color, new Vector3(0f, 0.09f, 0f), new Vector3(0.36f * girth, height, 0.26f * girth));
    }

    /// <summary>Straps of dungarees over the shoulders and a bib.</summary>
    public static void Overalls(SceneObject torso, Color color)
    {
        Front(torso, "Bib", color, new Vector3(0f, 0.18f, 0.1f), new Vector3(0.28f, 0.22f, 0.1f));
        for (var side = -1; side <= 1; side += 2)
        {
            Front(torso, "Strap", color, new Vector3(side * 0.1f, 0.34f, 0f), new Vector3(0.05f, 0.24f, 0.27f));
        }
    }

    /// <summary>Shoes made big (the clown's, the swimmer's flippers).</summary>
    public static void BigFeet(Figure figure, Color color, Vector3 size)
    {
        FigureKit.Part(figure.LeftFoot, "Big Foot", FigureKit.Block, color, FigureBuilder.Foot + new Vector3(0f, 0f, size.Z * 0.2f), size);
        FigureKit.Part(figure.RightFoot, "Big Foot", FigureKit.Block, color, FigureBuilder.Foot + new Vector3(0f, 0f, size.Z * 0.2f), size);
    }

    public static Mesh Ball => FigureKit.Ball;
}
