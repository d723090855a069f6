/*
 * Converts engine colours to the window library's byte colours; the alpha overload multiplies
 * opacity, so 0.5 halves it.
 */
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

internal static class Colors
{
    public static Color ToNative(Engine.Color color)
    {
        var c = color.ToColor32();
        return new Color(c.R, c.G, c.B, c.A);
    }

    public static Color ToNative(Engine.Color color, float alpha) => ToNative(color with { A = color.A * alpha });
}
