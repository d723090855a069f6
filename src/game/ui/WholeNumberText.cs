using System;
using System.Globalization;
using System.Threading;

namespace Kestrel;

/// <summary>
/// A number as the custom format "0" writes it (the nearest whole number, halves away from zero, no separators).
/// The texts of non-negative numbers below a million are made once and kept, in blocks made as they are first
/// needed, so a running counter allocates nothing once it has shown its numbers.
/// </summary>
internal static class WholeNumberText
{
    private const int BlockBits = 10;
    private const int BlockSize = 1 << BlockBits;
    private const int Blocks = 1024;

    private static readonly string?[]?[] _blocks = new string?[]?[Blocks];

    public static string Of(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (!(rounded >= 0f && rounded < (float)Blocks * BlockSize))
        {
            return value.ToString("0", CultureInfo.InvariantCulture);
        }
        var whole = (int)rounded;
        var index = whole >> BlockBits;
        // Runtimes on other threads fill the same blocks: the block put in place first is the one all of them keep.
        var block = _blocks[index] ?? Interlocked.CompareExchange(ref _blocks[index], new string?[BlockSize], null) ?? _blocks[index]!;
        return block[whole & (BlockSize - 1)] ??= whole.ToString(CultureInfo.InvariantCulture);
    }
}
