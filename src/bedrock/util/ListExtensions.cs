using System;
using System.Collections.Generic;
using Engine;

namespace Bedrock;

/// <summary>Taking elements out of lists, also at random with the engine's shared generator.</summary>
public static class ListExtensions
{
    private const string EmptyListMessage = "List is empty";

    public static T GetAndRemove<T>(this IList<T> list, int index)
    {
        var item = list[index];
        list.RemoveAt(index);
        return item;
    }

    public static T GetLastAndRemove<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(EmptyListMessage);
        }
        return list.GetAndRemove(list.Count - 1);
    }

    /// <summary>Removes and returns an element picked uniformly with <see cref="SharedRandom"/>.</summary>
    public static T GetRandomAndRemove<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentOutOfRangeException(EmptyListMessage);
        }
        return list.GetAndRemove(SharedRandom.Range(0, list.Count));
    }

    /// <summary>Reorders the list by drawing its elements one by one at random.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var pending = new List<T>(list);
        list.Clear();
        while (pending.Count > 0)
        {
            list.Add(pending.GetRandomAndRemove());
        }
    }
}
