using System.Collections.Generic;
using Engine;

namespace Bedrock;

/// <summary>A haptics backend, used as a stateless service on the instance the settings asset names.</summary>
public abstract class TapticClient : Component
{
    /// <summary>Where the backend works; informational, requests reach it everywhere.</summary>
    public abstract IReadOnlyList<Platform> AvailablePlatforms { get; }

    /// <summary>Plays one pulse.</summary>
    public abstract void Call(TapticType tapticType);
}
