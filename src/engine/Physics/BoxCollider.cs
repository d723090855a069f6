using System.Numerics;

namespace Engine.Physics;

public sealed class BoxCollider : Collider
{
    /// <summary>Full side lengths in local units (scaled by the transform).</summary>
    public Vector3 Size { get; set; } = Vector3.One;
}
