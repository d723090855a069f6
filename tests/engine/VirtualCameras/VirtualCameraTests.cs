/*
 * Checks how a CameraBrain takes its pose from VirtualCamera components: follow offset, look
 * target, damping, choice by priority, blending, and its turn after the after-frame hooks. Each
 * test opens a HeadlessHost first, builds its scene through Rig, Brain or Fixed, advances it with
 * RunFrame or RunFrames, then reads the brain's own Transform. Frame counts serve as the clock,
 * with a frame of 1/60 s: 15 frames are half of a 0.5 s blend.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine.Testing;
using Engine.Tests.Rendering;
using Engine.Tweening;
using Engine.VirtualCameras;
using Xunit;

namespace Engine.Tests.VirtualCameras;

public sealed class VirtualCameraTests
{
    /// <summary>
    /// Shared by Rig, which sets it on the camera, and by the after-frame test, which subtracts it
    /// again to get back the target position the camera saw.
    /// </summary>
    private static readonly Vector3 _offset = new(0f, 3f, -6f);

    /// <summary>
    /// The target stays at the origin, so the camera position equals the offset itself. A yaw of
    /// -90 degrees turns (0, 3, -6) into (6, 3, 0) in the target's frame; in world space the offset
    /// keeps its direction.
    /// </summary>
    [Theory]
    [InlineData(FollowSpace.Target, 6f, 3f, 0f)]
    [InlineData(FollowSpace.World, 0f, 3f, -6f)]
    public void The_follow_offset_turns_with_the_target_only_in_the_targets_frame(FollowSpace space, float x, float y, float z)
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        target.Transform.LocalEulerAngles = new Vector3(0f, -90f, 0f);
        var (brain, _) = Rig(target.Transform, space);

        host.RunFrame();

        VectorAssert.Close(new Vector3(x, y, z), brain.Transform.Position);
    }

    [Fact]
    public void The_camera_looks_at_its_target_plus_the_look_offset()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        target.Transform.Position = new Vector3(0f, 0f, 10f);
        // The look offset equals the follow height, which makes the view level. Without it the
        // camera would tilt down toward (0, 0, 10) and the check on Forward would fail.
        var (brain, _) = Rig(target.Transform, FollowSpace.World, lookOffset: new Vector3(0f, 3f, 0f));

        host.RunFrame();

        // From (0, 3, 4) toward (0, 3, 10): straight ahead along +z.
        VectorAssert.Close(new Vector3(0f, 3f, 4f), brain.Transform.Position);
        VectorAssert.Close(Vector3.UnitZ, brain.Transform.Forward);
    }

    [Fact]
    public void Damping_holds_back_only_the_damped_axis_and_closes_the_gap_in_about_its_time()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        var (brain, virtualCamera) = Rig(target.Transform, FollowSpace.World);
        virtualCamera.Damping = new Vector3(0.5f, 0f, 0f);
        // The target is still at the origin, so the damped x has no gap to close yet; the move
        // below opens one of 4 units.
        host.RunFrame();

        target.Transform.Position = new Vector3(4f, 2f, 8f);
        host.RunFrame();
        var afterOne = brain.Transform.Position;
        // The new goal is (4, 2, 8) + (0, 3, -6) = (4, 5, 2). The undamped y and z must be there
        // after one frame, while x has covered only 0.1 to 1 of its way.
        Assert.InRange(afterOne.X, 0.1f, 1f);
        Assert.Equal(5f, afterOne.Y, 4);
        Assert.Equal(2f, afterOne.Z, 4);

        // Together 31 frames make about 0.52 s, just over the damping time of 0.5. The upper bound
        // of 4 also rules out an overshoot.
        host.RunFrames(30);
        Assert.InRange(brain.Transform.Position.X, 3.9f, 4f);
    }

    [Fact]
    public void The_highest_priority_live_camera_wins_and_a_change_blends_over_the_authored_time_and_ease()
    {
        using var host = new HeadlessHost();
        var brain = Brain(new CameraBlend(0.5f, Ease.Linear));
        var low = Fixed("low", new Vector3(0f, 0f, 0f), priority: 5);
        var high = Fixed("high", new Vector3(10f, 0f, 0f), priority: 20);

        host.RunFrame();
        Assert.Same(high, brain.LiveCamera);
        VectorAssert.Close(new Vector3(10f, 0f, 0f), brain.Transform.Position);

        // With the winner off, only the low camera is live. The frame that notices the change
        // starts the blend at zero progress, so the position must still be the old view's x of 10.
        high.Enabled = false;
        host.RunFrame();
        Assert.Same(low, brain.LiveCamera);
        Assert.True(brain.IsBlending);
        VectorAssert.Close(new Vector3(10f, 0f, 0f), brain.Transform.Position);

        // Half of the 0.5 s with a linear ease takes x from 10 to 5. The next 15 frames must both
        // reach 0 and end the blend.
        host.RunFrames(15);
        VectorAssert.Close(new Vector3(5f, 0f, 0f), brain.Transform.Position, 0.01f);
        host.RunFrames(15);
        Assert.False(brain.IsBlending);
        VectorAssert.Close(Vector3.Zero, brain.Transform.Position);
    }

    [Fact]
    public void A_brain_switched_off_leaves_the_camera_alone_and_eases_back_when_switched_on()
    {
        using var host = new HeadlessHost();
        var brain = Brain(new CameraBlend(1f, Ease.InOutQuad));
        Fixed("view", new Vector3(0f, 5f, 0f), priority: 10);
        host.RunFrame();

        brain.Enabled = false;
        // The hand-written pose includes a turn of 1 radian, so the rotation has to find its way
        // back as well as the position.
        brain.Transform.SetPose(new Vector3(8f, 5f, 0f), Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f));
        host.RunFrames(10);
        VectorAssert.Close(new Vector3(8f, 5f, 0f), brain.Transform.Position);

        // The blend starts from the pose the camera has now, x 8, and not from the view it last
        // showed, x 0. Half way is therefore 4.
        brain.Enabled = true;
        host.RunFrame();
        Assert.True(brain.IsBlending);
        VectorAssert.Close(new Vector3(8f, 5f, 0f), brain.Transform.Position);
        host.RunFrames(30);
        // In-out quad is half way at half time.
        VectorAssert.Close(new Vector3(4f, 5f, 0f), brain.Transform.Position, 0.01f);
        // One frame more than the 30 that remain, so rounding in the summed frame times cannot
        // leave the blend just short of its end.
        host.RunFrames(31);
        VectorAssert.Close(new Vector3(0f, 5f, 0f), brain.Transform.Position);
        // Two equal unit quaternions have a dot product of 1, so the difference must vanish to
        // four decimals.
        Assert.Equal(0f, Quaternion.Dot(Quaternion.Identity, brain.Transform.Rotation) - 1f, 4);
    }

    [Fact]
    public void The_camera_phase_sees_where_the_after_frame_hooks_left_the_target()
    {
        using var host = new HeadlessHost();
        var target = new SceneObject("target");
        var mover = target.Add<AfterFrameMover>();
        var (brain, _) = Rig(target.Transform, FollowSpace.World);
        var seen = new List<Vector3>();

        // The mover adds 1 to z in its after-frame hook, so frame n must show z n. A camera placed
        // before the hooks would lag by one frame and show 0, 1, 2.
        for (var frame = 1; frame <= 3; frame++)
        {
            host.RunFrame();
            seen.Add(brain.Transform.Position - _offset);
        }

        Assert.Equal([new Vector3(0f, 0f, 1f), new Vector3(0f, 0f, 2f), new Vector3(0f, 0f, 3f)], seen);
        Assert.Equal(3, mover.Moves);
    }

    /// <summary>
    /// The brain cuts instead of blending, so a single frame shows the camera's true pose. A zero
    /// look offset leaves LookAt unset, and the camera then only follows.
    /// </summary>
    private static (CameraBrain Brain, VirtualCamera Camera) Rig(Transform target, FollowSpace space, Vector3 lookOffset = default)
    {
        var brain = Brain(CameraBlend.Cut);
        var view = new SceneObject("follow view");
        var virtualCamera = view.Add<VirtualCamera>(camera =>
        {
            camera.Follow = target;
            camera.FollowOffset = _offset;
            camera.FollowSpace = space;
            if (lookOffset != default)
            {
                camera.LookAt = target;
                camera.LookAtOffset = lookOffset;
            }
        });
        return (brain, virtualCamera);
    }

    private static CameraBrain Brain(CameraBlend blend)
    {
        var camera = new SceneObject("camera");
        return camera.Add<CameraBrain>(brain => brain.Blend = blend);
    }

    /// <summary>
    /// Without Follow or LookAt the view is the pose of its scene object, which leaves priority to
    /// decide between two such cameras.
    /// </summary>
    private static VirtualCamera Fixed(string name, Vector3 position, int priority)
    {
        var view = new SceneObject(name);
        view.Transform.Position = position;
        return view.Add<VirtualCamera>(camera => camera.Priority = priority);
    }

    private sealed class AfterFrameMover : Component
    {
        public int Moves { get; private set; }

        protected internal override void OnAfterFrame()
        {
            Moves++;
            Transform.Position += Vector3.UnitZ;
        }
    }
}
