namespace Engine.Rendering;

public enum DebugShapeKind
{
    Sphere,
    Box,
    WireSphere,
    WireBox,

    /// <summary>A straight line from <see cref="DebugShape.Center"/> to <see cref="DebugShape.Size"/>, both points in the shape's matrix space.</summary>
    Line,
}
