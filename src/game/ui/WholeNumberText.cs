using System;
using System.Globalization;

namespace Kestrel;

/// <summary>
/// A number as the custom format "0" writes it (the nearest whole number, halves away from zero, no separators).
/// Texts are kept in blocks of consecutive numbers, and only the few blocks used last are kept: a counter running
/// up through its numbers asks again and again for the same few, and allocates nothing once it has shown them,
/// while a score that only grows never leaves behind a text for every number it passed.
/// </summary>
internal static class WholeNumberText
{
    private const int BlockBits = 10;
    private const int BlockSize = 1 << BlockBits;

    /// <summary>A count-up spans at most two blocks at a time; two more keep a counter that steps back a little.</summary>
    private const int KeptBlocks = 4;

    private static readonly int[] _blockNumbers = [-1, -1, -1, -1];
    private static readonly string?[][] _blocks = [new string?[BlockSize], new string?[BlockSize], new string?[BlockSize], new string?[BlockSize]];
    private static readonly System.Threading.Lock _gate = new();
    private static int _oldest;

    public static string Of(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (!(rounded >= 0f && rounded < int.MaxValue))
        {
            return value.ToString("0", CultureInfo.InvariantCulture);
        }
        var whole = (int)rounded;
        // Runtimes on other threads (tests side by side) share the cache, and a block may change hands.
        lock (_gate)
        {
            var block = Block(whole >> BlockBits);
            return block[whole & (BlockSize - 1)] ??= whole.ToString(CultureInfo.InvariantCulture);
        }
    }

    private static string?[] Block(int number)
    {
        for (var i = 0; i < KeptBlocks; i++)
        {
            if (_blockNumbers[i] == number)
            {
                return _blocks[i];
            }
        }
        // The block taken longest ago makes room; its texts go with it.
        var slot = _oldest;
        _oldest = (_oldest + 1) % KeptBlocks;
        Array.Clear(_blocks[slot]);
        _blockNumbers[slot] = number;
        return _blocks[slot];
    }
}
