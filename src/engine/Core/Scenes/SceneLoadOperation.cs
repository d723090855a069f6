using System;

namespace Engine;

/// <summary>An asynchronous scene load in progress. Read once per frame; it changes only between frames.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>True once the new scene replaced the old one, or once the load failed (<see cref="Error"/> set).</summary>
    public bool IsDone { get; internal set; }

    /// <summary>0 when the load starts, rising while the scene is built, below 1 until done; 1 when done.</summary>
    public float Progress { get; internal set; }

    /// <summary>What stopped the load: the builder's exception. The old scene then stays.</summary>
    public Exception? Error { get; internal set; }

    /// <summary>How many creation hooks of the new scene threw (logged); the scene is current all the same.</summary>
    public int FailedCreationHooks { get; internal set; }

    /// <summary>True when a newer load replaced this one before it finished; it will never be done.</summary>
    public bool IsCancelled { get; internal set; }
}
