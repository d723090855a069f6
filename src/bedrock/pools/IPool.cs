using Engine;

namespace Bedrock;

/// <summary>Hands out copies of one template and takes them back, so play recycles objects instead of creating them.</summary>
public interface IPool
{
    /// <summary>An active copy: the most recently returned free one, or a new one.</summary>
    SceneObject Get();

    /// <summary>As <see cref="Get()"/>, returning the copy's first <typeparamref name="T"/> (or null; the copy is handed out anyway).</summary>
    T? Get<T>() where T : class;

    /// <summary>Takes a handed-out copy back and deactivates it; false if this pool had not handed it out.</summary>
    bool Return(SceneObject sceneObject);

    void ReturnAll();

    /// <summary>Takes a copy back if needed and destroys it at the end of the frame; false if the pool does not hold it.</summary>
    bool Remove(SceneObject sceneObject);

    void RemoveAll();
}
