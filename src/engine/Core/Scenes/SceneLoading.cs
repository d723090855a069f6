namespace Engine;

/// <summary>Shortcuts to the running runtime's <see cref="SceneLoader"/>: the active scene and blocking or asynchronous loads.</summary>
public static class SceneLoading
{
    private static SceneLoader Loader => EngineRuntime.Running.Scenes;

    /// <inheritdoc cref="SceneLoader.ActiveSceneName"/>
    public static string ActiveSceneName => Loader.ActiveSceneName;

    /// <inheritdoc cref="SceneLoader.FailedCreationHooks"/>
    public static int FailedCreationHooks => Loader.FailedCreationHooks;

    /// <inheritdoc cref="SceneLoader.Load"/>
    public static void Load(string name) => Loader.Load(name);

    /// <inheritdoc cref="SceneLoader.LoadAsync"/>
    public static SceneLoadOperation LoadAsync(string name) => Loader.LoadAsync(name);
}
