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
    private static readonly RuntimeLocal<MonoHelpers> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static MonoHelpers? Instance => Singleton.Held(_instance);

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
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads | SingletonOptions.DeactivateFirst))
        {
            return;
        }
    }

    protected override void OnFrame() => OnUpdate?.Invoke();

    protected override void OnAfterFrame() => OnAfterUpdate?.Invoke();

    protected override void OnBeforePhysicsStep() => OnPhysicsStep?.Invoke();

    protected override void OnDebugDraw() => OnDrawDebugShapes?.Invoke();
}
