namespace Engine.Testing;

/// <summary>What a runtime holds, counted for leak checks over long runs.</summary>
public static class RuntimeCounts
{
    /// <summary>Components created and not destroyed.</summary>
    public static int LiveComponents(EngineRuntime runtime) => runtime.Scene.LiveComponentCount;

    /// <summary>Objects that hold a live component.</summary>
    public static int LiveObjects(EngineRuntime runtime) => runtime.Scene.CountLiveObjects();

    /// <summary>Routines waiting to run again.</summary>
    public static int Routines(EngineRuntime runtime) => runtime.Routines.ScheduledCount;
}
