using System;
using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A capsule along the local y axis; its height includes both caps and is never less than twice the radius.</summary>
public sealed class CapsuleCollider : AxialCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale)
    {
        var radius = Extent(Radius * Largest(scale.X, scale.Z));
        var height = Extent(Height * scale.Y);
        return new CapsuleShape(radius, MathF.Max(height - 2f * radius, 0f));
    }
}
