using System.Collections.Generic;

namespace Engine;

/// <summary>Shortcuts to the running runtime's <see cref="SceneGraph"/>: scene-wide lookups of live components and root objects.</summary>
public static class SceneLookup
{
    private static SceneGraph Graph => SceneGraph.Running;

    /// <inheritdoc cref="SceneGraph.FindAll{T}(List{T})"/>
    public static void FindAll<T>(List<T> results) where T : class => Graph.FindAll(results);

    /// <inheritdoc cref="SceneGraph.FindAll{T}()"/>
    public static List<T> FindAll<T>() where T : class => Graph.FindAll<T>();

    /// <inheritdoc cref="SceneGraph.FindFirst{T}"/>
    public static T? FindFirst<T>() where T : class => Graph.FindFirst<T>();

    /// <inheritdoc cref="SceneGraph.FindRoot"/>
    public static SceneObject? FindRoot(string name) => Graph.FindRoot(name);

    /// <inheritdoc cref="SceneGraph.RootObjects"/>
    public static IReadOnlyList<SceneObject> RootObjects => Graph.RootObjects;
}
