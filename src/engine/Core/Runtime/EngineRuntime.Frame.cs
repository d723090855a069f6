namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>
    /// Runs one frame of <paramref name="frameTime"/> real seconds (bounded by <see cref="FrameClock.MaxFrameTime"/>):
    /// <list type="number">
    /// <item>input; application pause/resume hooks if the focus changed; one stage of an asynchronous scene load;</item>
    /// <item>first-frame hooks of newly active components;</item>
    /// <item>physics: for each whole fixed step in the accumulator, physics-step hooks, then the physics world's step and trigger callbacks;</item>
    /// <item>first-frame hooks of components activated during the steps, then per-frame hooks;</item>
    /// <item>routines waiting for a frame, seconds or a condition; then tweens;</item>
    /// <item>after-frame hooks, then the animators, then the camera phase (virtual cameras and their brains);</item>
    /// <item>debug shapes and drawing, routines waiting for the end of the frame, deferred destruction, the store's flush.</item>
    /// </list>
    /// First-frame hooks run before physics as well as before the per-frame hooks, so that every component has
    /// had its first frame before its first physics step.
    /// </summary>
    public void Step(float frameTime)
    {
        Clock.BeginFrame(frameTime);
        Input.Poll(_inputSource);
        App.DispatchFocusChange(Scene);
        Scenes.Advance();
        foreach (var system in _systems)
        {
            system.FrameStarted();
        }

        Scene.RunFirstFrames();
        while (Clock.TryBeginPhysicsStep())
        {
            Scene.RunPhysicsStepHooks();
            foreach (var system in _systems)
            {
                system.PhysicsStep();
            }
            Clock.EndPhysicsStep();
        }

        Scene.RunFirstFrames();
        Scene.RunFrameHooks();
        Routines.RunUpdatePhase();
        foreach (var system in _systems)
        {
            system.RoutinesRan();
        }

        Scene.RunAfterFrameHooks();
        Animation.Run(Clock.Delta);
        VirtualCameras.PlaceCameras();
        foreach (var system in _systems)
        {
            system.FrameEnded();
        }

        if (DebugDrawEnabled)
        {
            Scene.RunDebugDrawHooks();
        }
        _renderer?.Render(this);
        Routines.RunEndOfFramePhase();
        Scene.ProcessDestroyQueue();
        Scene.SweepDestroyed();
        if (Store.IsDirty)
        {
            Store.Flush();
        }
    }
}
