using System.Numerics;
using Jitter2.Collision.Shapes;

namespace Engine.Physics;

/// <summary>A cylinder along the local y axis.</summary>
public sealed class CylinderCollider : AxialCollider
{
    internal override RigidBodyShape CreateShape(Vector3 scale) =>
        new CylinderShape(Extent(Height * scale.Y), Extent(Radius * Largest(scale.X, scale.Z)));
}
