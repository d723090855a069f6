using System;
using System.Numerics;
using Engine;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// A texture's mipmaps made on the processor, level after level in one buffer as the window library uploads them.
/// The driver would make them as well, but on software GL its first time compiles a shader for it, some 80 ms of the
/// first race frame. Each texel is the mean of its 2x2 parent, each row's pair rounded half up and then the two rows'
/// means: exactly what that driver makes, checked texel by texel against it. Only for sides that are powers of two,
/// where every level halves evenly.
/// </summary>
internal static class MipChain
{
    public static bool Fits(int width, int height) => BitOperations.IsPow2(width) && BitOperations.IsPow2(height);

    /// <summary>Levels down to 1x1, the first included: as many as the driver makes.</summary>
    public static int LevelCount(int width, int height) => 1 + BitOperations.Log2((uint)Math.Max(width, height));

    /// <summary>Texels of all levels together.</summary>
    public static int TexelCount(int width, int height)
    {
        var count = 0;
        for (var level = 0; level < LevelCount(width, height); level++)
        {
            count += Side(width, level) * Side(height, level);
        }
        return count;
    }

    /// <summary>Fills every level after the first, which <paramref name="chain"/> holds already.</summary>
    public static void Build(Span<Color32> chain, int width, int height)
    {
        var parent = 0;
        for (var level = 1; level < LevelCount(width, height); level++)
        {
            int parentWidth = Side(width, level - 1), parentHeight = Side(height, level - 1);
            int childWidth = Side(width, level), childHeight = Side(height, level);
            var child = parent + parentWidth * parentHeight;
            for (var y = 0; y < childHeight; y++)
            {
                // A side already 1 texel long has no pair: its texel stands for both.
                var top = parent + Math.Min(2 * y, parentHeight - 1) * parentWidth;
                var bottom = parent + Math.Min(2 * y + 1, parentHeight - 1) * parentWidth;
                for (var x = 0; x < childWidth; x++)
                {
                    int left = Math.Min(2 * x, parentWidth - 1), right = Math.Min(2 * x + 1, parentWidth - 1);
                    chain[child + y * childWidth + x] = Mean(chain[top + left], chain[top + right], chain[bottom + left], chain[bottom + right]);
                }
            }
            parent = child;
        }
    }

    private static int Side(int length, int level) => Math.Max(1, length >> level);

    private static Color32 Mean(Color32 a, Color32 b, Color32 c, Color32 d) => new(
        Mean(a.R, b.R, c.R, d.R), Mean(a.G, b.G, c.G, d.G), Mean(a.B, b.B, c.B, d.B), Mean(a.A, b.A, c.A, d.A));

    private static byte Mean(int a, int b, int c, int d) => (byte)((((a + b + 1) >> 1) + ((c + d + 1) >> 1) + 1) >> 1);
}
