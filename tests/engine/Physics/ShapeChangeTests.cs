/*
 * Checks that edits to colliders and masses made between frames take effect in the physics world.
 * The shape test measures the height of a box with a downward ray, changes it in one of several
 * ways, and measures again both at once and after some frames. The momentum test sets a mass after
 * the body is created and reads it back from the speeds after a collision.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class ShapeChangeTests
{
    /// <summary>
    /// The flag puts the box on a child of a kinematic body. Moving the child is listed only with a
    /// body, as the case is about its offset within that body.
    /// </summary>
    public static TheoryData<string, bool> Changes => new()
    {
        { "size", false },
        { "scale", false },
        { "center", false },
        { "size", true },
        { "scale", true },
        { "center", true },
        { "child moved within the body", true },
    };

    /// <summary>A 1 m box whose top is at y = 1; every change lifts the top to y = 2 by the time of the next query.</summary>
    [Theory]
    [MemberData(nameof(Changes))]
    public void Changed_shapes_reach_the_world_before_the_next_query(string change, bool onABody)
    {
        using var host = new HeadlessHost();
        var holder = new SceneObject("holder");
        var boxObject = onABody ? new SceneObject("box", holder) : holder;
        boxObject.Transform.Position = new Vector3(0f, 0.5f, 0f);
        var box = boxObject.Add<BoxCollider>();
        if (onABody)
        {
            holder.Add<RigidBody>(body => body.IsKinematic = true);
        }
        host.RunFrame();
        Assert.Equal(4f, DistanceDown(host), 0.001f);

        switch (change)
        {
            // Growing to height 3 about y = 0.5 puts the top at 0.5 + 1.5 = 2. Moving the centre
            // or the child up by 1 gives 0.5 + 1 + 0.5 = 2, so one expected distance, 5 - 2 = 3,
            // serves every case.
            case "size": box.Size = new Vector3(1f, 3f, 1f); break;
            case "scale": boxObject.Transform.LocalScale = new Vector3(1f, 3f, 1f); break;
            case "center": box.Center = new Vector3(0f, 1f, 0f); break;
            case "child moved within the body": boxObject.Transform.LocalPosition += new Vector3(0f, 1f, 0f); break;
        }

        // No frame has run since the change; the second check, after three frames, shows that
        // stepping does not undo it.
        Assert.Equal(3f, DistanceDown(host), 0.001f);
        host.RunFrames(3);
        Assert.Equal(3f, DistanceDown(host), 0.001f);
    }

    [Theory]
    [InlineData(1f, 1f)]
    [InlineData(4f, 1.6f)]
    public void Bodies_share_momentum_by_mass_when_they_meet(float mass, float sharedSpeed)
    {
        using var host = new HeadlessHost();
        var mover = Ball("mover", new Vector3(-2f, 0f, 0f), gravity: false);
        mover.Mass = mass;
        var resting = Ball("resting", Vector3.Zero, gravity: false);
        mover.Velocity = new Vector3(2f, 0f, 0f);

        // Momentum is kept: 2 * mass / (mass + 1), so mass 1 gives 1 and mass 4 gives 8 / 5 = 1.6.
        // The gap of 1.5 is closed well within these frames.
        host.RunFrames(90);

        // Contacts do not bounce: the two go on together.
        Assert.Equal(sharedSpeed, mover.Velocity.X, 0.05f);
        Assert.Equal(sharedSpeed, resting.Velocity.X, 0.05f);
    }

    private static float DistanceDown(HeadlessHost host)
    {
        Assert.True(host.Runtime.Physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, 10f, PhysicsLayers.AllLayers, out var hit));
        return hit.Distance;
    }
}
