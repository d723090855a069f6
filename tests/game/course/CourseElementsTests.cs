/*
 * Checks the moving parts of a course: rotating elements and drums, cylinder obstacles that flip,
 * swinging hammers, sliding platforms and the random vector helper. Each test opens a headless
 * host, adds one element with its fields set in the Add callback, runs a counted number of frames
 * and compares the pose with one worked out by hand. The expected poses rest on 60 frames making
 * one second. Where an outcome is random, the test pins the range, fixes the seed or counts many
 * draws.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Kestrel.Tests.Course;

public sealed class CourseElementsTests
{
    [Fact]
    public void A_fixed_speed_turns_the_element_about_its_own_axis_and_reports_full_ratio_forward()
    {
        using var host = new HeadlessHost();
        var heard = new List<(float, float)>();
        // Only the lower speed bound is set, and the result is still a fixed 90 degrees a second,
        // reported with ratio 1 and direction 1.
        var element = new SceneObject("drum").Add<RotatingObject>(r => r._rotationSpeedFrom = new Vector3(0f, 0f, 90f));
        element.onRotationStarted += (direction, ratio) => heard.Add((direction, ratio));
        // The element must not turn before StartRotation, so these frames have to leave it at
        // identity.
        host.RunFrames(5);
        Assert.Equal(Quaternion.Identity, element.Transform.LocalRotation);

        element.StartRotation();
        host.RunFrames(60);

        Assert.Equal([(1f, 1f)], heard);
        // Sixty frames are one second, so 90 degrees a second gives 90 degrees.
        Assert.Equal(90f, element.Transform.LocalEulerAngles.Z, 0.1f);
        element.StopRotation();
        host.RunFrames(10);
        Assert.Equal(90f, element.Transform.LocalEulerAngles.Z, 0.1f);
    }

    [Fact]
    public void An_element_holds_still_while_it_sleeps_and_on_waking_turns_to_where_a_twin_that_never_slept_stands()
    {
        using var host = new HeadlessHost();
        var element = new SceneObject("drum").Add<RotatingObject>(r => r._rotationSpeedFrom = new Vector3(130f, 0f, 0f));
        var twin = new SceneObject("twin").Add<RotatingObject>(r => r._rotationSpeedFrom = new Vector3(130f, 0f, 0f));
        element.StartRotation();
        twin.StartRotation();
        host.RunFrames(10);
        element.SceneObject.SetAsleep(true);
        var held = element.Transform.LocalRotation;
        // That is 2833 frames, or about 47.2 seconds. At 130 degrees a second the twin turns some
        // 6138 degrees meanwhile, 17 whole turns and about 18 degrees, so an element that merely
        // resumed from its held pose would stand visibly apart from it.
        host.RunFrames(60 * 47 + 13);
        Assert.Equal(held, element.Transform.LocalRotation);

        element.SceneObject.SetAsleep(false);
        host.RunFrame();

        // A quaternion and its negative describe the same rotation, so the absolute dot product is
        // compared; a value near 1 means equal poses.
        Assert.True(MathF.Abs(Quaternion.Dot(twin.Transform.LocalRotation, element.Transform.LocalRotation)) > 0.99999f,
            $"the woken element stands at {element.Transform.LocalEulerAngles}, its twin at {twin.Transform.LocalEulerAngles}");
    }

    /// <summary>
    /// The floor on z is 50. A draw of -20 becomes -50, or 0 when standing still is allowed; a draw
    /// of 0 has no sign and goes to +50. A speed exactly at the floor is kept even with
    /// allowStatic, as the -50 row shows.
    /// </summary>
    [Theory]
    [InlineData(-20f, false, -50f)]
    [InlineData(-20f, true, 0f)]
    [InlineData(20f, false, 50f)]
    [InlineData(0f, false, 50f)]
    [InlineData(125f, false, 125f)]
    [InlineData(-50f, true, -50f)]
    public void A_speed_below_its_floor_is_raised_to_the_floor_with_its_own_sign_or_stopped(float drawn, bool allowStatic, float expected)
    {
        using var host = new HeadlessHost();
        var element = new SceneObject("drum").Add<RotatingObject>(r =>
        {
            r._minRotationSpeed = new Vector3(0f, 10f, 50f);
            r._allowStatic = allowStatic;
        });
        // The speed is set directly to skip the random draw. The y value of 5 lies under its floor
        // of 10 and so follows the same rule in the same call, while x, with a floor of 0, stays
        // at 0.
        element._currentSpeed = new Vector3(0f, 5f, drawn);

        element.CheckSpeed();

        Assert.Equal(new Vector3(0f, allowStatic ? 0f : 10f, expected), element.rotationSpeed);
    }

    /// <summary>
    /// The ratio measures how far the speed lies between the floor of 50 and the top of 200: a
    /// speed of -125 gives (125 - 50) / 150 = 0.5 with direction -1.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    public void Each_start_draws_a_speed_in_the_range_and_reports_its_direction_and_ratio_above_the_floor(int seed)
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { Seed = seed });
        var element = new SceneObject("drum").Add<RotatingObject>(r =>
        {
            r._rotationSpeedFrom = new Vector3(0f, 0f, 200f);
            r._rotationSpeedTo = new Vector3(0f, 0f, -200f);
            r._minRotationSpeed = new Vector3(0f, 0f, 50f);
        });
        var heard = new List<(float Direction, float Ratio)>();
        element.onRotationStarted += (direction, ratio) => heard.Add((direction, ratio));

        // Two starts must raise two events. Only the second can be checked against rotationSpeed,
        // which by then holds the later draw.
        element.StartRotation();
        element.StartRotation();

        Assert.Equal(2, heard.Count);
        var speed = element.rotationSpeed.Z;
        Assert.InRange(MathF.Abs(speed), 50f, 200f);
        Assert.Equal((MathF.Abs(speed) - 50f) / 150f, heard[1].Ratio, 5);
        // A draw raised to the floor has ratio 0, and its direction is then reported as 0 although
        // the element does turn.
        Assert.Equal(heard[1].Ratio > 0f ? MathF.Sign(speed) : 0f, heard[1].Direction);
    }

    [Theory]
    [InlineData(RotationSpace.Self)]
    [InlineData(RotationSpace.World)]
    public void The_turn_is_applied_in_the_chosen_frame(RotationSpace space)
    {
        using var host = new HeadlessHost();
        var element = new SceneObject("mill").Add<RotatingObject>(r =>
        {
            r._rotationSpeedFrom = new Vector3(0f, 0f, 90f);
            r._space = space;
            r._activeFromStart = true;
        });
        // The tilt makes the two frames differ; from an untilted start both spaces would give the
        // same pose and the test could not tell them apart.
        var tilt = EulerAngles.ToQuaternion(new Vector3(90f, 0f, 0f));
        element.Transform.LocalRotation = tilt;

        host.RunFrames(60);

        var turn = EulerAngles.ToQuaternion(new Vector3(0f, 0f, 90f));
        // In a quaternion product the right factor acts first. Turning in the element's own frame
        // therefore puts the turn on the right of the tilt, and turning in the world frame puts it
        // on the left.
        var expected = space == RotationSpace.Self ? tilt * turn : turn * tilt;
        Assert.True(MathF.Abs(Quaternion.Dot(expected, element.Transform.LocalRotation)) > 0.9999f);
    }

    [Theory]
    [InlineData(120f, 1f)]
    [InlineData(-120f, -1f)]
    public void A_drum_mirrors_its_stripes_to_its_turn_and_brightens_its_second_material(float speed, float sign)
    {
        using var host = new HeadlessHost();
        // The scale starts at -3, so the expected -3 * sign shows that a backward turn flips
        // whatever sign was authored rather than forcing a negative one.
        var stripes = new Material(new Color(0.2f, 0.3f, 0.4f, 0.5f)) { TextureScale = new Vector2(-3f, 2f) };
        var rim = new Material(Color.White);
        var drumObject = new SceneObject("drum");
        var renderer = drumObject.Add<MeshRenderer>(r => r.SharedMaterials = [stripes, rim]);
        var drum = drumObject.Add<RotatedCylinder>(d =>
        {
            d._meshRenderer = renderer;
            d._rotationSpeedFrom = new Vector3(0f, 0f, speed);
        });

        drum.StartRotation();

        // The list is read again after the start because the renderer must now hold changed
        // copies, leaving the two shared materials as they were.
        var materials = renderer.SharedMaterials;
        Assert.NotSame(stripes, materials[0]);
        Assert.Equal(new Vector2(-3f * sign, 2f), materials[0].TextureScale);
        // The second material takes its colour from the stripes, not from its own white: each
        // channel is 1.8 times theirs, alpha included, so 0.2 becomes 0.36 and 0.5 becomes 0.9.
        Assert.True(Vector4.Distance(new Vector4(0.36f, 0.54f, 0.72f, 0.9f), materials[1].Color.ToVector4()) < 1e-5f);
        Assert.Equal(new Vector2(-3f, 2f), stripes.TextureScale);
        Assert.Equal(Color.White, rim.Color);
    }

    [Fact]
    public void A_cylinder_obstacle_flips_at_random_on_each_reset_and_keeps_its_pose_on_a_new_course()
    {
        using var host = new HeadlessHost();
        var obstacle = new SceneObject("half cylinder").Add<CylinderObstacle>();
        var flipped = 0;
        // Each reset must leave the yaw at 0 or 180. For an even chance over 1000 resets the
        // spread is about 16, so the accepted 440 to 560 reaches nearly four times that to either
        // side.
        for (var i = 0; i < 1000; i++)
        {
            obstacle.UpdateData(false);
            var yaw = obstacle.Transform.LocalEulerAngles.Y;
            flipped += MathF.Abs(yaw - 180f) < 0.01f ? 1 : 0;
            Assert.True(MathF.Abs(yaw) < 0.01f || MathF.Abs(yaw - 180f) < 0.01f, $"yaw {yaw}");
        }
        var pose = obstacle.Transform.LocalRotation;
        // Passing true must keep the last pose, whichever of the two it happened to be.
        obstacle.UpdateData(true);

        Assert.InRange(flipped, 440, 560);
        Assert.Equal(pose, obstacle.Transform.LocalRotation);
    }

    [Fact]
    public void A_hammer_swings_to_its_target_with_an_impact_and_back_for_ever()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("hammer");
        var pivot = new SceneObject("pivot", root);
        var target = new SceneObject("target", root);
        target.Transform.LocalEulerAngles = new Vector3(0f, 0f, 80f);
        var impact = new SceneObject("impact", root).Add<ParticleEffect>(p => p.BurstCount = 5);
        root.Add<HammerObstacle>(h =>
        {
            h._particleSystem = impact;
            h._movementSpeed = 1f;
            h._rotationPointTr = pivot.Transform;
            h._rotationTargetValueTr = target.Transform;
        });

        // At speed 1 the swing out takes 60 frames. Half way through, 0.5 to the fourth power of
        // 80 degrees is 5, the middle of the accepted range.
        host.RunFrames(30);
        var halfway = pivot.Transform.LocalEulerAngles.Z;
        Assert.InRange(halfway, 3f, 7f); // in-quart: a sixteenth of the way at half time
        Assert.False(impact.IsPlaying);
        // The extra frame steps past the end of the swing, so the impact has begun and the hammer
        // has at most just started back.
        host.RunFrames(31);
        Assert.True(impact.IsPlaying);
        Assert.InRange(pivot.Transform.LocalEulerAngles.Z, 76f, 80.01f);
        host.RunFrames(30);
        Assert.InRange(pivot.Transform.LocalEulerAngles.Z, 38f, 42f); // linear on the way back
        // These 120 frames are one full cycle out and back, so the hammer must stand where it
        // stood before them.
        host.RunFrames(30 + 60 + 30);
        Assert.InRange(pivot.Transform.LocalEulerAngles.Z, 38f, 42f);
    }

    [Fact]
    public void A_hammer_shows_where_its_pivot_and_its_swinging_head_are_and_how_long_a_swing_takes()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("hammer");
        root.Transform.Position = new Vector3(0f, 0f, 20f);
        var pivot = new SceneObject("pivot", root);
        pivot.Transform.LocalPosition = new Vector3(0f, 7f, 0f);
        new SceneObject(HammerObstacle.HeadName, pivot).Transform.LocalPosition = new Vector3(0f, -6f, 0f);
        var target = new SceneObject("target", root);
        target.Transform.LocalEulerAngles = new Vector3(0f, 0f, 90f);
        var hammer = root.Add<HammerObstacle>(h =>
        {
            h._movementSpeed = 1f;
            h._rotationPointTr = pivot.Transform;
            h._rotationTargetValueTr = target.Transform;
        });
        // This hammer's pivot has no child named HeadName, which must give a null head position
        // instead of an error.
        var headless = new SceneObject("no head").Add<HammerObstacle>(h => h._rotationPointTr = new SceneObject("bare pivot").Transform);

        // The values are read before any frame, so they must not depend on an update. The period
        // of 2 is one second out and one back.
        var atRest = (hammer.PivotPosition, hammer.HeadPosition, hammer.SwingPeriod);
        host.RunFrames(60);

        Assert.Equal((new Vector3(0f, 7f, 20f), new Vector3(0f, 1f, 20f), 2f), atRest);
        var swung = hammer.HeadPosition!.Value;
        // The head hangs 6 below a pivot at height 7. The 90 degree turn moves its offset from (0,
        // -6) to (6, 0), which puts it at x 6 and y 7.
        Assert.Equal(6f, swung.X, 0.05f); // a quarter turn about z carries the head out sideways
        Assert.Equal(7f, swung.Y, 0.05f);
        Assert.Null(headless.HeadPosition);
    }

    [Fact]
    public void A_platform_slides_from_one_side_to_the_other_and_back_for_ever()
    {
        using var host = new HeadlessHost();
        // Equal bounds take the chance out of the speed. The 6 units from side to side then take
        // 120 frames, or 3 units a second, so a value of 2 matches seconds per crossing here
        // rather than units per second.
        var platform = new SceneObject("platform").Add<MovedPlatform>(p =>
        {
            p._maxLocalHorizontalPosition = 3f;
            p._minSpeed = 2f;
            p._maxSpeed = 2f;
        });
        platform.Transform.LocalPosition = new Vector3(0f, 1f, 7f);

        host.RunFrame();
        // The starting side is read from the first frame, not assumed, and the later positions are
        // stated relative to it. One frame moves the platform 0.05, inside the 0.06 allowed.
        var side = MathF.Sign(platform.Transform.LocalPosition.X);
        Assert.Equal(3f * side, platform.Transform.LocalPosition.X, 0.06f);
        host.RunFrames(60);
        Assert.Equal(0f, platform.Transform.LocalPosition.X, 0.1f);
        host.RunFrames(60);
        Assert.Equal(-3f * side, platform.Transform.LocalPosition.X, 0.1f);
        host.RunFrames(120);
        Assert.Equal(3f * side, platform.Transform.LocalPosition.X, 0.1f);
        host.RunFrames(120);
        Assert.Equal(-3f * side, platform.Transform.LocalPosition.X, 0.1f);
        // Sliding changes x alone; the height and distance given to the platform must survive.
        Assert.Equal(new Vector2(1f, 7f), new Vector2(platform.Transform.LocalPosition.Y, platform.Transform.LocalPosition.Z));
    }

    [Fact]
    public void Random_vectors_draw_each_component_between_its_bounds()
    {
        using var host = new HeadlessHost();
        for (var i = 0; i < 200; i++)
        {
            // The z bounds are given in reverse, so the helper must accept either order, and the
            // equal y bounds must return exactly 5.
            var v = Vector3ExtensionMethods.RandomVector(new Vector3(-1f, 5f, 2f), new Vector3(1f, 5f, -2f));
            Assert.InRange(v.X, -1f, 1f);
            Assert.Equal(5f, v.Y);
            Assert.InRange(v.Z, -2f, 2f);
        }
    }
}
