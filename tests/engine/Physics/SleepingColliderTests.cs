/*
 * Checks what putting a scene object to sleep does to its colliders and bodies: they stop
 * supporting, moving and reporting, while ray casts keep finding a collider at the place where it
 * fell asleep. The tests build scenes with PhysicsFixture, run frames so that the physics can act,
 * then switch sleep on the object itself or on its parent. Finds casts a ray from y = 3 down to y
 * = -2 at a chosen z and tells whether the floor is the first thing hit.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>Colliders and bodies of sleeping objects leave the simulation, and ray casts still find them where they fell asleep.</summary>
public sealed class SleepingColliderTests
{
    [Fact]
    public void A_sleeping_floor_drops_what_rests_on_it_yet_ray_casts_find_it_where_it_fell_asleep_until_it_wakes()
    {
        using var host = new HeadlessHost();
        var floor = Ground();
        var ball = Ball("ball", new Vector3(0f, 0.25f, 0f));
        host.RunFrames(30);
        Assert.InRange(ball.Transform.Position.Y, 0.2f, 0.3f);

        floor.SceneObject.SetAsleep(true);
        // The floor is 40 m long, so it covers z -20..20 before this move and 80..120 after it. No
        // place holds both probes at z = 5 and z = 100, which tells the old pose from the new one.
        floor.Transform.Position = new Vector3(0f, -0.25f, 100f);
        host.RunFrames(30);

        // The floor's underside was at y = -0.5, so a ball centre below that has fallen right
        // through where the floor stood.
        Assert.True(ball.Transform.Position.Y < -0.5f, $"the ball rests at {ball.Transform.Position}");
        Assert.True(Finds(host, floor, 5f), "the sleeping floor is not found where it fell asleep");
        Assert.False(Finds(host, floor, 100f));

        floor.SceneObject.SetAsleep(false);
        // No frame runs between waking and this ray, so the new pose must count at once.
        Assert.True(Finds(host, floor, 100f), "the woken floor is not where its transform put it");
        Assert.False(Finds(host, floor, 5f));
    }

    [Fact]
    public void A_body_that_falls_asleep_inside_a_trigger_leaves_it_and_a_trigger_that_falls_asleep_hears_nothing_until_it_wakes()
    {
        using var host = new HeadlessHost();
        var volume = Record(Box("volume", Vector3.Zero, new Vector3(3f, 3f, 3f), trigger: true));
        var ball = Ball("ball", Vector3.Zero, gravity: false);
        host.RunFrames(5);
        ball.SceneObject.SetAsleep(true);
        host.RunFrames(5);
        ball.SceneObject.SetAsleep(false);
        host.RunFrames(5);
        volume.SceneObject.SetAsleep(true);
        host.RunFrames(5);
        volume.SceneObject.SetAsleep(false);
        host.RunFrames(5);

        // In order: the first contact, the ball falling asleep, the ball waking, and the volume
        // waking. The volume's own falling asleep adds no exit, though the ball is still inside.
        Assert.Equal(new[] { "enter:ball", "exit:ball", "enter:ball", "enter:ball" }, volume.Calls);
    }

    [Fact]
    public void A_sleeping_body_stands_still_and_wakes_with_the_velocity_code_gave_it()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("chunk");
        var mover = Ball("mover", Vector3.Zero, gravity: false, kinematic: true);
        mover.Transform.SetParent(parent.Transform);
        mover.Velocity = new Vector3(0f, 0f, 2f);
        host.RunFrames(30);
        parent.SetAsleep(true);
        var stoodAt = mover.Transform.Position;
        host.RunFrames(60);

        Assert.Equal(stoodAt, mover.Transform.Position);
        Assert.Equal(new Vector3(0f, 0f, 2f), mover.Velocity);
        parent.SetAsleep(false);
        host.RunFrames(30);
        // At 2 m/s, 30 frames of about 1/60 s cover 1 m. Making up for the 60 frames slept through
        // would give about 3 m.
        Assert.InRange(mover.Transform.Position.Z - stoodAt.Z, 0.9f, 1.1f);
    }

    [Fact]
    public void A_collider_added_below_a_sleeping_object_starts_asleep()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("chunk");
        parent.SetAsleep(true);
        var floor = Ground();
        // The floor is created awake as an object of its own and takes on the sleep here, through
        // its new parent, before a frame has run. It therefore never holds the ball, yet the ray
        // finds it.
        floor.Transform.SetParent(parent.Transform);
        var ball = Ball("ball", new Vector3(0f, 0.25f, 0f));
        host.RunFrames(30);

        Assert.True(ball.Transform.Position.Y < -0.5f, $"the ball rests at {ball.Transform.Position}");
        Assert.True(Finds(host, floor, 5f));
    }

    /// <summary>Whether a ray down onto the course at <paramref name="z"/> (beside where balls fall) meets <paramref name="floor"/>.</summary>
    private static bool Finds(HeadlessHost host, Collider floor, float z) =>
        host.Runtime.Physics.Raycast(new Vector3(1f, 3f, z), -Vector3.UnitY, 5f, PhysicsLayers.AllLayers, out var hit) && hit.Collider == floor;
}
