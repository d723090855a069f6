/*
 * Defines how racers move: four keyframed clips, and one state machine that picks between them.
 * Controller is built once, when the class is first used, by calling the clip methods; other code
 * then drives it through the parameter names declared here. MovementState switches between idling
 * and running, while the Falling and Dancing triggers can interrupt any state. The clips address
 * joints by the names in Joints, so a figure must use those names to be posed.
 */
using System.Numerics;
using Engine.Animation;
using static Kestrel.Content.Kit.Figures.Joints;

namespace Kestrel.Content.Kit.Figures;

/// <summary>
/// The racers' four clips and the controller that plays them. Angles follow the joints' axes: a negative pitch
/// swings a hanging limb forward, a negative roll raises the left arm (on -x) sideways, a positive roll the right.
/// </summary>
internal static class RacerClips
{
    /// <summary>
    /// These four are state names, and the three after them are parameter names. The controller is
    /// wired by these strings, so use the constants rather than retyping them.
    /// </summary>
    public const string Idle = "Idle";
    public const string Run = "Run";
    public const string Fall = "Fall";
    public const string Dance = "Dance";
    public const string MovementState = "MovementState";
    public const string Falling = "Falling";
    public const string Dancing = "Dancing";

    /// <summary>
    /// One stride cycle: two steps of about 0.9 units each at the race pace of 4 units a second.
    /// </summary>
    public const float RunCycle = 0.45f;

    /// <summary>The controller every racer shares: idle until the race starts, run, and fall or dance from anywhere.</summary>
    public static AnimatorController Controller { get; } = new AnimatorController("Racer")
        .AddInteger(MovementState)
        .AddTrigger(Falling)
        .AddTrigger(Dancing)
        .AddState(Idle, IdleClip())
        .AddState(Run, RunClip())
        .AddState(Fall, FallClip())
        .AddState(Dance, DanceClip())
        .AddTransition(Idle, Run, 0.12f, AnimatorCondition.IntEquals(MovementState, 1))
        .AddTransition(Run, Idle, 0.2f, AnimatorCondition.IntEquals(MovementState, 0))
        .AddTransitionFromAny(Fall, 0.1f, AnimatorCondition.Trigger(Falling))
        .AddTransitionFromAny(Dance, 0.25f, AnimatorCondition.Trigger(Dancing));

    /// <summary>
    /// Turns a joint about its x axis alone, in degrees, leaving yaw and roll at zero.
    /// </summary>
    private static Vector3 Pitch(float degrees) => new(degrees, 0f, 0f);

    /// <summary>
    /// Keys sit at 0 and 1 of a 2 second loop, so the body sways out for one second and back for
    /// the next. The forearms have a single key each and hold a slight bend.
    /// </summary>
    private static AnimationClip IdleClip() => new AnimationClip("idle", 2f, loop: true)
        .Rotate(Torso, 0f, Pitch(2f)).Rotate(Torso, 1f, Pitch(-1f))
        .Rotate(Head, 0f, new Vector3(-3f, 6f, 0f)).Rotate(Head, 1f, new Vector3(2f, -6f, 0f))
        .Rotate(UpperArmLeft, 0f, new Vector3(0f, 0f, -6f)).Rotate(UpperArmLeft, 1f, new Vector3(0f, 0f, -10f))
        .Rotate(UpperArmRight, 0f, new Vector3(0f, 0f, 6f)).Rotate(UpperArmRight, 1f, new Vector3(0f, 0f, 10f))
        .Rotate(LowerArmLeft, 0f, Pitch(-12f)).Rotate(LowerArmRight, 0f, Pitch(-12f))
        .Move(Hips, 0f, Vector3.Zero).Move(Hips, 1f, new Vector3(0f, -0.015f, 0f));

