namespace Engine.Rendering;

/// <summary>Where a mesh's geometry came from.</summary>
public enum MeshKind
{
    Custom,
    Box,
    Sphere,
    Cylinder,
    Capsule,
    Cone,
    Plane,
}
