using System.Numerics;

namespace Engine.Navigation;

/// <summary>A point on a baked mesh: the region that holds it and the point itself (world metres).</summary>
internal readonly record struct NavMeshLocation(int Region, Vector3 Point, float HorizontalDistanceSquared);