    private static AnimationClip RunClip()
    {
        // Using RunCycle as the clip's length keeps the quarter-cycle keys below in step: with
        // 0.45 they fall at 0, 0.1125, 0.225 and 0.3375 seconds.
        var clip = new AnimationClip("run", RunCycle, loop: true);
        const float q = RunCycle / 4f;
        // Left leg forward at 0, back at half a cycle; the right leg and the arms mirror it.
        float[] thigh = [-42f, -5f, 34f, 0f];
        // The knee bends most, 95 degrees, at the third quarter, when the thigh passes under the
        // body on its way forward; the other leg is then at index 1 with only 28.
        float[] knee = [12f, 28f, 42f, 95f];
        // The signs oppose the thigh's, so the left arm is back at 34 while the left leg is
        // forward at -42.
        float[] arm = [34f, 0f, -38f, 0f];
        for (var k = 0; k < 4; k++)
        {
            // Half a cycle later, wrapped round: 0, 1, 2, 3 become 2, 3, 0, 1. At k = 0 the left
            // thigh is at -42 and the right takes thigh[2] = 34. Both sides read one table, so an
            // edit keeps them symmetrical.
            var mirror = (k + 2) % 4;
            var t = k * q;
            // Rolls of -8 and 8 hold the arms off the body. The elbow follows the shoulder: -80 -
            // 34 * 0.3 = -90.2 with the arm back, and -80 + 38 * 0.3 = -68.6 with it forward.
            clip.Rotate(UpperLegLeft, t, Pitch(thigh[k])).Rotate(UpperLegRight, t, Pitch(thigh[mirror]))
                .Rotate(LowerLegLeft, t, Pitch(knee[k])).Rotate(LowerLegRight, t, Pitch(knee[mirror]))
                .Rotate(UpperArmLeft, t, new Vector3(arm[k], 0f, -8f)).Rotate(UpperArmRight, t, new Vector3(arm[mirror], 0f, 8f))
                .Rotate(LowerArmLeft, t, Pitch(-80f - arm[k] * 0.3f)).Rotate(LowerArmRight, t, Pitch(-80f - arm[mirror] * 0.3f));
        }
        // Torso and hips yaw in opposite directions once per cycle, but the hips bob twice, once
        // per step: low at 0 and 2q, when the legs are spread, and high at q and 3q.
        return clip
            .Rotate(Torso, 0f, new Vector3(10f, -7f, 0f)).Rotate(Torso, 2f * q, new Vector3(10f, 7f, 0f))
            .Rotate(Hips, 0f, new Vector3(0f, 8f, 0f)).Rotate(Hips, 2f * q, new Vector3(0f, -8f, 0f))
            .Rotate(Head, 0f, Pitch(-6f))
            .Move(Hips, 0f, new Vector3(0f, -0.03f, 0f)).Move(Hips, q, new Vector3(0f, 0.05f, 0f))
            .Move(Hips, 2f * q, new Vector3(0f, -0.03f, 0f)).Move(Hips, 3f * q, new Vector3(0f, 0.05f, 0f));
    }

    /// <summary>
    /// Flailing made of two poses 0.3 seconds apart. The limbs swap sides between them, with roll
    /// negated: the left arm's (-25, 0, -150) at 0 is the right arm's (-25, 0, 150) at 0.3. Change
    /// both sides together.
    /// </summary>
    private static AnimationClip FallClip() => new AnimationClip("fall", 0.6f, loop: true)
        .Rotate(UpperArmLeft, 0f, new Vector3(-25f, 0f, -150f)).Rotate(UpperArmLeft, 0.3f, new Vector3(25f, 0f, -170f))
        .Rotate(UpperArmRight, 0f, new Vector3(25f, 0f, 170f)).Rotate(UpperArmRight, 0.3f, new Vector3(-25f, 0f, 150f))
        .Rotate(LowerArmLeft, 0f, new Vector3(0f, 0f, -30f)).Rotate(LowerArmLeft, 0.3f, new Vector3(-20f, 0f, 10f))
        .Rotate(LowerArmRight, 0f, new Vector3(-20f, 0f, -10f)).Rotate(LowerArmRight, 0.3f, new Vector3(0f, 0f, 30f))
        .Rotate(UpperLegLeft, 0f, Pitch(-35f)).Rotate(UpperLegLeft, 0.3f, Pitch(10f))
        .Rotate(UpperLegRight, 0f, Pitch(10f)).Rotate(UpperLegRight, 0.3f, Pitch(-35f))
        .Rotate(LowerLegLeft, 0f, Pitch(30f)).Rotate(LowerLegLeft, 0.3f, Pitch(70f))
        .Rotate(LowerLegRight, 0f, Pitch(70f)).Rotate(LowerLegRight, 0.3f, Pitch(30f))
        .Rotate(Torso, 0f, Pitch(-12f)).Rotate(Torso, 0.3f, Pitch(-6f))
        .Rotate(Head, 0f, new Vector3(-15f, 0f, 8f)).Rotate(Head, 0.3f, new Vector3(-15f, 0f, -8f));

