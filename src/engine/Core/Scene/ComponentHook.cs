namespace Engine;

/// <summary>Names a hook in failure reports and selects it in the frame loop.</summary>
internal enum ComponentHook
{
    Created,
    Activated,
    Deactivated,
    FirstFrame,
    Frame,
    PhysicsStep,
    AfterFrame,
    Destroyed,
    ApplicationPaused,
    DebugDraw,
}
