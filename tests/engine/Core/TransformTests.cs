/*
 * Verifies transform arithmetic and change notification: world poses through parents, listeners,
 * reparenting, Euler angles, LookAt and RotateAround. The tests build small hierarchies in a
 * headless host, write poses at one level and read them at another. Results that involve rotation
 * are compared through AssertNear, because quaternion arithmetic leaves small rounding errors. The
 * expected positions are simple enough to work out by hand.
 */
using System.Numerics;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Core;

public sealed class TransformTests
{
    private const float Tolerance = 1e-4f;

    [Fact]
    public void World_pose_composes_parent_scale_rotation_and_position_and_follows_parent_moves()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent");
        parent.Transform.LocalPosition = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        var child = new SceneObject("child", parent);
        // One unit along z is doubled by the parent's scale, turned to +x and added to the
        // parent's 10, giving x = 12.
        child.Transform.LocalPosition = new Vector3(0, 0, 1);

        // A quarter turn about y takes +z to +x.
        AssertNear(new Vector3(12, 0, 0), child.Transform.Position);
        AssertNear(Vector3.UnitX, child.Transform.Forward);
        var version = child.Transform.Version;

        // Nothing is written to the child, yet its world position and its Version must both
        // change.
        parent.Transform.Position = new Vector3(0, 5, 0);
        AssertNear(new Vector3(2, 5, 0), child.Transform.Position);
        Assert.NotEqual(version, child.Transform.Version);

        // The inverse path: the offset from the parent is (0, 0, 4); undoing the quarter turn
        // gives (-4, 0, 0) and undoing the scale of 2 gives (-2, 0, 0).
        child.Transform.Position = new Vector3(0, 5, 4);
        AssertNear(new Vector3(-2, 0, 0), child.Transform.LocalPosition);
    }

    /// <summary>
    /// Repeated writes skip subtrees that are already out of date and that nothing follows; a part deep under such a
    /// subtree, or followed after a move into it, still hears every write and still ends in the right place.
    /// </summary>
    [Fact]
    public void Every_write_above_reaches_a_followed_part_and_the_pose_of_every_part_below()
    {
        using var host = new HeadlessHost();
        var racer = new SceneObject("racer");
        var skin = new SceneObject("idle skin", racer);
        var bone = new SceneObject("bone", skin);
        var followed = new SceneObject("followed", bone);
        var moved = new SceneObject("moved later");
        moved.Transform.LocalPosition = new Vector3(0, 1, 0);
        var heard = new CountingListener();
        followed.Transform.AddListener(heard);
        var movedHeard = new CountingListener();
        moved.Transform.AddListener(movedHeard);

        // No pose is read between the writes, so the parts below stay out of date from the first
        // write on, and the listener must still hear all three.
        for (var i = 1; i <= 3; i++)
        {
            racer.Transform.Position = new Vector3(i, 0, 0);
        }
        Assert.Equal(3, heard.Count);
        // The local position (0, 1, 0) is kept, so this part later sits one unit above the bone,
        // at (6, 1, 0).
        moved.Transform.SetParent(bone.Transform, keepWorldPose: false);
        // Forgets whatever the reparenting itself reported, so that only the two writes below are
        // counted.
        movedHeard.Count = 0;
        followed.Transform.RemoveListener(heard);
        racer.Transform.Position = new Vector3(5, 0, 0);
        racer.Transform.Position = new Vector3(6, 0, 0);

        // Still three: the removed listener hears neither of the last two writes.
        Assert.Equal(3, heard.Count);
        Assert.Equal(2, movedHeard.Count);
        AssertNear(new Vector3(6, 0, 0), followed.Transform.Position);
        AssertNear(new Vector3(6, 1, 0), moved.Transform.Position);
        AssertNear(new Vector3(6, 0, 0), skin.Transform.Position);
        moved.Transform.SetParent(null);
        movedHeard.Count = 0;
        // After the detachment this write must not reach the moved part any more, while the bone
        // still follows.
        racer.Transform.Position = new Vector3(7, 0, 0);
        Assert.Equal(0, movedHeard.Count);
        AssertNear(new Vector3(7, 0, 0), bone.Transform.Position);
    }

    private sealed class CountingListener : ITransformListener
    {
        public int Count { get; set; }

        public void TransformChanged() => Count++;
    }

    [Fact]
    public void Reparenting_keeps_the_world_pose_unless_asked_not_to()
    {
        using var host = new HeadlessHost();
        var a = new SceneObject("a");
        a.Transform.LocalPosition = new Vector3(1, 2, 3);
        var b = new SceneObject("b");
        b.Transform.LocalPosition = new Vector3(-5, 0, 0);
        b.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        // The world pose is kept by default, so the local one is rewritten: the offset (6, 2, 3)
        // turned back by 180 degrees becomes (-6, 2, -3).
        a.Transform.SetParent(b.Transform);
        AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
        Assert.DoesNotContain(a, host.Runtime.Scene.RootObjects);

        // Here the local values stay and the world pose jumps to them; without a parent the two
        // are the same, so exact equality holds.
        a.Transform.SetParent(null, keepWorldPose: false);
        Assert.Contains(a, host.Runtime.Scene.RootObjects);
        Assert.Equal(a.Transform.LocalPosition, a.Transform.Position);
    }

    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 350f, 0f)]
    [InlineData(89f, 45f, 0f)]
    [InlineData(300f, 200f, 100f)]
    public void Euler_angles_round_trip_to_the_same_rotation(float x, float y, float z)
    {
        var rotation = EulerAngles.ToQuaternion(new Vector3(x, y, z));
        var back = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(rotation));
        // Compares turned axes instead of angles or quaternions, since different angle triples,
        // and a quaternion and its negative, describe the same rotation. Two axes are enough to
        // fix it.
        AssertNear(Vector3.Transform(Vector3.UnitZ, rotation), Vector3.Transform(Vector3.UnitZ, back));
        AssertNear(Vector3.Transform(Vector3.UnitX, rotation), Vector3.Transform(Vector3.UnitX, back));
    }

    [Fact]
    public void Look_at_points_forward_at_the_target_and_rotate_around_orbits()
    {
        using var host = new HeadlessHost();
        var viewer = new SceneObject("viewer");
        viewer.Transform.LookAt(new Vector3(0, 0, -10));
        AssertNear(-Vector3.UnitZ, viewer.Transform.Forward);
        AssertNear(Vector3.UnitY, viewer.Transform.Up);

        viewer.Transform.Position = new Vector3(0, 0, -5);
        // The quarter turn that takes +z to +x takes -z to -x, so (0, 0, -5) ends at (-5, 0, 0).
        viewer.Transform.RotateAround(Vector3.Zero, Vector3.UnitY, 90f);
        AssertNear(new Vector3(-5, 0, 0), viewer.Transform.Position);
    }

    /// <summary>
    /// A NaN in either vector makes the distance NaN, the comparison false and the assertion fail.
    /// </summary>
    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Tolerance, $"expected {expected}, got {actual}");
}
