using System;
using System.Collections.Generic;

namespace Engine;

public sealed partial class SceneObject
{
    /// <summary>The components in the order they were added; valid until a component is added or removed.</summary>
    public IReadOnlyList<Component> Components => _components;

    /// <summary>
    /// Adds a new component. On a live object its creation hook runs inside this call, then its activation
    /// hook if the object is active; on a template, or while a scene is being built, the hooks wait. A creation
    /// hook that throws is logged with the component's and object's names; the component stays.
    /// </summary>
    public T Add<T>() where T : Component, new() => Add(new T());

    /// <summary>
    /// As <see cref="Add{T}()"/>, with <paramref name="configure"/> applied before any hook runs, so the creation
    /// hook sees the authored settings: <c>obj.Add&lt;Mover&gt;(m =&gt; m._speed = 4f)</c>.
    /// </summary>
    public T Add<T>(Action<T> configure) where T : Component, new()
    {
        var component = new T();
        Attach(component);
        configure(component);
        Graph?.OnComponentAdded(component);
        return component;
    }

    /// <summary>Adds a component of a type known only at run time (it needs a parameterless constructor).</summary>
    public Component Add(Type componentType)
    {
        if (!typeof(Component).IsAssignableFrom(componentType) || componentType.IsAbstract)
        {
            throw new ArgumentException($"'{componentType.FullName}' is not a concrete component type.", nameof(componentType));
        }
        return Add((Component)Activator.CreateInstance(componentType, nonPublic: true)!);
    }

    /// <summary>The first component that is a <typeparamref name="T"/> (class or interface), or null.</summary>
    public T? Get<T>() where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                return match;
            }
        }
        return null;
    }

    public bool TryGet<T>(out T component) where T : class
    {
        component = Get<T>()!;
        return component is not null;
    }

    /// <summary>Appends every component that is a <typeparamref name="T"/> to <paramref name="results"/>.</summary>
    public void GetAll<T>(List<T> results) where T : class
    {
        for (var i = 0; i < _components.Count; i++)
        {
            if (_components[i] is T match)
            {
                results.Add(match);
            }
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its descendants (depth first), or null.</summary>
    public T? GetInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = Get<T>();
        if (own is not null)
        {
            return own;
        }
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Appends every <typeparamref name="T"/> on this object and its descendants, depth first.</summary>
    public void GetAllInChildren<T>(List<T> results, bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        GetAll(results);
        var children = Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            children[i].SceneObject.GetAllInChildren(results, includeInactive);
        }
    }

    /// <summary>The first <typeparamref name="T"/> on this object or its ancestors, nearest first, or null.</summary>
    public T? GetInParents<T>() where T : class
    {
        for (var sceneObject = this; sceneObject is not null; sceneObject = sceneObject.Parent)
        {
            var found = sceneObject.Get<T>();
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    private T Add<T>(T component) where T : Component
    {
        Attach(component);
        Graph?.OnComponentAdded(component);
        return component;
    }

    private void Attach(Component component)
    {
        if (IsDestroyed)
        {
            throw new InvalidOperationException($"Cannot add a component to the destroyed object '{Name}'.");
        }
        component.Attach(this);
        _components.Add(component);
    }

    /// <summary>Adds a component built by the cloner, whose hooks the cloner's batch runs later.</summary>
    internal void AttachCopy(Component component) => Add(component);

    internal void RemoveComponent(Component component) => _components.Remove(component);
}
