using System.Globalization;
using Engine;

namespace Bedrock;

/// <summary>Colour conversions to and from six- or eight-digit hexadecimal text.</summary>
public static class ColorExtensions
{
    public static void SetAlpha(ref this Color color, float alpha) => color = color with { A = alpha };

    public static Color GetWithAlpha(this Color color, float alpha) => color with { A = alpha };

    /// <summary>RRGGBB in upper case, after the standard conversion to 8-bit channels; alpha is left out.</summary>
    public static string ToHex(this Color color) => color.ToColor32().ToHex();

    public static string ToHex(this Color32 color) =>
        color.R.ToString("X2", CultureInfo.InvariantCulture)
        + color.G.ToString("X2", CultureInfo.InvariantCulture)
        + color.B.ToString("X2", CultureInfo.InvariantCulture);

    /// <summary>
    /// Reads RRGGBB or RRGGBBAA after removing every "0x" and "#"; alpha is 255 unless exactly eight digits remain.
    /// Short or non-hexadecimal text throws the text operations' own range or format error.
    /// </summary>
    public static Color32 ToColor(this string hex)
    {
        var digits = hex.Replace("0x", string.Empty, System.StringComparison.Ordinal).Replace("#", string.Empty, System.StringComparison.Ordinal);
        var alpha = digits.Length == 8 ? Channel(digits, 6) : (byte)255;
        return new Color32(Channel(digits, 0), Channel(digits, 2), Channel(digits, 4), alpha);
    }

    private static byte Channel(string digits, int start) =>
        byte.Parse(digits.Substring(start, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
}
