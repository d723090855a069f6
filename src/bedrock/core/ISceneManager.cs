using System;

namespace Bedrock;

/// <summary>Loads scenes by name, at once or over frames, and tells subscribers how each load starts, progresses and ends.</summary>
public interface ISceneManager
{
    SceneName CurrentScene { get; }

    event Action<SceneName>? OnSceneLoadStartedEvent;

    event Action<float>? OnSceneLoadPercentChangedEvent;

    event Action<LoadSceneResult, SceneName>? OnSceneLoadEndedEvent;

    void ChangeScene(SceneName sceneName, bool async);

    void ChangeScene(string sceneName, bool async);
}
