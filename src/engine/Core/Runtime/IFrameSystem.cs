namespace Engine;

/// <summary>
/// An engine subsystem that works at fixed points of the frame (physics, tweens, the UI's pointer dispatch).
/// The runtime calls each system in the order the systems were added.
/// </summary>
internal interface IFrameSystem
{
    /// <summary>After input, pause notifications and scene loading; before the physics steps.</summary>
    void FrameStarted() { }

    /// <summary>Once per fixed step, after the components' physics-step hooks.</summary>
    void PhysicsStep() { }

    /// <summary>After the per-frame hooks and the routines that wait for a frame, seconds or a condition.</summary>
    void RoutinesRan() { }

    /// <summary>After the after-frame hooks, before drawing.</summary>
    void FrameEnded() { }

    /// <summary>The runtime is being disposed.</summary>
    void Shutdown() { }
}
