namespace Engine;

/// <summary>The engine's bookkeeping for one component; never copied by cloning.</summary>
internal struct ComponentState
{
    public ComponentHooks Hooks;

    /// <summary>Creation hook has run: the component is part of the live scene.</summary>
    public bool Created;

    /// <summary>Activation hook has run without a matching deactivation.</summary>
    public bool HookActive;

    public bool FirstFrameDone;

    public bool WaitingForFirstFrame;

    public bool DestroyQueued;

    /// <summary>Destruction has begun: the component must not become active again.</summary>
    public bool Destroying;

    /// <summary>Position in creation order, for scene-wide lookups.</summary>
    public long Sequence;

    public RoutineSet? Routines;
}
