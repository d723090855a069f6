using System;
using System.Collections.Generic;
using Engine;

namespace Kestrel;

/// <summary>
/// The game's list utilities. Shuffles draw from one generator of their own, made on first use and seeded
/// from the clock at start-up (see <see cref="EngineRuntime.ClockSeed"/>); random picks use the shared generator.
/// </summary>
public static class ListExtension
{
    private static readonly RuntimeLocal<RandomSource> _random = new();

    /// <summary>Fisher-Yates in place: while n &gt; 1, draw k from 0 to n - 1, decrease n, swap items k and n.</summary>
    public static void Shuffle<T>(this IList<T> list)
    {
        var random = _random.Value ??= new RandomSource(SharedRandom.ClockSeed);
        var n = list.Count;
        while (n > 1)
        {
            var k = random.Range(0, n);
            n--;
            (list[k], list[n]) = (list[n], list[k]);
        }
    }

    /// <exception cref="ArgumentException">The list is empty.</exception>
    public static T GetRandom<T>(this IList<T> list)
    {
        if (list.Count == 0)
        {
            throw new ArgumentException("Cannot pick a random item from an empty list.", nameof(list));
        }
        return list[SharedRandom.Range(0, list.Count)];
    }
}
