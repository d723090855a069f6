/*
 * Compares ShapeOverlap.Test, the closed-form test for a sphere against another shape, with
 * Jitter's general NarrowPhase.Overlap. It works on a bare Jitter world that is never stepped: two
 * bodies are put in random poses, and both tests are asked about each pose. Poses too near the
 * surface to have a certain answer are left out.
 */
using System;
using System.Numerics;
using Engine.Physics;
using Jitter2;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Xunit;

namespace Engine.Tests.Physics;

public sealed class ShapeOverlapTests
{
    [Theory]
    [InlineData("sphere")]
    [InlineData("box")]
    [InlineData("capsule")]
    public void Closed_form_sphere_test_agrees_with_the_general_test_away_from_the_surface(string other)
    {
        using var world = new World();
        // A fixed seed repeats the same sequence of poses, so a failure can be reproduced.
        var random = new Random(11);
        var coin = world.CreateRigidBody();
        var sphere = new SphereShape(0.3f);
        coin.AddShape(sphere);
        var body = world.CreateRigidBody();
        RigidBodyShape shape = other switch
        {
            "sphere" => new SphereShape(0.5f),
            "box" => new BoxShape(2f, 0.5f, 1f),
            _ => new CapsuleShape(0.4f, 0.8f),
        };
        body.AddShape(shape);
        var agreed = 0;
        for (var i = 0; i < 2000; i++)
        {
            coin.Position = new Vector3(Next(random, 2f), Next(random, 2f), Next(random, 2f));
            body.Position = new Vector3(Next(random, 0.5f), Next(random, 0.5f), Next(random, 0.5f));
            body.Orientation = Quaternion.Normalize(new Quaternion(Next(random, 1f), Next(random, 1f), Next(random, 1f), Next(random, 1f)));
            var general = NarrowPhase.Overlap(sphere, shape, coin.Orientation, body.Orientation, coin.Position, body.Position);
            // Grazing poses may go either way; the others must agree, whichever shape comes first.
            var grown = new SphereShape(0.3f + 2e-3f);
            // The sphere is tried 0.002 smaller and 0.002 larger. If the small one still overlaps,
            // or the large one still misses, the surface is farther off than rounding matters;
            // otherwise the pose is skipped.
            var shrunk = new SphereShape(0.3f - 2e-3f);
            var clearlyIn = NarrowPhase.Overlap(shrunk, shape, coin.Orientation, body.Orientation, coin.Position, body.Position);
            var clearlyOut = !NarrowPhase.Overlap(grown, shape, coin.Orientation, body.Orientation, coin.Position, body.Position);
            if (clearlyIn || clearlyOut)
            {
                Assert.Equal(general, ShapeOverlap.Test(sphere, shape));
                Assert.Equal(general, ShapeOverlap.Test(shape, sphere));
                agreed++;
            }
        }
        // Without this floor the test could pass by skipping nearly every pose and comparing
        // nothing.
        Assert.True(agreed > 1900, $"only {agreed} poses were clear of the surface");
    }

    /// <summary>
    /// Stretches 0..1 to -range..range: a draw of 0.75 with range 2 gives (1.5 - 1) * 2 = 1.
    /// </summary>
    private static float Next(Random random, float range) => (float)(random.NextDouble() * 2.0 - 1.0) * range;
}
