/*
 * Steps an animator in frames of 0.1 s and checks how it moves a figure's joints through a
 * controller's states. Controller builds the state machine, Figure builds a root with two named
 * joints and an animator on that controller, and PitchOf reads the arm. A test opens a host before
 * it builds a figure, then sets parameters or plays a state, runs frames and checks poses, state
 * names or the log. The class runs alone because its last test measures allocations on its thread.
 */
using System;
using System.Numerics;
using Engine.Animation;
using Engine.Testing;
using Engine.Tests.Rendering;
using Xunit;

namespace Engine.Tests.Animation;

[Collection(RunsAlone.Name)]
public sealed class AnimatorTests
{
    // Frames of 0.1 s (the longest frame the clock takes) keep the clip arithmetic readable.
    private static HeadlessHost Host() => new(new HeadlessHostOptions { FrameTime = 0.1f });

    /// <summary>
    /// The keys lie at 0 s and 0.5 s of a one-second clip, and nothing is keyed at its end. A
    /// looping clip therefore swings out for five frames and back over the next five: with 60
    /// degrees, the pitch is 60 at 0.5 s, 0 at 1 s and 60 again at 1.5 s.
    /// </summary>
    private static AnimationClip Swing(string name, float degrees, bool loop = true) =>
        new AnimationClip(name, 1f, loop)
            .Rotate("Arm", 0f, Vector3.Zero)
            .Rotate("Arm", 0.5f, new Vector3(degrees, 0f, 0f));

    /// <summary>
    /// The fade applies to all three transitions; at 0 the new state takes over in the frame that
    /// sees the condition. Run leads back to Idle while MovementState is 0, so a test that plays
    /// Run and then steps frames sets the integer to 1 first.
    /// </summary>
    private static AnimatorController Controller(float fade = 0f) =>
        new AnimatorController("figure")
            .AddInteger("MovementState")
            .AddTrigger("Falling")
            .AddState("Idle", new AnimationClip("idle", 1f, true).Rotate("Arm", 0f, Vector3.Zero))
            .AddState("Run", Swing("run", 60f))
            .AddState("Fall", new AnimationClip("fall", 1f, false).Rotate("Arm", 0f, new Vector3(0f, 0f, 90f)).Move("Hips", 0f, new Vector3(0f, 0.5f, 0f)))
            .AddTransition("Idle", "Run", fade, AnimatorCondition.IntEquals("MovementState", 1))
            .AddTransition("Run", "Idle", fade, AnimatorCondition.IntEquals("MovementState", 0))
            .AddTransitionFromAny("Fall", fade, AnimatorCondition.Trigger("Falling"));

    /// <summary>
    /// The local positions are set before the animator is added and are the rest pose that later
    /// checks count from. The joint names must match those in the clips, since joints are bound by
    /// name.
    /// </summary>
    private static (Animator Animator, Transform Arm, Transform Hips) Figure(AnimatorController controller, string name = "racer")
    {
        var root = new SceneObject(name);
        var hips = new SceneObject("Hips", root);
        hips.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var arm = new SceneObject("Arm", hips);
        arm.Transform.LocalPosition = new Vector3(0.3f, 0.5f, 0f);
        var animator = root.Add<Animator>(a => a.Controller = controller);
        return (animator, arm.Transform, hips.Transform);
    }

