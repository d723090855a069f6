using System.Collections.Generic;
using System.Globalization;
using Engine;

namespace Bedrock;

/// <summary>
/// A pool of copies of one template, each a child of the pool's object carrying a <see cref="PoolableElement"/>.
/// Handing out activates a copy, taking back deactivates it, removing destroys it. Free copies are reused last
/// in, first out; a reused copy keeps the placement it had when it came back, so callers always place it.
/// </summary>
public class Pool : Component, IPool
{
    private const string CopyNameFormat = "Pooled_{0}_{1}";

    /// <summary>The template every copy is made from; authored, or set by <see cref="Create"/>.</summary>
    internal SceneObject? _template;

    /// <summary>How many copies the pool tops itself up to when it is created; authored, or set by <see cref="Create"/>.</summary>
    internal int _initialCount;

    [RuntimeState]
    private readonly List<SceneObject> _allItemsList = new();

    [RuntimeState]
    private readonly List<SceneObject> _activeItemsList = new();

    [RuntimeState]
    private readonly List<SceneObject> _inactiveItemsList = new();

    public SceneObject? Template => _template;

    /// <summary>Every item the pool made, handed out or not, for leak checks.</summary>
    internal int ItemCount => _allItemsList.Count;

    /// <summary>Items handed out now, for leak checks.</summary>
    internal int HandedOutCount => _activeItemsList.Count;

    /// <summary>The most items handed out at once so far, for leak checks.</summary>
    [field: RuntimeState]
    internal int MostHandedOut { get; private set; }

    /// <summary>
    /// The items this pool has needed, for leak checks: its initial count, or the most it handed out at once. It makes
    /// an item only when every one is out, so holding more means that items went astray.
    /// </summary>
    internal int ItemsNeeded => System.Math.Max(_initialCount, MostHandedOut);

    /// <summary>Creates a pool on a new root object named <paramref name="objectName"/>, holding <paramref name="initialCount"/> free copies.</summary>
    public static Pool Create(SceneObject template, int initialCount, string objectName)
    {
        return new SceneObject(objectName).Add<Pool>(pool =>
        {
            pool._template = template;
            pool._initialCount = initialCount;
        });
    }

    public virtual SceneObject Get()
    {
        SceneObject item;
        var last = _inactiveItemsList.Count - 1;
        if (last >= 0 && _inactiveItemsList[last].IsAlive())
        {
            item = _inactiveItemsList[last];
            _inactiveItemsList.RemoveAt(last);
            _activeItemsList.Add(item);
            item.SetActive(true);
        }
        else
        {
            item = GetTemplateInstance(activeAfterAdding: true);
        }
        MostHandedOut = System.Math.Max(MostHandedOut, _activeItemsList.Count);
        item.Get<IPoolable>()?._OnActivated();
        return item;
    }

    public virtual T? Get<T>() where T : class => Get().Get<T>();

    public virtual bool Return(SceneObject sceneObject)
    {
        if (!_activeItemsList.Remove(sceneObject))
        {
            return false;
        }
        _inactiveItemsList.Add(sceneObject);
        sceneObject.SetActive(false);
        sceneObject.Get<IPoolable>()?._OnDeactivated();
        return true;
    }

    public virtual void ReturnAll()
    {
        foreach (var item in _activeItemsList.ToArray())
        {
            Return(item);
        }
    }

    public virtual bool Remove(SceneObject sceneObject)
    {
        if (!_allItemsList.Remove(sceneObject))
        {
            return false;
        }
        Return(sceneObject);
        _inactiveItemsList.Remove(sceneObject);
        sceneObject.Destroy();
        return true;
    }

    public virtual void RemoveAll()
    {
        foreach (var item in _allItemsList.ToArray())
        {
            Remove(item);
        }
    }

    protected override void OnCreated() => InitializeItems();

    /// <summary>Tops the pool up to its initial count; a pool that already holds that many makes none.</summary>
    private void InitializeItems()
    {
        if (_template is null)
        {
            return;
        }
        for (var missing = _initialCount - _allItemsList.Count; missing > 0; missing--)
        {
            GetTemplateInstance(activeAfterAdding: false);
        }
    }

    private SceneObject GetTemplateInstance(bool activeAfterAdding)
    {
        var template = _template ?? throw new System.InvalidOperationException($"The pool '{SceneObject.Name}' has no template.");
        var item = SceneObject.Clone(template, SceneObject);
        item.Name = string.Format(CultureInfo.InvariantCulture, CopyNameFormat, template.Name, _allItemsList.Count);
        item.Add<PoolableElement>().Pool = this;
        _allItemsList.Add(item);
        // Either list can hold every item, so that handing items out and taking them back never grows them.
        _activeItemsList.EnsureCapacity(_allItemsList.Count);
        _inactiveItemsList.EnsureCapacity(_allItemsList.Count);
        (activeAfterAdding ? _activeItemsList : _inactiveItemsList).Add(item);
        if (item.ActiveSelf != activeAfterAdding)
        {
            item.SetActive(activeAfterAdding);
        }
        return item;
    }
}
