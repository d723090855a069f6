using Engine;

namespace Bedrock;

/// <summary>Pools by type string: one pool per template, found through the template's <see cref="ITypedElement"/>.</summary>
public interface IPoolsManager
{
    string[] AvailableTypes { get; }

    SceneObject Get(string typeAsString);

    T? Get<T>(string typeAsString) where T : class;

    T? Get<TType, T>(TType type) where T : class;

    SceneObject? GetTemplate(string typeAsString);

    bool Remove(SceneObject sceneObject);

    void RemoveAll();

    bool Return(SceneObject sceneObject);

    void ReturnAll();
}
