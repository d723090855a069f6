using Engine;

namespace Bedrock;

/// <summary>An outside service that the start-up starts and then polls once per frame until it reports loaded.</summary>
public interface ILoadableService
{
    /// <summary>Remove the starter component once the service reports loaded.</summary>
    bool DestroyScriptInstance { get; }

    /// <summary>Destroy the starter's whole scene object once the service reports loaded.</summary>
    bool DestroyObjectInstance { get; }

    /// <summary>Begins starting the service. <paramref name="caller"/> is the start-up component, for a service that runs routines of its own on it.</summary>
    void StartLoad(Component caller);

    bool IsLoaded();
}
