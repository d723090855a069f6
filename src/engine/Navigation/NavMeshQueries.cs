using System.Numerics;

namespace Engine.Navigation;

/// <summary>Shortcuts to the running runtime's <see cref="NavigationSystem"/>: paths and samples on the baked surfaces.</summary>
public static class NavMeshQueries
{
    private static NavigationSystem System => EngineRuntime.Running.Navigation;

    /// <inheritdoc cref="NavigationSystem.CalculatePath"/>
    public static bool CalculatePath(Vector3 from, Vector3 to, NavMeshPath path) => System.CalculatePath(from, to, path);

    /// <inheritdoc cref="NavigationSystem.TrySamplePosition"/>
    public static bool TrySamplePosition(Vector3 point, out Vector3 onMesh) => System.TrySamplePosition(point, out onMesh);
}
