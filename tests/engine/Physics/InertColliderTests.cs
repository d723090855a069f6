/*
 * Checks that the layer matrix governs contacts but not ray casts. Each test puts a ball on its
 * own layer above the ground's layer, switches collisions for that layer through PhysicsLayers,
 * runs frames, and judges by the ball's height whether the two met. The second test also changes
 * the rules after the body has been simulated, so they must take effect on a live body.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

/// <summary>A rigid body's collider on a layer that meets no layer stays out of collision detection, yet ray casts still find it.</summary>
public sealed class InertColliderTests
{
    private const int GroundLayer = 8;
    private const int LonelyLayer = 13;

    /// <summary>
    /// Clears the layer's pairing with each layer in turn, itself included.
    /// </summary>
    private static void MeetNothing(PhysicsLayers layers, int layer)
    {
        for (var other = 0; other < PhysicsLayers.Count; other++)
        {
            layers.SetCollision(layer, other, false);
        }
    }

    /// <summary>
    /// The false row is the control: same layers but an untouched matrix, so the ball has to stay
    /// on the ground.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_on_a_layer_meeting_nothing_falls_through_the_ground_and_ray_casts_still_find_it(bool lonely)
    {
        using var host = new HeadlessHost();
        var physics = host.Runtime.Physics;
        if (lonely)
        {
            MeetNothing(physics.Layers, LonelyLayer);
        }
        var ground = Ground(layer: GroundLayer);
        var ball = Ball("ball", new Vector3(0f, 0.25f, 0f));
        ball.SceneObject.Layer = LonelyLayer;

        host.RunFrames(30);

        var y = ball.Transform.Position.Y;
        // A resting ball has its centre at its radius, 0.25. A falling one is down more than a
        // metre after half a second.
        Assert.True(lonely ? y < -0.5f : y > 0.2f, $"the ball is at y = {y}");
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 100f, 1 << LonelyLayer, out var ballHit));
        Assert.Same(ball.SceneObject.Get<SphereCollider>(), ballHit.Collider);
        // The ray starts at y = 5 and meets the ball's top: at rest that is 5 - 0.5 = 4.5, and
        // with the ball at y = -1 it is 5.75. The distance therefore follows the moving body.
        Assert.Equal(5f - (y + 0.25f), ballHit.Distance, 0.01f);
        Assert.Equal(Vector3.UnitY, ballHit.Normal);
        Assert.True(physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 100f, 1 << GroundLayer, out var groundHit));
        Assert.Same(ground, groundHit.Collider);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_body_whose_layer_comes_to_meet_the_ground_again_lands_on_it(bool byObjectLayer)
    {
        using var host = new HeadlessHost();
        var physics = host.Runtime.Physics;
        MeetNothing(physics.Layers, LonelyLayer);
        Ground(layer: GroundLayer);
        // Without gravity the ball hovers at 0.5 while its layer meets nothing; otherwise it would
        // be through the ground before the rules change.
        var ball = Ball("ball", new Vector3(0f, 0.5f, 0f), gravity: false);
        ball.SceneObject.Layer = LonelyLayer;
        // These frames let the body be simulated under the old rules, so what follows tests a
        // change and not a first setup.
        host.RunFrames(5);

        if (byObjectLayer)
        {
            ball.SceneObject.Layer = 0;
        }
        else
        {
            // Only the pair with the ground is restored; the ball's layer still meets no other.
            physics.Layers.SetCollision(LonelyLayer, GroundLayer, true);
        }
        ball.UseGravity = true;
        host.RunFrames(60);

        Assert.True(ball.Transform.Position.Y > 0.2f, $"the ball is at y = {ball.Transform.Position.Y}");
    }
}
