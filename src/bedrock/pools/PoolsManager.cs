using System;
using System.Collections.Generic;
using Engine;

namespace Bedrock;

/// <summary>
/// Builds one pool per template when it is created, each on a root object of its own named "Pool", and finds
/// them by the type string each template's <see cref="ITypedElement"/> names. Lookups of an unknown type throw
/// <see cref="KeyNotFoundException"/>; <see cref="Return"/> and <see cref="Remove"/> answer false instead.
/// </summary>
public class PoolsManager : Component, IPoolsManager
{
    /// <summary>The templates to pool; set by content.</summary>
    internal SceneObject?[] _objectsForPooling = [];

    /// <summary>The start count of every pool; set by content.</summary>
    internal int _initialCountPerType = 4;

    [RuntimeState]
    private readonly Dictionary<string, Pool> _pools = new(StringComparer.Ordinal);

    public virtual string[] AvailableTypes
    {
        get
        {
            var types = new string[_pools.Count];
            _pools.Keys.CopyTo(types, 0);
            return types;
        }
    }

    public virtual SceneObject? GetTemplate(string typeAsString) => _pools[typeAsString].Template;

    public virtual SceneObject Get(string typeAsString) => _pools[typeAsString].Get();

    public virtual T? Get<T>(string typeAsString) where T : class => _pools[typeAsString].Get<T>();

    public virtual T? Get<TType, T>(TType type) where T : class => Get<T>(type?.ToString() ?? string.Empty);

    public virtual bool Remove(SceneObject sceneObject) => TryFindPool(sceneObject, out var pool) && pool.Remove(sceneObject);

    public virtual void RemoveAll()
    {
        foreach (var pool in _pools.Values)
        {
            pool.RemoveAll();
        }
    }

    public virtual bool Return(SceneObject sceneObject) => TryFindPool(sceneObject, out var pool) && pool.Return(sceneObject);

    public virtual void ReturnAll()
    {
        foreach (var pool in _pools.Values)
        {
            pool.ReturnAll();
        }
    }

    protected override void OnCreated()
    {
        if (Transform.ChildCount > 0)
        {
            Enabled = false;
            Log.Error("Remove all children from this game object: " + SceneObject.Name);
            return;
        }
        foreach (var template in _objectsForPooling)
        {
            Register(template);
        }
    }

    private void Register(SceneObject? template)
    {
        if (template is null)
        {
            Log.Error($"An empty entry in the templates of '{SceneObject.Name}' was skipped.");
            return;
        }
        if (_pools.ContainsKey(template.Name))
        {
            Log.Error("SceneObject duplicate detected '" + template.Name + "'");
            return;
        }
        var pool = Pool.Create(template, _initialCountPerType, "Pool");
        var type = template.Get<ITypedElement>()?.TypeAsString;
        if (string.IsNullOrEmpty(type) || !_pools.TryAdd(type, pool))
        {
            Log.Error("No type found on template '" + template.Name + "'");
        }
    }

    private bool TryFindPool(SceneObject sceneObject, out Pool pool)
    {
        var type = sceneObject.IsAlive() ? sceneObject.Get<ITypedElement>()?.TypeAsString : null;
        if (type is not null && _pools.TryGetValue(type, out var found))
        {
            pool = found;
            return true;
        }
        pool = null!;
        return false;
    }
}
