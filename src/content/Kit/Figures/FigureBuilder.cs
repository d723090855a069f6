/*
 * Dress builds the joint tree from the hips outwards and hangs coloured shapes on it, with Arm and
 * Leg each run once per side and Hair picking the head's pieces. Joints carry position only, while
 * size sits on the shapes, which are leaves. A look's props come last, when the joints they hang
 * on exist. Nothing is cleared first, so dressing the same root twice would leave two rigs under
 * it.
 */
using System.Numerics;
using Engine;

namespace Kestrel.Content.Kit.Figures;

/// <summary>
/// Builds a model: a rig of named joints (hips, torso, head, upper and lower limbs) standing on its origin and
/// facing +z, dressed in coarse shapes of its look's colours, with its props. About 1.6 units tall.
/// </summary>
internal static class FigureBuilder
{
    /// <summary>
    /// These lengths also place the bones of BoneRig, so a change moves both rigs. They stack up:
    /// the head joint is at 0.78 + 0.06 + 0.48 = 1.32, and a foot's centre at 0.78 - 0.02 - 0.38 -
    /// 0.37 = 0.01, just above the origin.
    /// </summary>
    public const float HipHeight = 0.78f;
    public const float TorsoLength = 0.48f;
    public const float UpperArmLength = 0.3f;
    public const float UpperLegLength = 0.38f;

    /// <summary>Where a hand sits below its lower-arm joint, and a foot below its lower-leg joint.</summary>
    public static Vector3 Hand { get; } = new(0f, -0.3f, 0f);
    public static Vector3 Foot { get; } = new(0f, -0.37f, 0.04f);

    private static readonly Color _eyes = new(0.1f, 0.1f, 0.14f);
    private static readonly Color _mouth = new(0.55f, 0.16f, 0.18f);

    /// <summary>Builds the joints, shapes and props of <paramref name="look"/> under the model object <paramref name="root"/>.</summary>
    public static void Dress(SceneObject root, Look look)
    {
        // Girth widens shapes in x and z but leaves heights alone, so the joints keep their
        // heights for every look.
        var g = look.Girth;
        var hips = Joint(root, Joints.Hips, new Vector3(0f, HipHeight, 0f));
        if (look.Skirt)
        {
            FigureKit.Part(hips, "Skirt", FigureKit.Spike, look.Bottom, new Vector3(0f, -0.06f, 0f), new Vector3(0.46f * g, 0.42f, 0.36f * g));
        }
        else
        {
            FigureKit.Part(hips, "Pelvis", FigureKit.Block, look.Bottom, new Vector3(0f, 0.02f, 0f), new Vector3(0.32f * g, 0.16f, 0.2f * g));
        }

        var torso = Joint(hips, Joints.Torso, new Vector3(0f, 0.06f, 0f));
        // The Limb mesh is 2 tall, so a y size is half the length: 0.25 gives a chest 0.5 tall,
        // from -0.03 to 0.47, just short of the head joint at 0.48.
        FigureKit.Part(torso, "Chest", FigureKit.Limb, look.Top, new Vector3(0f, 0.22f, 0f), new Vector3(0.36f * g, 0.25f, 0.24f * g));
        if (look.Belly)
        {
            // Not scaled by girth. Its front is at 0.04 + 0.23 = 0.27, against 0.12 for the chest
            // at girth 1.
            FigureKit.Part(torso, "Belly", FigureKit.Ball, look.Skin, new Vector3(0f, 0.14f, 0.04f), new Vector3(0.62f, 0.5f, 0.46f));
        }

        var head = Joint(torso, Joints.Head, new Vector3(0f, TorsoLength, 0f));
        FigureKit.Part(head, "Face", FigureKit.Ball, look.Skin, new Vector3(0f, 0.19f, 0f), new Vector3(0.38f));
        for (var side = -1; side <= 1; side += 2)
        {
            // Set near the face's surface, so that the front of the bead shows: it reaches z =
            // 0.19 where the face is at about 0.172.
            FigureKit.Part(head, side < 0 ? "Eye.L" : "Eye.R", FigureKit.Bead, _eyes, new Vector3(side * 0.075f, 0.22f, 0.165f), new Vector3(0.06f, 0.075f, 0.05f));
        }
        FigureKit.Part(head, "Mouth", FigureKit.Block, _mouth, new Vector3(0f, 0.11f, 0.17f), new Vector3(0.09f, 0.025f, 0.03f));
        Hair(head, look);

        // Colours a look leaves null fall back to its top, skin and bottom. A skirted look without
        // Shins therefore gets shins in the skirt's colour, though its thighs are skin.
        var sleeves = look.Sleeves ?? look.Top;
        var forearms = look.Forearms ?? look.Skin;
        var shins = look.Shins ?? look.Bottom;
        var leftHand = Arm(torso, look, -1, sleeves, forearms, g);
        var rightHand = Arm(torso, look, 1, sleeves, forearms, g);
        var leftFoot = Leg(hips, look, -1, shins, g);
        var rightFoot = Leg(hips, look, 1, shins, g);

        // The hands and feet passed here are the lower-arm and lower-leg joints, not the shapes at
        // their ends. A prop meant for the hand itself must add the Hand offset, 0.3 below the
        // joint, and one for the foot the Foot offset.
        look.Props?.Invoke(new Figure
        {
            Hips = hips,
            Torso = torso,
            Head = head,
            LeftHand = leftHand,
            RightHand = rightHand,
            LeftFoot = leftFoot,
            RightFoot = rightFoot,
        });
    }

