using System;
using Engine;

namespace Bedrock;

/// <summary>
/// Lets code that is not a scene component hook into the frame: re-raises the engine's per-frame,
/// after-frame, physics-step and debug-drawing moments as events, and runs routines that survive scene loads
/// (<see cref="Component.StartRoutine"/> on the hub, which lives for the whole run).
/// </summary>
public class MonoHelpers : Component
{
    [field: ClearedOnRuntimeStart]
    public static MonoHelpers? Instance { get; private set; }

    /// <summary>Every frame, with the per-frame hooks.</summary>
    public event Action? OnUpdate;

    /// <summary>Every frame, after all per-frame work.</summary>
    public event Action? OnAfterUpdate;

    /// <summary>Every physics step, before the world advances.</summary>
    public event Action? OnPhysicsStep;

    /// <summary>While the debug view draws shapes.</summary>
    public event Action? OnDrawDebugShapes;

    protected override void OnCreated()
    {
        if (Instance.IsAlive())
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnFrame() => OnUpdate?.Invoke();

    protected override void OnAfterFrame() => OnAfterUpdate?.Invoke();

    protected override void OnBeforePhysicsStep() => OnPhysicsStep?.Invoke();

    protected override void OnDebugDraw() => OnDrawDebugShapes?.Invoke();
}
