using System;
using System.Collections.Generic;

namespace Engine;

/// <summary>Reusable lists for snapshots taken while hooks may change what is being walked; one store per thread, as runtimes are.</summary>
internal static class ScratchLists<T>
{
    [ThreadStatic]
    private static Stack<List<T>>? _free;

    public static List<T> Rent(IReadOnlyList<T> copyOf)
    {
        var list = _free is { Count: > 0 } free ? free.Pop() : new List<T>();
        for (var i = 0; i < copyOf.Count; i++)
        {
            list.Add(copyOf[i]);
        }
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        (_free ??= new Stack<List<T>>()).Push(list);
    }
}
