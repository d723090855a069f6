using System;
using System.Globalization;

namespace Kestrel;

/// <summary>
/// A number as the custom format "0" writes it (the nearest whole number, halves away from zero, no separators),
/// with the texts of small non-negative numbers made once and kept, so a running counter allocates nothing.
/// </summary>
internal static class WholeNumberText
{
    private const int Cached = 100_000;

    private static readonly string?[] _texts = new string?[Cached];

    public static string Of(float value)
    {
        var rounded = MathF.Round(value, MidpointRounding.AwayFromZero);
        if (!(rounded >= 0f && rounded < Cached))
        {
            return value.ToString("0", CultureInfo.InvariantCulture);
        }
        var whole = (int)rounded;
        return _texts[whole] ??= whole.ToString(CultureInfo.InvariantCulture);
    }
}
