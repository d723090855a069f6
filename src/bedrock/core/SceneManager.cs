using System;
using System.Collections.Generic;
using Engine;

namespace Bedrock;

/// <summary>
/// The scene switcher. Each load raises one started event, then for an asynchronous load one progress event
/// per frame while it runs, then one ended event; a newer request interrupts a running asynchronous load,
/// reporting <see cref="LoadSceneResult.Interrupted"/> with the newly requested name.
/// </summary>
public class SceneManager : Component, ISceneManager
{
    [RuntimeState]
    private RoutineHandle _loadRoutine;

    [field: ClearedOnRuntimeStart]
    public static ISceneManager? Instance { get; set; }

    public event Action<SceneName>? OnSceneLoadStartedEvent;

    public event Action<float>? OnSceneLoadPercentChangedEvent;

    public event Action<LoadSceneResult, SceneName>? OnSceneLoadEndedEvent;

    /// <summary>True while an asynchronous load runs.</summary>
    internal bool IsLoading => _loadRoutine.IsRunning;

    /// <summary>The engine's active scene as a member; throws when its name is not one.</summary>
    public SceneName CurrentScene => SceneNames.Parse(EngineRuntime.Current!.Scenes.ActiveSceneName);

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
            EngineRuntime.Current!.Scenes.Load(sceneName.ToString());
        }
        catch (Exception exception)
        {
            Log.Exception(exception, $"Scene '{sceneName}' could not be loaded");
            OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Failed, sceneName);
            return;
        }
        OnSceneLoadEndedEvent?.Invoke(LoadSceneResult.Success, sceneName);
    }

    protected override void OnCreated()
    {
        if (Instance is not null && Instance != this)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    private IEnumerator<Wait> LoadRoutine(SceneName sceneName)
    {
        SceneLoadOperation? operation = null;
        try
        {
            operation = EngineRuntime.Current!.Scenes.LoadAsync(sceneName.ToString());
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
        OnSceneLoadEndedEvent?.Invoke(succeeded ? LoadSceneResult.Success : LoadSceneResult.Failed, sceneName);
    }
}
