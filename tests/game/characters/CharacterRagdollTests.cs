/*
 * Checks that a ragdoll's first disable records the local positions of its bones and that a later
 * disable puts them back, while bodies and colliders switch over with each call.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Testing;
using Xunit;

namespace Kestrel.Tests.Characters;

public sealed class CharacterRagdollTests
{
    [Fact]
    public void The_first_disable_records_the_bone_pose_and_every_later_one_restores_it()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("figure");
        var bones = new Collider[2];
        for (var i = 0; i < bones.Length; i++)
        {
            var bone = new SceneObject("bone" + i, root);
            bone.Transform.LocalPosition = new Vector3(i, 1f, 0f);
            bones[i] = bone.Add<SphereCollider>();
            bone.Add<RigidBody>(b => b.UseGravity = false);
        }
        var ragdoll = root.Add<CharacterRagdoll>(r => r._colliders = bones);

        // Must come before the bones move, since this call takes the pose to return to.
        ragdoll.DisableRagdoll();
        Assert.All(bones, b => Assert.True(b.SceneObject.Get<RigidBody>()!.IsKinematic));
        Assert.All(bones, b => Assert.False(b.Enabled));

        ragdoll.EnableRagdoll();
        Assert.All(bones, b => Assert.False(b.SceneObject.Get<RigidBody>()!.IsKinematic));
        Assert.All(bones, b => Assert.True(b.Enabled));
        // The bones go to different places so that each must find its own way back; recording
        // again on the second disable would leave them here.
        bones[0].Transform.LocalPosition = new Vector3(5f, 5f, 5f);
        bones[1].Transform.LocalPosition = new Vector3(-5f, 0f, 0f);

        ragdoll.DisableRagdoll();
        Assert.Equal(new Vector3(0f, 1f, 0f), bones[0].Transform.LocalPosition);
        Assert.Equal(new Vector3(1f, 1f, 0f), bones[1].Transform.LocalPosition);
    }
}
