using System;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Engine.Rendering;

/// <summary>
/// The components of one kind that are active and enabled, in the order they were activated. Components
/// enter and leave it from their activation hooks; removal leaves a hole that the next read closes, so
/// switching many objects off at once stays cheap and the order is kept.
/// </summary>
public sealed class RenderList<T> where T : Component
{
    private readonly List<T> _items = new();
    private int _holes;

    public int Count
    {
        get
        {
            Compact();
            return _items.Count;
        }
    }

    public T this[int index]
    {
        get
        {
            Compact();
            return _items[index];
        }
    }

    /// <summary>The listed components; valid until a component of this kind is activated or deactivated.</summary>
    public ReadOnlySpan<T> AsSpan()
    {
        Compact();
        return CollectionsMarshal.AsSpan(_items);
    }

    public ReadOnlySpan<T>.Enumerator GetEnumerator() => AsSpan().GetEnumerator();

    internal void Add(T item)
    {
        var listed = (IRenderListItem)item;
        if (listed.RenderSlot >= 0)
        {
            return;
        }
        // Without a reader (a headless run draws nothing) the holes would never close and the list would grow
        // with every activation; closing them once they are half the list keeps adding cheap.
        if (_holes > 0 && _holes * 2 >= _items.Count)
        {
            Compact();
        }
        listed.RenderSlot = _items.Count;
        _items.Add(item);
    }

    /// <summary>Slots held, holes included, for leak checks.</summary>
    internal int SlotCount => _items.Count;

    internal void Remove(T item)
    {
        var listed = (IRenderListItem)item;
        var slot = listed.RenderSlot;
        if (slot < 0 || slot >= _items.Count || _items[slot] != item)
        {
            return;
        }
        _items[slot] = null!;
        listed.RenderSlot = -1;
        _holes++;
    }

    internal void Clear()
    {
        Compact();
        foreach (var item in _items)
        {
            ((IRenderListItem)item).RenderSlot = -1;
        }
        _items.Clear();
    }

    private void Compact()
    {
        if (_holes == 0)
        {
            return;
        }
        var kept = 0;
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            if (item is null)
            {
                continue;
            }
            ((IRenderListItem)item).RenderSlot = kept;
            _items[kept++] = item;
        }
        _items.RemoveRange(kept, _items.Count - kept);
        _holes = 0;
    }
}
