using Engine;

namespace Bedrock;

/// <summary>The base of every outside-service starter; by default it stays in place after its service is loaded.</summary>
public abstract class ServiceInitializer : Component, ILoadableService
{
    public virtual bool DestroyScriptInstance => false;

    public virtual bool DestroyObjectInstance => false;

    public abstract void StartLoad(Component caller);

    public abstract bool IsLoaded();
}
