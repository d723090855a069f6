/*
 * Casts rays at a small stacked scene and checks which collider is reported, how far away, and
 * with what normal. Most tests call Scene on a new HeadlessHost and query its physics world
 * directly, without running a frame, so colliders must be visible to queries as soon as they are
 * added. Since the scene's parts lie one above another on the y axis, a downward ray meets them in
 * a known order and distances can be read off the heights.
 */
using System.Numerics;
using Engine.Physics;
using Engine.Testing;
using Xunit;
using static Engine.Tests.Physics.PhysicsFixture;

namespace Engine.Tests.Physics;

public sealed class RaycastTests
{
    private const int GroundLayer = 8;

    /// <summary>A ground whose top is at y = 0 on the "Ground" layer, a box with its top at y = 2.5 above it, and a trigger at y = 4.</summary>
    private static PhysicsWorld Scene(HeadlessHost host, out BoxCollider ground, out BoxCollider box)
    {
        // From the top down, a ray meets the trigger (y 4.5 to 3.5), the box (2.5 to 1.5) and the
        // ground at 0. Only the ground is off layer 0, so a "Ground" mask leaves out the other
        // two.
        var physics = host.Runtime.Physics;
        physics.Layers.SetName(GroundLayer, "Ground");
        ground = Ground(10f, 10f, layer: GroundLayer);
        box = Box("box", new Vector3(0f, 2f, 0f), Vector3.One);
        Box("trigger", new Vector3(0f, 4f, 0f), Vector3.One, trigger: true);
        return physics;
    }

    [Fact]
    public void Ray_cast_reports_the_nearest_collider_on_the_masked_layers()
    {
        using var host = new HeadlessHost();
        var physics = Scene(host, out var ground, out var box);
        var down = -Vector3.UnitY;
        var origin = new Vector3(0.2f, 5f, 0.1f);

        Assert.True(physics.Raycast(origin, down, 10f, physics.Layers.GetMask("Ground"), out var groundHit));
        // The direction has length 3, yet the distance below is 5 - 2.5 = 2.5, so distances are in
        // world units and not in multiples of the direction.
        Assert.True(physics.Raycast(origin, down * 3f, 10f, PhysicsLayers.AllLayers, out var anyHit));

        Assert.Same(ground, groundHit.Collider);
        Assert.Equal(5f, groundHit.Distance, 0.001f);
        Assert.Equal(new Vector3(0.2f, 0f, 0.1f), groundHit.Point);
        Assert.Equal(Vector3.UnitY, groundHit.Normal);
        Assert.Same(box, anyHit.Collider);
        Assert.Equal(2.5f, anyHit.Distance, 0.001f);
    }

    [Theory]
    [InlineData(4.9f, false)]
    [InlineData(5.1f, true)]
    [InlineData(float.PositiveInfinity, true)]
    public void Ray_cast_honours_the_maximum_distance(float maxDistance, bool hits)
    {
        using var host = new HeadlessHost();
        var physics = Scene(host, out _, out _);

        var found = physics.Raycast(new Vector3(0f, 5f, 0f), -Vector3.UnitY, maxDistance, physics.Layers.GetMask("Ground"), out var hit);

        Assert.Equal(hits, found);
        // A miss must leave the distance at 0: the ground is 5 away, so a limit of 4.9 gives false
        // and 0, while 5.1 gives true and 5.
        Assert.Equal(hits ? 5f : 0f, hit.Distance, 0.001f);
    }

    [Theory]
    [InlineData(false, "box")]
    [InlineData(true, "trigger")]
    public void Ray_cast_passes_through_triggers_unless_asked_for_them(bool hitTriggers, string expected)
    {
        using var host = new HeadlessHost();
        var physics = Scene(host, out _, out _);

        // From y = 6 the trigger's top at 4.5 comes before the box's at 2.5, so the name alone
        // shows whether the trigger was skipped.
        Assert.True(physics.Raycast(new Vector3(0f, 6f, 0f), -Vector3.UnitY, 10f, PhysicsLayers.AllLayers, out var hit, hitTriggers));

        Assert.Equal(expected, hit.Collider!.SceneObject.Name);
    }

    /// <summary>
    /// Each row spoils one argument of a ray that would otherwise hit: zero direction, zero length,
    /// NaN length, NaN position.
    /// </summary>
    public static TheoryData<Vector3, Vector3, float> Degenerate => new()
    {
        { new Vector3(0f, 5f, 0f), Vector3.Zero, 10f },
        { new Vector3(0f, 5f, 0f), -Vector3.UnitY, 0f },
        { new Vector3(0f, 5f, 0f), -Vector3.UnitY, float.NaN },
        { new Vector3(float.NaN, 5f, 0f), -Vector3.UnitY, 10f },
    };

    [Theory]
    [MemberData(nameof(Degenerate))]
    public void Ray_cast_with_no_direction_length_or_position_hits_nothing(Vector3 origin, Vector3 direction, float maxDistance)
    {
        using var host = new HeadlessHost();
        var physics = Scene(host, out _, out _);

        Assert.False(physics.Raycast(origin, direction, maxDistance, PhysicsLayers.AllLayers, out var hit));
        Assert.Null(hit.Collider);
    }

    [Fact]
    public void Ray_cast_from_inside_a_collider_hits_it_at_distance_zero()
    {
        using var host = new HeadlessHost();
        var physics = Scene(host, out _, out var box);

        Assert.True(physics.Raycast(new Vector3(0f, 2f, 0f), Vector3.UnitX, 10f, PhysicsLayers.AllLayers, out var hit));

        Assert.Same(box, hit.Collider);
        Assert.Equal(0f, hit.Distance);
        // The origin is the box's centre, so no face is crossed on the way in; the normal is then
        // the reverse of the ray's direction.
        Assert.Equal(-Vector3.UnitX, hit.Normal);
    }

    [Fact]
    public void Ray_cast_sees_colliders_on_a_body_where_the_last_step_left_them()
    {
        using var host = new HeadlessHost();
        var ball = Ball("ball", new Vector3(0f, 3f, 0f), radius: 0.5f, gravity: false);
        var physics = host.Runtime.Physics;

        Assert.True(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, PhysicsLayers.AllLayers, out var hit));
        Assert.Same(ball.SceneObject.Get<Collider>(), hit.Collider);
        // The ball's top is at 3 + 0.5 = 3.5, and 10 - 3.5 = 6.5.
        Assert.Equal(6.5f, hit.Distance, 0.001f);

        ball.SceneObject.SetActive(false);
        // No frame runs after the deactivation, so the query itself must already leave the ball
        // out.
        Assert.False(physics.Raycast(new Vector3(0f, 10f, 0f), -Vector3.UnitY, 20f, PhysicsLayers.AllLayers, out _));
    }
}
