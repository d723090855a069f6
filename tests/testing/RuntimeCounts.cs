using System.Collections.Generic;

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

    /// <summary>Every live <typeparamref name="T"/>, on inactive objects too (a scene query sees only active ones).</summary>
    public static void AllLive<T>(EngineRuntime runtime, List<T> results) where T : class
    {
        var live = runtime.Scene.LiveComponents;
        for (var i = 0; i < live.Count; i++)
        {
            if (live[i] is T match && !live[i].IsDestroyed)
            {
                results.Add(match);
            }
        }
    }
}
