namespace Engine.Navigation;

public enum NavMeshPathStatus
{
    /// <summary>The path ends at the target (or at the point of the mesh nearest to it, within the sampling tolerance).</summary>
    Complete,

    /// <summary>The target cannot be reached; the path ends at the reachable point nearest to it.</summary>
    Partial,

    /// <summary>No path: the start is not on a baked mesh, or nothing is baked. The path has no corners.</summary>
    Invalid,
}
