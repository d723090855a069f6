using System;

namespace Engine;

public sealed partial class EngineRuntime
{
    /// <summary>The phase of the frame running now; <see cref="FramePhase.None"/> between frames.</summary>
    public FramePhase Phase { get; private set; }

    /// <summary>Told of every phase as it begins; for tests that record a frame.</summary>
    internal Action<FramePhase>? PhaseStarted { get; set; }

    /// <summary>
    /// Runs one frame of <paramref name="frameTime"/> real seconds (bounded by <see cref="FrameClock.MaxFrameTime"/>),
    /// phase by phase in the order of <see cref="FramePhase"/>:
    /// input → application focus → scene loading → pointer dispatch → debug shapes cleared → audio playback →
    /// service replies →
    /// first frames → (per fixed step: physics-step hooks → physics world and triggers) → first frames and per-frame
    /// hooks → routines → tweens → navigation agents → after-frame hooks → animators → camera brain → particles →
    /// audio output → analytics hand-over → debug-draw hooks (debug view only) → drawing → end-of-frame routines → destruction → store flush (what changed, handed to its background writer).
    /// First-frame hooks run before physics as well as before the per-frame hooks, so that every component has had
    /// its first frame before its first physics step. Each phase is called here by name: a new phase goes into this
    /// list, not into a registration order.
    /// </summary>
    /// <exception cref="InvalidOperationException">This runtime is not the one current on the calling thread.</exception>
    public void Step(float frameTime)
    {
        if (_current != this)
        {
            throw new InvalidOperationException("This engine runtime is not the one running on this thread; step it on the thread that created it, before it is disposed.");
        }
        Enter(FramePhase.Input);
        Clock.BeginFrame(frameTime);
        Input.Poll(_inputSource);
        Enter(FramePhase.ApplicationFocus);
        App.DispatchFocusChange(Scene);
        Enter(FramePhase.SceneLoading);
        Scenes.Advance();
        Enter(FramePhase.PointerDispatch);
        UI.DispatchPointer();
        Enter(FramePhase.DebugShapesCleared);
        Rendering.DebugShapes.BeginFrame();
        Enter(FramePhase.AudioPlayback);
        Audio.AdvanceSources();
        Enter(FramePhase.ServiceReplies);
        _socialReplies?.DeliverReplies();

        Enter(FramePhase.FirstFrames);
        Scene.RunFirstFrames();
        while (Clock.TryBeginPhysicsStep())
        {
            Enter(FramePhase.PhysicsStepHooks);
            Scene.RunPhysicsStepHooks();
            Enter(FramePhase.PhysicsWorld);
            Physics.StepFixed();
            Clock.EndPhysicsStep();
        }

        Enter(FramePhase.FrameHooks);
        Scene.RunFirstFrames();
        Scene.RunFrameHooks();
        Enter(FramePhase.Routines);
        Routines.RunUpdatePhase();
        Enter(FramePhase.Tweens);
        Tweens.AdvanceAll();
        Enter(FramePhase.NavigationAgents);
        Navigation.AdvanceAgents();
        Enter(FramePhase.AfterFrameHooks);
        Scene.RunAfterFrameHooks();
        Enter(FramePhase.Animators);
        Animation.Run(Clock.Delta);
        // After the animators, so that the camera sees where the racers ended up.
        Enter(FramePhase.CameraBrain);
        VirtualCameras.PlaceCameras();
        Enter(FramePhase.Particles);
        Rendering.AdvanceParticles();
        Enter(FramePhase.AudioOutput);
        Audio.UpdateOutput();
        Enter(FramePhase.AnalyticsHandOver);
        AnalyticsJournal.HandOverFrame();

        if (DebugDrawEnabled)
        {
            Enter(FramePhase.DebugDrawHooks);
            Scene.RunDebugDrawHooks();
        }
        Enter(FramePhase.Drawing);
        _renderer?.Render(new FrameView(this));
        Enter(FramePhase.EndOfFrameRoutines);
        Routines.RunEndOfFramePhase();
        Enter(FramePhase.Destruction);
        Scene.ProcessDestroyQueue();
        Scene.SweepDestroyed();
        Enter(FramePhase.StoreFlush);
        FlushStore();
        Enter(FramePhase.None);
    }

    /// <summary>The store's part of the frame: a snapshot of what the frame changed goes to the background writer.</summary>
    private void FlushStore()
    {
        if (Store.IsDirty)
        {
            Store.FlushInBackground();
        }
    }

    private void Enter(FramePhase phase)
    {
        Phase = phase;
        PhaseStarted?.Invoke(phase);
    }
}
