using System.Collections.Generic;

namespace Engine;

/// <summary>Reusable lists for snapshots taken while hooks may change what is being walked.</summary>
internal static class ScratchLists<T>
{
    private static readonly Stack<List<T>> _free = new();

    public static List<T> Rent(IReadOnlyList<T> copyOf)
    {
        var list = _free.Count > 0 ? _free.Pop() : new List<T>();
        for (var i = 0; i < copyOf.Count; i++)
        {
            list.Add(copyOf[i]);
        }
        return list;
    }

    public static void Return(List<T> list)
    {
        list.Clear();
        _free.Push(list);
    }
}
