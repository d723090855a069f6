namespace Engine.Physics;

public sealed class SphereCollider : Collider
{
    /// <summary>Radius in local units (scaled by the largest axis of the transform's scale).</summary>
    public float Radius { get; set; } = 0.5f;
}
