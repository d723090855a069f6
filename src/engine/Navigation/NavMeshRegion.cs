using System.Numerics;

namespace Engine.Navigation;

/// <summary>
/// One convex walkable region of a baked surface, for debugging and drawing: a rectangle in the horizontal
/// plane from <see cref="Min"/> to <see cref="Max"/>, whose y values give the lowest and highest walkable
/// height inside it (world metres).
/// </summary>
public readonly record struct NavMeshRegion(Vector3 Min, Vector3 Max);
