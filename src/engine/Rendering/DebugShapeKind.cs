namespace Engine.Rendering;

public enum DebugShapeKind
{
    Sphere,
    Box,
    WireSphere,
    WireBox,
}
