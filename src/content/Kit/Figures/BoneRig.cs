/*
 * Builds a tree of invisible bones that repeats the joint names and rest offsets of FigureBuilder,
 * so that one animation can pose both. Build works from the hips outwards, because a bone needs
 * its parent object first, and passes one list along that gathers the colliders. The offsets match
 * a figure of girth 1 and take no account of a look's girth.
 */
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Physics;

namespace Kestrel.Content.Kit.Figures;

/// <summary>
/// A racer's physical bones: an invisible rig with the figures' joint names, each joint a bone collider with a
/// light body on the ragdoll layer. The racer's one animator poses it with the visible model, so the bones always
/// sit where the figure's limbs are.
/// </summary>
internal static class BoneRig
{
    public static Collider[] Build(SceneObject parent)
    {
        // Filled in build order: hips, torso, head, then upper arm, lower arm, upper leg and lower
        // leg for the left side and again for the right, 3 + 2 * 4 = 11 in all.
        var colliders = new List<Collider>();
        var rig = new SceneObject("Bones", parent);
        var hips = Bone(rig, Joints.Hips, new Vector3(0f, FigureBuilder.HipHeight, 0f), colliders, Box(new Vector3(0.32f, 0.16f, 0.2f), Vector3.Zero));
        var torso = Bone(hips, Joints.Torso, new Vector3(0f, 0.06f, 0f), colliders, Capsule(0.16f, 0.5f, new Vector3(0f, 0.22f, 0f)));
        Bone(torso, Joints.Head, new Vector3(0f, FigureBuilder.TorsoLength, 0f), colliders, Sphere(0.19f, new Vector3(0f, 0.19f, 0f)));
        for (var side = -1; side <= 1; side += 2)
        {
            var left = side < 0;
            // The 0.24 is FigureBuilder's shoulder offset 0.2 * g + 0.04 at g = 1. It is written
            // out here, so a change there must be repeated.
            var upperArm = Bone(torso, left ? Joints.UpperArmLeft : Joints.UpperArmRight, new Vector3(side * 0.24f, FigureBuilder.TorsoLength - 0.1f, 0f),
                colliders, Capsule(0.055f, 0.32f, new Vector3(0f, -0.14f, 0f)));
            Bone(upperArm, left ? Joints.LowerArmLeft : Joints.LowerArmRight, new Vector3(0f, -FigureBuilder.UpperArmLength, 0f),
                colliders, Capsule(0.06f, 0.34f, new Vector3(0f, -0.16f, 0f)));
            var upperLeg = Bone(hips, left ? Joints.UpperLegLeft : Joints.UpperLegRight, new Vector3(side * 0.09f, -0.02f, 0f),
                colliders, Capsule(0.07f, 0.4f, new Vector3(0f, -0.18f, 0f)));
            Bone(upperLeg, left ? Joints.LowerLegLeft : Joints.LowerLegRight, new Vector3(0f, -FigureBuilder.UpperLegLength, 0f),
                colliders, Capsule(0.06f, 0.38f, new Vector3(0f, -0.18f, 0f)));
        }
        return colliders.ToArray();
    }

    private static SceneObject Bone(SceneObject parent, string joint, Vector3 position, List<Collider> colliders, System.Func<SceneObject, Collider> shape)
    {
        var bone = new SceneObject(joint, parent) { Layer = RacerLayers.Ragdoll };
        bone.Transform.LocalPosition = position;
        // The shape functions below only describe a collider; it is added here, once the bone it
        // belongs to exists.
        colliders.Add(shape(bone));
        bone.Add<RigidBody>(static body =>
        {
            // Kinematic, so the body follows its posed transform instead of forces and would not
            // fall away from the limb.
            body.IsKinematic = true;
            body.UseGravity = false;
            body.Mass = 0.05f;
        });
        return bone;
    }

    private static System.Func<SceneObject, Collider> Box(Vector3 size, Vector3 center) =>
        bone => bone.Add<BoxCollider>(box =>
        {
            box.Size = size;
            box.Center = center;
        });

    private static System.Func<SceneObject, Collider> Capsule(float radius, float height, Vector3 center) =>
        bone => bone.Add<CapsuleCollider>(capsule =>
        {
            capsule.Radius = radius;
            capsule.Height = height;
            capsule.Center = center;
        });

    private static System.Func<SceneObject, Collider> Sphere(float radius, Vector3 center) =>
        bone => bone.Add<SphereCollider>(sphere =>
        {
            sphere.Radius = radius;
            sphere.Center = center;
        });
}