    private static float PitchOf(Transform transform) => EulerAngles.Normalize(transform.LocalEulerAngles.X);

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 60f)]
    [InlineData(1f, 0f)]
    [InlineData(1.5f, 60f)]
    public void A_looping_clip_passes_through_its_keys_and_starts_over(float seconds, float pitch)
    {
        using var host = Host();
        var (animator, arm, _) = Figure(Controller());
        animator.SetInteger("MovementState", 1);
        animator.Play("Run");

        // 1.5 s becomes 15 frames; rounding keeps a product just under a whole number from losing
        // one. For 0 s no frame runs and the arm must still be at pitch 0.
        host.RunFrames((int)MathF.Round(seconds * 10f));

        Assert.Equal(pitch, PitchOf(arm), 2);
    }

    [Fact]
    public void Between_keys_the_pose_moves_smoothly_without_overshooting()
    {
        using var host = Host();
        var (animator, arm, _) = Figure(Controller());
        animator.SetInteger("MovementState", 1);
        animator.Play("Run");
        var previous = 0f;
        for (var frame = 1; frame <= 5; frame++)
        {
            host.RunFrame();
            var pitch = PitchOf(arm);
            // The previous pitch as lower bound makes any step backwards fail; the 0.01 above 60
            // leaves room for float rounding.
            Assert.InRange(pitch, previous, 60.01f);
            previous = pitch;
        }
        Assert.Equal(60f, previous, 2);
    }

    [Fact]
    public void An_integer_parameter_leads_through_a_crossfade_and_back()
    {
        using var host = Host();
        // A fade of 0.4 s spans four frames, so the first two stop inside it and the three after
        // them run past its end.
        var (animator, arm, _) = Figure(Controller(fade: 0.4f));
        host.RunFrame();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetInteger("MovementState", 1);
        host.RunFrames(2);
        // During a fade the current state is already the one being entered; the way back likewise
        // reads Idle after a single frame.
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        // Half-way through the fade the arm is below where the run clip alone would put it.
        Assert.InRange(PitchOf(arm), 1f, 20f);

        host.RunFrames(3);
        Assert.False(animator.IsInTransition);
        animator.SetInteger("MovementState", 0);
        host.RunFrame();
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void A_trigger_is_used_up_by_its_transition_and_a_reset_trigger_does_nothing()
    {
        using var host = Host();
        var (animator, arm, hips) = Figure(Controller());
        animator.SetTrigger("Falling");
        animator.ResetTrigger("Falling");
        host.RunFrame();
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.SetTrigger("Falling");
        host.RunFrame();

        Assert.Equal("Fall", animator.CurrentStateName);
        Assert.False(animator.IsTriggerSet("Falling"));
        Assert.Equal(90f, EulerAngles.Normalize(arm.LocalEulerAngles.Z), 2);
        // Position keys move a joint from its rest position.
        VectorAssert.Close(new Vector3(0f, 1.5f, 0f), hips.LocalPosition);

        animator.Play("Idle");
        Assert.Equal("Idle", animator.CurrentStateName);
        host.RunFrame();
        // The Idle clip has no key for Hips, so the drop from 1.5 to 1 shows that a joint the new
        // state leaves out returns to its rest position.
        VectorAssert.Close(new Vector3(0f, 1f, 0f), hips.LocalPosition);
        Assert.Equal(0f, PitchOf(arm), 2);
    }

    [Fact]
    public void One_animator_poses_every_model_whose_joints_share_names_and_skips_hidden_ones()
    {
        using var host = Host();
        var (animator, arm, _) = Figure(Controller());
        var second = new SceneObject("Second Model", animator.SceneObject);
        var secondArm = new SceneObject("Arm", second);
        second.SetActive(false);
        animator.SetInteger("MovementState", 1);
        animator.Play("Run");
        // Hips, Arm and the second Arm make three: a joint under an inactive object is bound,
        // though it is not posed while hidden.
        Assert.Equal(3, animator.BoundJointCount);

        host.RunFrames(5);
        Assert.Equal(60f, PitchOf(arm), 2);
        Assert.Equal(0f, PitchOf(secondArm.Transform), 2);

        second.SetActive(true);
        host.RunFrame();
        Assert.Equal(PitchOf(arm), PitchOf(secondArm.Transform), 2);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_model_added_under_a_posing_animator_is_posed_at_once_from_its_own_rest_and_taken_out_again_while_the_state_runs_on(bool boundBefore)
    {
        using var host = Host();
        var (animator, arm, _) = Figure(Controller());
        if (boundBefore)
        {
            animator.SetInteger("MovementState", 1);
            host.RunFrames(5);
            Assert.Equal(60f, PitchOf(arm), 2);
        }
        var late = new SceneObject("Late Model", animator.SceneObject);
        var lateArm = new SceneObject("Arm", late);
        lateArm.Transform.LocalPosition = new Vector3(-0.3f, 0.4f, 0f);

        animator.AddJoints(late.Transform);
        // Adding the same model again must not bind its arm twice: the count stays at 3 instead of
        // reaching 4.
        animator.AddJoints(late.Transform);

        Assert.Equal(3, animator.BoundJointCount);
        Assert.Equal(PitchOf(arm), PitchOf(lateArm.Transform), 2);
        VectorAssert.Close(new Vector3(-0.3f, 0.4f, 0f), lateArm.Transform.LocalPosition);
        animator.SetInteger("MovementState", 1);
        host.RunFrames(3);
        Assert.Equal("Run", animator.CurrentStateName);
        Assert.Equal(PitchOf(arm), PitchOf(lateArm.Transform), 2);
        VectorAssert.Close(new Vector3(0.3f, 0.5f, 0f), arm.LocalPosition);

        animator.RemoveJoints(late.Transform);
        Assert.Equal(2, animator.BoundJointCount);
        host.RunFrame();
        Assert.Equal("Run", animator.CurrentStateName);
    }

    [Fact]
    public void Unknown_names_are_reported_and_change_nothing()
    {
        using var host = Host();
        var (animator, _, _) = Figure(Controller());
        // Falling exists, but as a trigger, so setting it as an integer is refused. Both mistakes
        // end in a log entry, not an exception.
        animator.SetInteger("Falling", 3);
        animator.Play("Swim");

        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("integer parameter 'Falling'", StringComparison.Ordinal));
        Assert.Contains(host.Log.Entries, e => e.Message.Contains("no state 'Swim'", StringComparison.Ordinal));
    }

    [Fact]
    public void A_controller_in_use_can_no_longer_change()
    {
        using var host = Host();
        var controller = Controller();
        Figure(controller).Animator.Play("Run");

        Assert.Throws<InvalidOperationException>(() => controller.AddTrigger("Dancing"));
    }

    [Fact]
    public void Steady_frames_of_animators_allocate_nothing()
    {
        using var host = Host();
        for (var i = 0; i < 6; i++)
        {
            Figure(Controller(fade: 0.2f), "racer" + i).Animator.SetInteger("MovementState", 1);
        }
        // These 2 s take the six figures through the 0.2 s fade into a looping Run, so that
        // start-up allocations fall before the count begins. The 200 measured frames then cover 20
        // rounds of the clip, and a single allocated byte fails the test.
        host.RunFrames(20);

        var before = GC.GetAllocatedBytesForCurrentThread();
        host.RunFrames(200);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
