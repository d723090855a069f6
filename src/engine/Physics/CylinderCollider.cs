namespace Engine.Physics;

/// <summary>A cylinder along the local y axis.</summary>
public sealed class CylinderCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Height in local units.</summary>
    public float Height { get; set; } = 2f;
}
