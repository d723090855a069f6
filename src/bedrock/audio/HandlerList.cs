using System;

namespace Bedrock;

/// <summary>
/// The storage of a multicast event with the semantics of a delegate field (a raise calls the handlers
/// subscribed when it began, in order; removal takes the last equal handler), but subscribing and
/// unsubscribing allocate nothing once the array has grown. Only a removal during a raise copies the array,
/// so that the raise in progress keeps its snapshot.
/// </summary>
internal sealed class HandlerList<T>
{
    private Action<T>[] _handlers = [];
    private int _count;
    private int _raising;

    public int Count => _count;

    public void Add(Action<T>? handler)
    {
        if (handler is null)
        {
            return;
        }
        if (_count == _handlers.Length)
        {
            // A raise in progress keeps reading the old array, which stays as it was.
            Array.Resize(ref _handlers, Math.Max(4, _count * 2));
        }
        _handlers[_count++] = handler;
    }

    public void Remove(Action<T>? handler)
    {
        if (handler is null || _count == 0)
        {
            return;
        }
        var index = Array.LastIndexOf(_handlers, handler, _count - 1, _count);
        if (index < 0)
        {
            return;
        }
        if (_raising > 0)
        {
            _handlers = (Action<T>[])_handlers.Clone();
        }
        Array.Copy(_handlers, index + 1, _handlers, index, _count - index - 1);
        _handlers[--_count] = null!;
    }

    public void Raise(T value)
    {
        var handlers = _handlers;
        var count = _count;
        if (count == 0)
        {
            return;
        }
        _raising++;
        try
        {
            for (var i = 0; i < count; i++)
            {
                handlers[i](value);
            }
        }
        finally
        {
            _raising--;
        }
    }
}
