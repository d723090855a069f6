namespace Engine;

/// <summary>
/// The phases of one frame, in the order <see cref="EngineRuntime.Step"/> runs them. The physics phases repeat once
/// per fixed step (none in a frame too short for one); the debug-draw phase runs only with the debug view on.
/// </summary>
public enum FramePhase
{
    /// <summary>Between frames.</summary>
    None,

    /// <summary>The clock starts the frame and the input source is polled.</summary>
    Input,

    /// <summary>Application pause/resume hooks, when the focus changed.</summary>
    ApplicationFocus,

    /// <summary>One stage of an asynchronous scene load (its last stage replaces the scene).</summary>
    SceneLoading,

    /// <summary>Pointer down, up and click go to the topmost interface element that takes them.</summary>
    PointerDispatch,

    /// <summary>Last frame's debug shapes are cleared.</summary>
    DebugShapesCleared,

    /// <summary>Audio sources' play positions advance by the real frame time.</summary>
    AudioPlayback,

    /// <summary>Outside services' stand-ins settle requests made in earlier frames (the social network's initialisation).</summary>
    ServiceReplies,

    /// <summary>First-frame hooks of components activated since the last frame, before any physics step.</summary>
    FirstFrames,

    /// <summary>Per fixed step: the components' physics-step hooks.</summary>
    PhysicsStepHooks,

    /// <summary>Per fixed step: the physics world's step, then trigger enter/exit callbacks.</summary>
    PhysicsWorld,

    /// <summary>First-frame hooks of components activated during the steps, then per-frame hooks.</summary>
    FrameHooks,

    /// <summary>Routines waiting for a frame, for seconds or for a condition.</summary>
    Routines,

    /// <summary>Tweens, sequences and delayed calls.</summary>
    Tweens,

    /// <summary>Navigation agents steer and move.</summary>
    NavigationAgents,

    /// <summary>After-frame hooks (ground probes and anything that must see the frame's motion).</summary>
    AfterFrameHooks,

    /// <summary>Animators advance their states and poses by the frame's scaled time.</summary>
    Animators,

    /// <summary>The camera brain places each camera from its live virtual camera, after everything has moved.</summary>
    CameraBrain,

    /// <summary>Particle effects simulate the frame.</summary>
    Particles,

    /// <summary>Spatial volumes follow the listener; the audio backend updates its streams.</summary>
    AudioOutput,

    /// <summary>The frame's analytics events go to their background writer.</summary>
    AnalyticsHandOver,

    /// <summary>Components' debug-shape hooks, only while the debug view is on.</summary>
    DebugDrawHooks,

    /// <summary>The renderer draws the frame (desktop only).</summary>
    Drawing,

    /// <summary>Routines waiting for the end of the frame.</summary>
    EndOfFrameRoutines,

    /// <summary>Deferred destructions are carried out and the walk lists swept.</summary>
    Destruction,

    /// <summary>When the frame changed the key-value store, a snapshot of it goes to the background writer.</summary>
    StoreFlush,
}
