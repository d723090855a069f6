using System;
using System.Numerics;
using Jitter2.Collision;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>
/// The exact overlap test of two shapes at their bodies' poses. A sphere against a sphere, box or capsule (the
/// coins and pick-ups of a course against what passes them) is tested in closed form; every other pair goes
/// through Jitter's general test.
/// </summary>
internal static class ShapeOverlap
{
    public static bool Test(RigidBodyShape a, RigidBodyShape b)
    {
        ref var bodyA = ref a.RigidBody.Data;
        ref var bodyB = ref b.RigidBody.Data;
        if (a is SphereShape sphereA)
        {
            if (Sphere(sphereA.Radius, bodyA.Position, b, out var touching))
            {
                return touching;
            }
        }
        else if (b is SphereShape sphereB && Sphere(sphereB.Radius, bodyB.Position, a, out var touching))
        {
            return touching;
        }
        return NarrowPhase.Overlap(a, b, bodyA.Orientation, bodyB.Orientation, bodyA.Position, bodyB.Position);
    }

    /// <summary>A sphere of <paramref name="radius"/> at <paramref name="center"/> against a plain sphere, box or capsule; false when the other shape is none of those.</summary>
    private static bool Sphere(float radius, Vector3 center, RigidBodyShape other, out bool touching)
    {
        ref var body = ref other.RigidBody.Data;
        Vector3 position = body.Position;
        switch (other)
        {
            case SphereShape sphere:
                var reach = radius + sphere.Radius;
                touching = Vector3.DistanceSquared(center, position) < reach * reach;
                return true;
            case BoxShape box:
            {
                Quaternion rotation = body.Orientation;
                var local = Vector3.Transform(center - position, Quaternion.Conjugate(rotation));
                var half = (Vector3)box.Size * 0.5f;
                var nearest = Vector3.Clamp(local, -half, half);
                touching = Vector3.DistanceSquared(local, nearest) < radius * radius;
                return true;
            }
            case CapsuleShape capsule:
            {
                Quaternion rotation = body.Orientation;
                var axis = Vector3.Transform(Vector3.UnitY, rotation);
                var along = Math.Clamp(Vector3.Dot(center - position, axis), -capsule.Length * 0.5f, capsule.Length * 0.5f);
                var capsuleReach = radius + capsule.Radius;
                touching = Vector3.DistanceSquared(center, position + axis * along) < capsuleReach * capsuleReach;
                return true;
            }
            default:
                touching = false;
                return false;
        }
    }
}
