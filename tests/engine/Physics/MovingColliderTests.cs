/*
 * Covers colliders that code moves, whether by writing a transform each frame or through a
 * kinematic body's velocity. Frames and physics steps run at different rates, so the engine has to
 * turn such writes into motion that pushes, carries and knocks dynamic bodies. EveryFrame does the
 * moving and EveryStep reads what the simulation ran with. Ray casts confirm that queries see a
 * new pose at once and that a stopped collider stays put. Many tests run both with and without a
 * RigidBody, and the result must be the same.
 */
using System;
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class MovingColliderTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Box_moved_by_code_pushes_a_capsule_aside_without_passing_through_it(bool kinematicBody)
    {
        using var host = new HeadlessHost();
        Ground(20f, 4f);
        var racer = Racer("racer", Vector3.Zero);
        var pusher = Box("pusher", new Vector3(-2f, 0.6f, 0f), new Vector3(1f, 1f, 1f));
        if (kinematicBody)
        {
            pusher.SceneObject.Add<RigidBody>(body => body.IsKinematic = true);
        }
        // At 3 m/s the box goes from x = -2 to about 4 in two seconds, right through the spot
        // where the racer stands.
        EveryFrame(pusher.SceneObject, dt => pusher.Transform.Position += new Vector3(3f * dt, 0f, 0f));
        var closest = float.MaxValue;

        for (var frame = 0; frame < 120; frame++)
        {
            host.RunFrame();
            // The smallest gap over the whole run is kept, since an overlap might have closed
            // again by the last frame.
            closest = MathF.Min(closest, racer.Transform.Position.X - pusher.Transform.Position.X);
        }

        // Touching distance is 0.5 + 0.4. The pusher's transform runs up to two frames ahead of its body
        // (frames at 60 Hz, steps at 50 Hz), so allow that lead; a position-only push or tunnelling overlaps far more.
        Assert.InRange(closest, 0.7f, 0.95f);
        // The racer must end up ahead of the box. Had the box passed through it, this difference
        // would be negative.
        Assert.True(racer.Transform.Position.X > pusher.Transform.Position.X + 0.8f, $"the racer is at x = {racer.Transform.Position.X}");
    }

    [Fact]
    public void Platform_without_a_body_moved_up_by_code_carries_a_capsule_standing_on_it()
    {
        using var host = new HeadlessHost();
        var platform = Box("platform", new Vector3(0f, -0.25f, 0f), new Vector3(3f, 0.5f, 3f));
        var racer = Racer("racer", Vector3.Zero);
        // The racer settles on the platform's top at y = 0 before the lift starts.
        host.RunFrames(10);
        EveryFrame(platform.SceneObject, dt => platform.Transform.Position += new Vector3(0f, dt, 0f));

        host.RunFrames(60);

        var platformTop = platform.Transform.Position.Y + 0.25f;
        Assert.InRange(platformTop, 0.95f, 1.05f);
        // After a second at 1 m/s the top is near y = 1. The racer's origin is at its feet, so it
        // should equal the top, neither sinking in nor being thrown off.
        Assert.Equal(platformTop, racer.Transform.Position.Y, 0.05f);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Rotating_cylinder_keeps_rotating_in_place_and_knocks_a_capsule_sideways(bool kinematicBody)
    {
        using var host = new HeadlessHost();
        Ground(30f, 30f);
        // The blade reaches 3 m from the centre and the racer stands 2 m out, a quarter turn away
        // from it, so they meet about halfway through the run.
        var racer = Racer("racer", new Vector3(0f, 0f, 2f));
        // A sweeper: a 6 m cylinder lying along x at knee height, turning about the vertical axis.
        var blade = new SceneObject("blade");
        // A cylinder stands along its local y; a quarter turn about z lays it along x.
        var lying = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        blade.Transform.SetPose(new Vector3(0f, 0.8f, 0f), lying);
        blade.Add<CylinderCollider>(cylinder =>
        {
            cylinder.Radius = 0.3f;
            cylinder.Height = 6f;
        });
        const float turnRate = -MathF.PI / 2f;
        if (kinematicBody)
        {
            blade.Add<RigidBody>(body =>
            {
                body.IsKinematic = true;
                body.AngularVelocity = new Vector3(0f, turnRate, 0f);
            });
        }
        else
        {
            // RotateAround takes degrees while turnRate is in radians, hence the factor 180 / pi:
            // 90 degrees per second, in the negative direction.
            EveryFrame(blade, dt => blade.Transform.RotateAround(blade.Transform.Position, Vector3.UnitY, turnRate * dt * 180f / MathF.PI));
        }

        host.RunFrames(120);

        // Two seconds at a quarter turn per second: half a turn about y.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 2f * turnRate) * lying;
        // In the expected rotation the right-hand factor applies first: the blade is laid down,
        // then turned about world y. A cosine of 0.9995 for the half angle allows an error of
        // about 3.6 degrees.
        Assert.True(PoseMath.HalfAngleCosine(expected, blade.Transform.Rotation) > 0.9995f, $"blade rotation {blade.Transform.Rotation}");
        Assert.Equal(0f, Vector3.Distance(new Vector3(0f, 0.8f, 0f), blade.Transform.Position), 0.001f);
        var knocked = racer.Transform.Position - new Vector3(0f, 0f, 2f);
        Assert.True(MathF.Abs(knocked.X) > 1f, $"the racer moved only by {knocked}");
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Course_piece_without_a_body_teleported_by_code_is_hit_by_a_ray_cast_at_once(bool byItsChunk)
    {
        using var host = new HeadlessHost();
        var chunk = new SceneObject("chunk");
        var piece = Box("piece", new Vector3(0f, -0.25f, 0f), new Vector3(4f, 0.5f, 10f));
        // The chunk is still at the origin, so the piece has the same world pose under it, and
        // both rows aim for the same place.
        piece.Transform.SetParent(chunk.Transform);
        host.RunFrames(3);

        if (byItsChunk)
        {
            chunk.Transform.Position = new Vector3(0f, 0f, 100f);
        }
        else
        {
            piece.Transform.Position = new Vector3(0f, -0.25f, 100f);
        }
        // No frame runs between the move and this ray cast, so the query itself has to take in the
        // new pose, even when only the parent was written.
        var hitThere = host.Runtime.Physics.Raycast(new Vector3(0f, 2f, 100f), -Vector3.UnitY, 5f, PhysicsLayers.AllLayers, out var hit);
        var hitHere = host.Runtime.Physics.Raycast(new Vector3(0f, 2f, 0f), -Vector3.UnitY, 5f, PhysicsLayers.AllLayers, out _);

        Assert.True(hitThere);
        // From y = 2 down to the top of the piece at y = 0.
        Assert.Equal(2f, hit.Distance, 0.001f);
        // The old place must be empty, which shows that the collider moved and did not stay behind
        // until the next step.
        Assert.False(hitHere);
    }

    [Fact]
    public void Collider_that_code_stops_moving_stops_and_keeps_its_last_pose()
    {
        using var host = new HeadlessHost();
        var slider = Box("slider", Vector3.Zero, Vector3.One);
        var moving = true;
        // The hook goes on running after the flag is cleared but writes nothing more. The collider
        // must then stop instead of coasting on at its last speed.
        EveryFrame(slider.SceneObject, dt =>
        {
            if (moving)
            {
                slider.Transform.Position += new Vector3(dt, 0f, 0f);
            }
        });
        host.RunFrames(30);
        moving = false;
        var stoppedAt = slider.Transform.Position;

        host.RunFrames(60);

        Assert.Equal(stoppedAt, slider.Transform.Position);
        var hit = host.Runtime.Physics.Raycast(stoppedAt + new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsLayers.AllLayers, out var below);
        Assert.True(hit);
        Assert.Equal(stoppedAt.X, below.Point.X, 0.001f);
        // The ray starts 5 m above the centre, and the unit box reaches 0.5 m up.
        Assert.Equal(4.5f, below.Distance, 0.001f);
    }

    /// <summary>
    /// Steps run at 50 Hz. At 144 frames per second a step follows two or three writes, at 30 some
    /// steps follow none. A velocity taken simply from the newest write would jump about, so the
    /// rows mix these rates with both kinds of motion and body.
    /// </summary>
    [Theory]
    [InlineData(true, true, 60)]
    [InlineData(true, false, 60)]
    [InlineData(false, true, 60)]
    [InlineData(false, false, 60)]
    [InlineData(true, true, 144)]
    [InlineData(false, false, 144)]
    [InlineData(true, false, 30)]
    [InlineData(false, true, 30)]
    public void Element_turned_or_slid_by_code_every_frame_has_a_steady_velocity_at_every_step(bool turning, bool kinematicBody, int framesPerSecond)
    {
        using var host = new HeadlessHost { FrameTime = 1f / framesPerSecond };
        var element = Box("element", new Vector3(0f, 1f, 0f), new Vector3(4f, 0.5f, 0.5f));
        if (kinematicBody)
        {
            element.SceneObject.Add<RigidBody>(body => body.IsKinematic = true);
        }
        // A drum turning a quarter turn per second about z, or a platform sliding at 1.5 m/s along x; a ground
        // probe cast after each write takes the new pose in early, as racers' probes do.
        EveryFrame(element.SceneObject, dt =>
        {
            if (turning)
            {
                element.Transform.Rotate(new Vector3(0f, 0f, 90f * dt));
            }
            else
            {
                element.Transform.Position += new Vector3(1.5f * dt, 0f, 0f);
            }
            host.Runtime.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsLayers.AllLayers, out _);
        });
        // Rotate is fed degrees, but angular velocity is in radians per second, so 90 becomes pi /
        // 2.
        var expected = turning ? new Vector3(0f, 0f, MathF.PI / 2f) : new Vector3(1.5f, 0f, 0f);
        var steps = 0;
        var worst = 0f;
        // Read in each step's hook: the velocities the previous step ran with. The first steps start the motion.
        EveryStep(element.SceneObject, () =>
        {
            // The counter also includes the skipped steps, so the check on their number below
            // covers the whole run.
            if (++steps <= 3)
            {
                return;
            }
            // Reads the simulated body behind the collider, which is there even in the rows
            // without a RigidBody component.
            var body = element.Registration!.Body!.Body;
            Vector3 velocity = turning ? body.AngularVelocity : body.Velocity;
            // The error is relative to the expected speed, so the 2% limit means the same for
            // turning and sliding.
            worst = MathF.Max(worst, Vector3.Distance(velocity, expected) / expected.Length());
        });

        host.RunFrames(2 * framesPerSecond);

        // Two seconds at 50 Hz give about 100 steps. Without this check, a hook that never ran
        // would leave worst at 0 and pass.
        Assert.True(steps > 90, $"only {steps} steps ran");
        Assert.True(worst < 0.02f, $"the velocity strayed by {worst:P1} from {expected}");
    }
}
