using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// One recorded debug shape. <see cref="Center"/> and <see cref="Size"/> are in the space of <see cref="Matrix"/>
/// (the sink's transform when it was recorded); <see cref="Size"/> holds a box's full side lengths, or a sphere's
/// diameter on every axis; a line runs from <see cref="Center"/> to the point <see cref="Size"/>.
/// </summary>
public readonly record struct DebugShape(DebugShapeKind Kind, Vector3 Center, Vector3 Size, Color Color, Matrix4x4 Matrix)
{
    /// <summary>
    /// Places the unit primitive (<see cref="Mesh.Box"/> or <see cref="Mesh.Sphere"/>, both 1 across) in the world:
    /// scaled to <see cref="Size"/>, moved to <see cref="Center"/>, then through <see cref="Matrix"/> (row vectors).
    /// </summary>
    public Matrix4x4 LocalToWorld => Matrix4x4.CreateScale(Size) * Matrix4x4.CreateTranslation(Center) * Matrix;

    public bool IsWire => Kind is DebugShapeKind.WireSphere or DebugShapeKind.WireBox or DebugShapeKind.Line;
}
