using System.Diagnostics.CodeAnalysis;

namespace Engine;

/// <summary>
/// Anything that lives in a scene and can be destroyed: scene objects and components.
/// A destroyed object stays a valid C# reference, so callers test <see cref="EngineObjectExtensions.IsAlive"/>
/// rather than comparing with null.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True from the moment the engine removed the object (end of frame for a deferred destroy).</summary>
    public bool IsDestroyed { get; private protected set; }
}

public static class EngineObjectExtensions
{
    /// <summary>The "still exists" test: not null and not destroyed.</summary>
    public static bool IsAlive([NotNullWhen(true)] this EngineObject? engineObject) =>
        engineObject is not null && !engineObject.IsDestroyed;
}
