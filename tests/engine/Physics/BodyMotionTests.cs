/*
 * Follows rigid bodies through gravity, contact, switches between kinematic and dynamic, transform
 * writes, and changes to their colliders or objects. PhysicsFixture supplies the ground, balls,
 * boxes and racers, and EveryStep runs code at each physics step. Tests set up a scene, run a
 * number of 60 Hz frames and compare the pose or velocity with what plain motion predicts. Most
 * tolerances are there because contacts settle only approximately, while bodies that must not move
 * at all are compared exactly.
 */
using System;
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class BodyMotionTests
{
    [Fact]
    public void Body_falls_under_gravity_and_comes_to_rest_on_a_ground_box()
    {
        using var host = new HeadlessHost();
        Ground(10f, 10f);
        var ball = Ball("ball", new Vector3(0f, 3f, 0f), radius: 0.5f);

        host.RunFrames(15);
        // After a quarter of a second the ball has dropped about 0.3 m and is still in the air:
        // clearly moving, but far from the ground.
        Assert.InRange(ball.Transform.Position.Y, 1.5f, 2.95f);
        Assert.True(ball.Velocity.Y < -1f);

        host.RunFrames(120);
        // The ground's top is at y = 0, so the centre of a resting ball sits one radius above it.
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);
        Assert.True(ball.Velocity.Length() < 0.05f);
    }

    [Fact]
    public void Racer_body_is_still_at_the_start_runs_in_the_race_freezes_at_the_finish_and_falls_in_a_fail()
    {
        using var host = new HeadlessHost();
        Ground();
        var start = new Vector3(0f, 0f, -15f);
        var racer = Racer("racer", start, kinematic: true);
        racer.UseGravity = false;
        var running = false;
        // The hook captures the running flag, so the test can start and stop the drive without
        // removing it. It keeps the current Y velocity; writing 0 there would cancel gravity at
        // each step.
        EveryStep(racer.SceneObject, () =>
        {
            if (running)
            {
                racer.Velocity = new Vector3(0f, racer.Velocity.Y, 6f);
            }
        });

        host.RunFrames(30);
        Assert.Equal(start, racer.Transform.Position);

        racer.IsKinematic = false;
        racer.UseGravity = true;
        running = true;
        host.RunFrames(60);
        var raced = racer.Transform.Position;
        // One second at 6 m/s is about 6 m; the range leaves room for the start and for contact
        // with the ground.
        Assert.InRange(raced.Z - start.Z, 5f, 6.5f);
        Assert.Equal(0f, raced.Y, 0.05f);

        // The drive goes off first, or the hook would write 6 m/s again. Clearing the velocities
        // matters too, because a kinematic body keeps moving by whatever velocity it has.
        running = false;
        racer.IsKinematic = true;
        racer.Velocity = Vector3.Zero;
        racer.AngularVelocity = Vector3.Zero;
        host.RunFrames(30);
        Assert.Equal(raced, racer.Transform.Position);

        // Put it over the void past the ground's end, then let it fall.
        racer.Transform.Position = new Vector3(0f, 0f, 25f);
        host.RunFrames(5);
        Assert.Equal(new Vector3(0f, 0f, 25f), racer.Transform.Position);
        racer.IsKinematic = false;
        // The velocity was zeroed at the finish, so this product is zero as well and the fall
        // starts from rest. Gravity is still on from the race and takes the body down nearly 5 m
        // in one second.
        racer.Velocity = new Vector3(0f, -2f * MathF.Abs(racer.Velocity.Y), 0f);
        host.RunFrames(60);
        Assert.True(racer.Transform.Position.Y < -3f);

        // Kinematic comes first, so that neither gravity nor contacts move the body once it is
        // back at the start. The exact comparison below would show any drift.
        racer.IsKinematic = true;
        racer.UseGravity = false;
        racer.Velocity = Vector3.Zero;
        racer.Transform.SetPose(start, Quaternion.Identity);
        host.RunFrames(30);
        Assert.Equal(start, racer.Transform.Position);
        Assert.Equal(Vector3.Zero, racer.Velocity);
    }

    [Fact]
    public void Capsule_with_locked_rotation_and_written_velocity_runs_along_a_box_and_drops_off_its_end()
    {
        using var host = new HeadlessHost();
        Ground(4f, 40f);
        var racer = Racer("racer", new Vector3(0.5f, 0f, -18f));
        EveryStep(racer.SceneObject, () => racer.Velocity = new Vector3(0f, racer.Velocity.Y, 6f));
        var lowestOnTrack = float.MaxValue;
        var highestOnTrack = float.MinValue;

        host.RunUntil(() =>
        {
            var position = racer.Transform.Position;
            // Heights are taken only up to half a metre before the track's end at z = 20, so the
            // drop does not spoil the on-track range. From z = -18 to 24 takes about 7 s, or 420
            // of the 600 frames allowed.
            if (position.Z < 19.5f)
            {
                lowestOnTrack = MathF.Min(lowestOnTrack, position.Y);
                highestOnTrack = MathF.Max(highestOnTrack, position.Y);
            }
            return position.Z > 24f;
        }, maxFrames: 600, "the racer passing the end of the track");

        Assert.InRange(lowestOnTrack, -0.05f, 0.05f);
        Assert.InRange(highestOnTrack, -0.05f, 0.05f);
        Assert.True(racer.Transform.Position.Y < -0.5f);
        Assert.Equal(0.5f, racer.Transform.Position.X, 0.01f);
        // A dot product above 0.99999 keeps the rotation within about half a degree of upright.
        Assert.True(Quaternion.Dot(racer.Transform.Rotation, Quaternion.Identity) > 0.99999f);
    }

    [Fact]
    public void Kinematic_body_moves_by_the_velocity_code_gives_it()
    {
        using var host = new HeadlessHost();
        var lift = Ball("lift", Vector3.Zero, kinematic: true);
        lift.Velocity = new Vector3(0f, 1f, 0f);

        host.RunFrames(60);

        Assert.Equal(1f, lift.Transform.Position.Y, 0.03f);
        // Motion does not use up the given velocity; it stays as written until code changes it.
        Assert.Equal(new Vector3(0f, 1f, 0f), lift.Velocity);
    }

    /// <summary>
    /// Tries a small and a large jump, so that a short write is not mistaken for drift and a long
    /// one is not swept through space.
    /// </summary>
    [Theory]
    [InlineData(0.3f)]
    [InlineData(30f)]
    public void Writing_the_transform_of_a_dynamic_body_puts_it_there_and_keeps_its_velocity(float jump)
    {
        using var host = new HeadlessHost();
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(1f, 0f, 0f);
        host.RunFrames(6);

        ball.Transform.Position = new Vector3(0f, jump, 0f);
        host.RunFrame();

        Assert.Equal(jump, ball.Transform.Position.Y, 0.001f);
        // The ball had moved 0.1 m along x before the write. An x below 0.05 shows that the write
        // replaced that, leaving only the motion of the last frame.
        Assert.InRange(ball.Transform.Position.X, 0f, 0.05f);
        Assert.Equal(1f, ball.Velocity.X, 0.001f);
    }

    [Fact]
    public void Colliders_on_child_objects_move_with_the_body_and_shape_it()
    {
        using var host = new HeadlessHost();
        Ground(10f, 10f);
        var cart = new SceneObject("cart");
        cart.Transform.Position = new Vector3(0f, 3f, 0f);
        var wheel = new SceneObject("wheel", cart);
        // The box is 1 m high and centred 0.5 m below the cart, so its underside is 1 m below the
        // cart's origin. That is why the cart rests at y = 1 and the wheel at 0.5.
        wheel.Transform.LocalPosition = new Vector3(1f, -0.5f, 0f);
        wheel.Add<BoxCollider>(box => box.Size = new Vector3(0.5f, 1f, 0.5f));
        host.RunFrame();
        // Added once the collider below it is static, so it has to take the collider over.
        var body = cart.Add<RigidBody>(b => b.FreezeRotationX = b.FreezeRotationY = b.FreezeRotationZ = true);

        host.RunFrames(150);

        Assert.Same(body, wheel.Get<BoxCollider>()!.AttachedBody);
        Assert.Equal(1f, cart.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, wheel.Transform.Position.Y, 0.03f);
        Assert.Equal(2, host.Runtime.Physics.BodyCount); // the ground's and the cart's
    }

    /// <summary>
    /// A negative radius acts by its size, so -0.5 rests at 0.5. Zero and NaN rest practically on
    /// the ground. For 1e12 no resting height makes sense, so NaN marks it and only a finite
    /// position is asked for.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0.5f)]
    [InlineData(0f, 0f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(1e12f, float.NaN)]
    public void Colliders_with_unusable_sizes_still_make_shapes_that_simulate(float radius, float restingHeight)
    {
        using var host = new HeadlessHost();
        Ground(10f, 10f);
        var ball = Ball("ball", new Vector3(0f, 1f, 0f), radius);
        // The capsule gets the same bad value for radius and height, so both shape types are
        // covered on one body.
        ball.SceneObject.Add<CapsuleCollider>(capsule => capsule.Radius = capsule.Height = radius);

        host.RunFrames(90);

        Assert.True(float.IsFinite(ball.Transform.Position.Y));
        if (!float.IsNaN(restingHeight))
        {
            Assert.Equal(restingHeight, ball.Transform.Position.Y, 0.05f);
        }
        Assert.DoesNotContain(host.Log.Entries, entry => entry.Level >= LogLevel.Warning);
    }

    [Fact]
    public void Disabling_the_collider_a_body_rests_on_lets_it_fall()
    {
        using var host = new HeadlessHost();
        var platform = Box("platform", new Vector3(0f, -0.25f, 0f), new Vector3(3f, 0.5f, 3f));
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f), radius: 0.5f);
        // A full second of rest comes first, so the body must start moving again from standstill
        // once its support is gone.
        host.RunFrames(60);
        Assert.Equal(0.5f, ball.Transform.Position.Y, 0.03f);

        platform.Enabled = false;
        host.RunFrames(30);

        // Half a second of free fall covers about 1.2 m, enough to get from 0.5 to below -0.5.
        Assert.True(ball.Transform.Position.Y < -0.5f);
    }

    [Fact]
    public void Each_copy_of_a_template_gets_a_body_of_its_own()
    {
        using var host = new HeadlessHost();
        Ground(20f, 20f);
        var template = SceneObject.CreateTemplate("ball");
        template.Add<SphereCollider>();
        template.Add<RigidBody>(body => body.Mass = 2f);
        // The copies start at different heights and sides. If they shared a body or a pose, they
        // could not both land under their own starting points.
        var first = SceneObject.Clone(template);
        first.Transform.Position = new Vector3(-3f, 2f, 0f);
        var second = SceneObject.Clone(template);
        second.Transform.Position = new Vector3(3f, 6f, 0f);

        host.RunFrames(150);

        Assert.Equal(0.5f, first.Transform.Position.Y, 0.03f);
        Assert.Equal(0.5f, second.Transform.Position.Y, 0.03f);
        Assert.Equal(-3f, first.Transform.Position.X, 0.01f);
        Assert.Equal(3f, second.Transform.Position.X, 0.01f);
        Assert.Equal(2f, second.Get<RigidBody>()!.Mass);
    }

    [Fact]
    public void Body_comes_back_with_its_velocity_after_its_object_was_inactive()
    {
        using var host = new HeadlessHost();
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        ball.Velocity = new Vector3(2f, 0f, 0f);
        host.RunFrames(30);
        ball.SceneObject.SetActive(false);
        // Read after the object went inactive, so the next check covers just the inactive frames.
        var stoppedAt = ball.Transform.Position.X;
        host.RunFrames(30);
        Assert.Equal(stoppedAt, ball.Transform.Position.X);

        ball.SceneObject.SetActive(true);
        host.RunFrames(30);

        // Half a second at 2 m/s adds 1 m, counted from where the ball stopped: the inactive time
        // is not made up.
        Assert.Equal(stoppedAt + 1f, ball.Transform.Position.X, 0.1f);
        Assert.Equal(2f, ball.Velocity.X, 0.001f);
    }
}
