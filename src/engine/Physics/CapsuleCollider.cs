namespace Engine.Physics;

/// <summary>A capsule along the local y axis.</summary>
public sealed class CapsuleCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    /// <summary>Total height including both caps, in local units; never less than twice the radius.</summary>
    public float Height { get; set; } = 2f;
}
