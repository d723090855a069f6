using System;
using System.Threading;

namespace Engine;

/// <summary>One runtime's values of the <see cref="RuntimeLocal{T}"/> fields, each at the index its field took when it was made.</summary>
internal sealed class RuntimeLocalValues
{
    private static int _reserved;

    private object?[] _values = new object?[Math.Max(Volatile.Read(ref _reserved), 16)];

    /// <summary>An index of its own for a new field; fields are made as their types initialise, on any thread.</summary>
    public static int Reserve() => Interlocked.Increment(ref _reserved) - 1;

    public object? Get(int index)
    {
        var values = _values;
        return (uint)index < (uint)values.Length ? values[index] : null;
    }

    public void Set(int index, object value)
    {
        if (index >= _values.Length)
        {
            Array.Resize(ref _values, Math.Max(index + 1, _values.Length * 2));
        }
        _values[index] = value;
    }
}
