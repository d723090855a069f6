using System.Numerics;

namespace Engine.Physics;

/// <summary>What a ray cast hit first. Positions are in world space; the value is a snapshot of the cast.</summary>
public readonly struct RaycastHit
{
    internal RaycastHit(Vector3 point, Vector3 normal, float distance, Collider collider)
    {
        Point = point;
        Normal = normal;
        Distance = distance;
        Collider = collider;
    }

    public Vector3 Point { get; }

    /// <summary>Unit surface normal at <see cref="Point"/>; the reverse of the ray when it starts inside the collider.</summary>
    public Vector3 Normal { get; }

    /// <summary>World units from the ray's origin to <see cref="Point"/> (0 when it starts inside the collider).</summary>
    public float Distance { get; }

    /// <summary>The collider hit; null only in a default value.</summary>
    public Collider? Collider { get; }
}