    /// <summary>
    /// The arms pump twice per loop, with keys every quarter second and one arm high while the
    /// other is low. Hips, torso, head and legs sway once, between 0 and 0.5, and the hips also dip
    /// on each half beat.
    /// </summary>
    private static AnimationClip DanceClip() => new AnimationClip("dance", 1f, loop: true)
        .Rotate(UpperArmLeft, 0f, new Vector3(0f, 0f, -150f)).Rotate(UpperArmLeft, 0.25f, new Vector3(0f, 0f, -110f))
        .Rotate(UpperArmLeft, 0.5f, new Vector3(0f, 0f, -150f)).Rotate(UpperArmLeft, 0.75f, new Vector3(0f, 0f, -110f))
        .Rotate(UpperArmRight, 0f, new Vector3(0f, 0f, 110f)).Rotate(UpperArmRight, 0.25f, new Vector3(0f, 0f, 150f))
        .Rotate(UpperArmRight, 0.5f, new Vector3(0f, 0f, 110f)).Rotate(UpperArmRight, 0.75f, new Vector3(0f, 0f, 150f))
        .Rotate(LowerArmLeft, 0f, new Vector3(0f, 0f, -40f)).Rotate(LowerArmLeft, 0.5f, new Vector3(0f, 0f, -10f))
        .Rotate(LowerArmRight, 0f, new Vector3(0f, 0f, 10f)).Rotate(LowerArmRight, 0.5f, new Vector3(0f, 0f, 40f))
        .Rotate(Hips, 0f, new Vector3(0f, 0f, 6f)).Rotate(Hips, 0.5f, new Vector3(0f, 0f, -6f))
        .Rotate(Torso, 0f, new Vector3(0f, 10f, -8f)).Rotate(Torso, 0.5f, new Vector3(0f, -10f, 8f))
        .Rotate(Head, 0f, new Vector3(0f, 0f, 10f)).Rotate(Head, 0.5f, new Vector3(0f, 0f, -10f))
        .Rotate(UpperLegLeft, 0f, Pitch(-20f)).Rotate(UpperLegLeft, 0.5f, Pitch(0f))
        .Rotate(UpperLegRight, 0f, Pitch(0f)).Rotate(UpperLegRight, 0.5f, Pitch(-20f))
        .Rotate(LowerLegLeft, 0f, Pitch(30f)).Rotate(LowerLegLeft, 0.5f, Pitch(5f))
        .Rotate(LowerLegRight, 0f, Pitch(5f)).Rotate(LowerLegRight, 0.5f, Pitch(30f))
        .Move(Hips, 0f, new Vector3(0.05f, -0.04f, 0f)).Move(Hips, 0.25f, new Vector3(0f, 0.02f, 0f))
        .Move(Hips, 0.5f, new Vector3(-0.05f, -0.04f, 0f)).Move(Hips, 0.75f, new Vector3(0f, 0.02f, 0f));
}
