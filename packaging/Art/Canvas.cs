using System;
using Engine;

namespace Kestrel.Packaging.Art;

/// <summary>
/// A square picture painted back to front: each shape is a signed distance (in the picture's own units, 0 to 1
/// across, y down), and a pixel takes the share of the shape that covers it, so edges are smooth at every size.
/// </summary>
internal sealed class Canvas
{
    // Premultiplied red, green, blue and alpha of each pixel.
    private readonly float[] _pixels;

    public Canvas(int size)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(size, 1);
        Size = size;
        _pixels = new float[size * size * 4];
    }

    public int Size { get; }

    /// <summary>Paints <paramref name="color"/> (at each point, so gradients work) over the shape's inside.</summary>
    public void Fill(Func<float, float, float> shape, Func<float, float, Color> color)
    {
        for (var y = 0; y < Size; y++)
        {
            for (var x = 0; x < Size; x++)
            {
                var (u, v) = ((x + 0.5f) / Size, (y + 0.5f) / Size);
                // A distance of half a pixel outside the edge still covers nothing; one inside, everything.
                var coverage = Math.Clamp(0.5f - shape(u, v) * Size, 0f, 1f);
                if (coverage <= 0f)
                {
                    continue;
                }
                var paint = color(u, v);
                var alpha = paint.A * coverage;
                var at = (y * Size + x) * 4;
                var keep = 1f - alpha;
                _pixels[at] = paint.R * alpha + _pixels[at] * keep;
                _pixels[at + 1] = paint.G * alpha + _pixels[at + 1] * keep;
                _pixels[at + 2] = paint.B * alpha + _pixels[at + 2] * keep;
                _pixels[at + 3] = alpha + _pixels[at + 3] * keep;
            }
        }
    }

    public void Fill(Func<float, float, float> shape, Color color) => Fill(shape, (_, _) => color);

    /// <summary>The pixels as 8-bit red, green, blue, alpha rows, alpha not premultiplied.</summary>
    public byte[] ToRgba()
    {
        var bytes = new byte[_pixels.Length];
        for (var at = 0; at < _pixels.Length; at += 4)
        {
            var alpha = _pixels[at + 3];
            if (alpha <= 0f)
            {
                continue;
            }
            var straight = new Color(_pixels[at] / alpha, _pixels[at + 1] / alpha, _pixels[at + 2] / alpha, alpha).ToColor32();
            (bytes[at], bytes[at + 1], bytes[at + 2], bytes[at + 3]) = (straight.R, straight.G, straight.B, straight.A);
        }
        return bytes;
    }
}
