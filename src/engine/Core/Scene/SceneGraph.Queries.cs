using System.Collections.Generic;

namespace Engine;

public sealed partial class SceneGraph
{
    /// <summary>
    /// Appends, in creation order, every live component that is a <typeparamref name="T"/> (class or interface)
    /// and sits on an object active in the hierarchy, whether or not the component itself is enabled.
    /// </summary>
    public void FindAll<T>(List<T> results) where T : class
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _live[i];
            if (component is T match && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>As <see cref="FindAll{T}(List{T})"/>, into a new list (the only allocation).</summary>
    public List<T> FindAll<T>() where T : class
    {
        var results = new List<T>();
        FindAll(results);
        return results;
    }

    /// <summary>The first such component in creation order, or null.</summary>
    public T? FindFirst<T>() where T : class
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _live[i];
            if (component is T match && !component.IsDestroyed && component.SceneObject.ActiveInHierarchy)
            {
                return match;
            }
        }
        return null;
    }

    /// <summary>The first live root object with this name, or null.</summary>
    public SceneObject? FindRoot(string name)
    {
        foreach (var root in _roots)
        {
            if (root.Name == name)
            {
                return root;
            }
        }
        return null;
    }
}
