using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collision shape on a scene object, placed by the object's transform and <see cref="Center"/> (local units).
/// A collider belongs to the nearest rigid body on its object or above it; without one it is static.
/// Trigger colliders report overlaps instead of colliding.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Offset of the shape's centre from the object's origin, in local units.</summary>
    public Vector3 Center { get; set; }

    public bool IsTrigger { get; set; }
}
