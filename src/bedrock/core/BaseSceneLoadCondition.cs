using Engine;

namespace Bedrock;

/// <summary>A rule that picks the first scene, for the settings asset to point at.</summary>
public abstract class BaseSceneLoadCondition : Component
{
    public abstract SceneName GetSceneName();
}
