using System;
using System.Collections.Generic;
using Engine;

namespace Bedrock;

/// <summary>
/// The scene switcher. Each load raises one started event, then for an asynchronous load one progress event
/// per frame while it runs, then one ended event; a newer request interrupts a running asynchronous load,
/// reporting <see cref="LoadSceneResult.Interrupted"/> with the newly requested name. A load whose builder fails
/// ends with <see cref="LoadSceneResult.Failed"/> and the old scene stays; a load whose new scene had creation
/// hooks that threw ends with <see cref="LoadSceneResult.Success"/> (the new scene is current, built whole
/// apart from what those hooks left undone) after a warning naming the count; each failure is logged as an error
/// naming its component and object.
/// </summary>
public class SceneManager : Component, ISceneManager
{
    [RuntimeState]
    private RoutineHandle _loadRoutine;

    private static readonly RuntimeLocal<ISceneManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static ISceneManager? Instance => Singleton.Held(_instance);

    public event Action<SceneName>? OnSceneLoadStartedEvent;

    public event Action<float>? OnSceneLoadPercentChangedEvent;

    public event Action<LoadSceneResult, SceneName>? OnSceneLoadEndedEvent;

    /// <summary>True while an asynchronous load runs.</summary>
    internal bool IsLoading => _loadRoutine.IsRunning;

    /// <summary>The engine's active scene as a member; throws when its name is not one.</summary>
    public SceneName CurrentScene => SceneNames.Parse(SceneLoading.ActiveSceneName);

    public void ChangeScene(string sceneName, bool async) => ChangeScene(SceneNames.Parse(sceneName), async);

    public void ChangeScene(SceneName sceneName, bool async)
    {
        if (_loadRoutine.IsRunning)
        {
            _loadRoutine.Stop();
            _loadRoutine = default;
            OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Interrupted, sceneName);
        }
        OnSceneLoadStartedEvent?.Invoke(sceneName);
        if (async)
        {
            _loadRoutine = StartRoutine(LoadRoutine(sceneName));
            return;
        }
        try
        {
            SceneLoading.Load(sceneName.ToString());
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Scene '{sceneName}' could not be loaded");
            OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Failed, sceneName);
            return;
        }
        ReportFailedCreationHooks(sceneName, SceneLoading.FailedCreationHooks);
        OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Success, sceneName);
    }

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads))
        {
            return;
        }
    }

    private IEnumerator<Wait> LoadRoutine(SceneName sceneName)
    {
        SceneLoadOperation? operation = null;
        try
        {
            operation = SceneLoading.LoadAsync(sceneName.ToString());
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Scene '{sceneName}' could not start loading");
        }
        while (operation is not null && !operation.IsDone && !operation.IsCancelled)
        {
            OnSceneLoadPercentChangedEvent?.Invoke(operation.Progress);
            yield return Wait.NextFrame;
        }
        _loadRoutine = default;
        // A load that broke while building, or that another load replaced, did not succeed.
        var succeeded = operation is { IsDone: true, Error: null };
        if (operation is { IsCancelled: true })
        {
            Log.Error($"Loading scene '{sceneName}' was cancelled by another load.");
        }
        if (succeeded)
        {
            ReportFailedCreationHooks(sceneName, operation!.FailedCreationHooks);
        }
        OnSceneLoadEndedEvent?.Invoke(succeeded ? LoadSceneResult.Success : LoadSceneResult.Failed, sceneName);
    }

    /// <summary>
    /// A scene whose creation hooks threw is current all the same, so it ends with Success; this warning ties the
    /// errors logged for each failed component to the load.
    /// </summary>
    private static void ReportFailedCreationHooks(SceneName sceneName, int failed)
    {
        if (failed > 0)
        {
            Log.Warning($"Scene '{sceneName}' is current, but {failed} creation hook(s) of its components failed; see the errors above.");
        }
    }
}