    private static SceneObject Joint(SceneObject parent, string name, Vector3 position)
    {
        // Left at unit scale: a scaled joint would stretch the limbs below it as well.
        var joint = new SceneObject(name, parent);
        joint.Transform.LocalPosition = position;
        return joint;
    }

    private static SceneObject Arm(SceneObject torso, Look look, int side, Color sleeves, Color forearms, float g)
    {
        // The shoulder moves out with girth to stay beside the chest: at g = 1 it is at 0.24, and
        // the arm's inner edge at 0.185 just clears the chest's side at 0.18.
        var upper = Joint(torso, side < 0 ? Joints.UpperArmLeft : Joints.UpperArmRight, new Vector3(side * (0.2f * g + 0.04f), TorsoLength - 0.1f, 0f));
        FigureKit.Part(upper, "Upper Arm", FigureKit.Limb, sleeves, new Vector3(0f, -0.14f, 0f), new Vector3(0.11f * g, 0.17f, 0.11f * g));
        var lower = Joint(upper, side < 0 ? Joints.LowerArmLeft : Joints.LowerArmRight, new Vector3(0f, -UpperArmLength, 0f));
        FigureKit.Part(lower, "Forearm", FigureKit.Limb, forearms, new Vector3(0f, -0.13f, 0f), new Vector3(0.1f * g, 0.14f, 0.1f * g));
        FigureKit.Part(lower, "Hand", FigureKit.Bead, look.Skin, Hand, new Vector3(0.12f));
        return lower;
    }

    private static SceneObject Leg(SceneObject hips, Look look, int side, Color shins, float g)
    {
        var upper = Joint(hips, side < 0 ? Joints.UpperLegLeft : Joints.UpperLegRight, new Vector3(side * 0.09f * g, -0.02f, 0f));
        FigureKit.Part(upper, "Thigh", FigureKit.Limb, look.Skirt ? look.Skin : look.Bottom, new Vector3(0f, -0.18f, 0f), new Vector3(0.14f * g, 0.2f, 0.14f * g));
        var lower = Joint(upper, side < 0 ? Joints.LowerLegLeft : Joints.LowerLegRight, new Vector3(0f, -UpperLegLength, 0f));
        FigureKit.Part(lower, "Shin", FigureKit.Limb, shins, new Vector3(0f, -0.17f, 0f), new Vector3(0.12f * g, 0.18f, 0.12f * g));
        FigureKit.Part(lower, "Foot", FigureKit.Block, look.Shoes, Foot, new Vector3(0.13f * g, 0.08f, 0.24f));
        return lower;
    }

    private static void Hair(SceneObject head, Look look)
    {
        var hair = look.Hair;
        // A style without a case adds no hair. In each case the cap sits higher and further back
        // than the face ball, which leaves the eyes and mouth uncovered.
        switch (look.HairStyle)
        {
            case HairStyle.Short:
                FigureKit.Part(head, "Hair", FigureKit.Ball, hair, new Vector3(0f, 0.26f, -0.025f), new Vector3(0.4f, 0.3f, 0.4f));
                break;
            case HairStyle.Long:
                FigureKit.Part(head, "Hair", FigureKit.Ball, hair, new Vector3(0f, 0.26f, -0.025f), new Vector3(0.41f, 0.32f, 0.41f));
                FigureKit.Part(head, "Hair Back", FigureKit.Block, hair, new Vector3(0f, 0.12f, -0.11f), new Vector3(0.38f, 0.34f, 0.16f));
                break;
            case HairStyle.Ponytail:
                FigureKit.Part(head, "Hair", FigureKit.Ball, hair, new Vector3(0f, 0.26f, -0.025f), new Vector3(0.41f, 0.32f, 0.41f));
                // Centred just behind the cap, whose back is at -0.025 - 0.205 = -0.23, and the
                // one piece here that is turned.
                FigureKit.Part(head, "Ponytail", FigureKit.Limb, hair, new Vector3(0f, 0.2f, -0.24f), new Vector3(0.11f, 0.11f, 0.11f), new Vector3(-30f, 0f, 0f));
                break;
            case HairStyle.Bun:
                FigureKit.Part(head, "Hair", FigureKit.Ball, hair, new Vector3(0f, 0.26f, -0.025f), new Vector3(0.41f, 0.32f, 0.41f));
                FigureKit.Part(head, "Bun", FigureKit.Ball, hair, new Vector3(0f, 0.42f, -0.08f), new Vector3(0.16f));
                break;
        }
    }
}
