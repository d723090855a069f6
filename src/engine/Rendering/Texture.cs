using System;

namespace Engine.Rendering;

/// <summary>
/// A procedural texture described as data: a pattern, two colours and how often the pattern repeats. Immutable;
/// the renderer generates its pixels once with <see cref="WritePixels"/> and keeps them by identity, so share one
/// instance wherever the same pattern is meant. The material's colour tints it.
/// </summary>
[SharedAsset]
public sealed class Texture
{
    public const int MaxSize = 1024;

    public Texture(TextureKind kind, Color first, Color second, int repeats = 4, int width = 64, int height = 64)
    {
        if (!Enum.IsDefined(kind))
        {
            throw new ArgumentOutOfRangeException(nameof(kind), kind, "Unknown texture pattern.");
        }
        if (repeats < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(repeats), repeats, "A pattern repeats at least once.");
        }
        if (width < 1 || width > MaxSize || height < 1 || height > MaxSize)
        {
            throw new ArgumentOutOfRangeException(nameof(width), $"A texture is 1 to {MaxSize} pixels on each side; asked for {width} x {height}.");
        }
        Kind = kind;
        First = first;
        Second = second;
        Repeats = repeats;
        Width = width;
        Height = height;
    }

    public TextureKind Kind { get; }

    public Color First { get; }

    public Color Second { get; }

    /// <summary>How many times the pattern repeats across the texture; each repeat holds one band of each colour.</summary>
    public int Repeats { get; }

    /// <summary>Pixel size the renderer generates.</summary>
    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// The colour at texture coordinates (u, v); both wrap, so every pattern tiles without a seam.
    /// </summary>
    public Color Sample(float u, float v)
    {
        u -= MathF.Floor(u);
        v -= MathF.Floor(v);
        var bands = 2 * Repeats;
        return Kind switch
        {
            TextureKind.Stripes => Pick((int)MathF.Floor(u * bands)),
            TextureKind.DiagonalStripes => Pick((int)MathF.Floor((u + v) * bands)),
            TextureKind.Chevrons => Pick((int)MathF.Floor((u + MathF.Abs(v - 0.5f)) * bands)),
            TextureKind.Checker => Pick((int)MathF.Floor(u * bands) + (int)MathF.Floor(v * bands)),
            TextureKind.Radial => Color.Lerp(First, Second, Smooth(2f * MathF.Sqrt((u - 0.5f) * (u - 0.5f) + (v - 0.5f) * (v - 0.5f)))),
            _ => Color.Lerp(First, Second, v),
        };
    }

    /// <summary>
    /// Writes <see cref="Width"/> x <see cref="Height"/> pixels, row by row: the first row is sampled at v near 0
    /// (pixel centres), which is the row a GL texture upload puts at texture coordinate v = 0.
    /// </summary>
    public void WritePixels(Span<Color32> destination)
    {
        if (destination.Length < Width * Height)
        {
            throw new ArgumentException($"The texture needs {Width * Height} pixels; the buffer holds {destination.Length}.", nameof(destination));
        }
        for (var y = 0; y < Height; y++)
        {
            var v = (y + 0.5f) / Height;
            for (var x = 0; x < Width; x++)
            {
                destination[y * Width + x] = Sample((x + 0.5f) / Width, v).ToColor32();
            }
        }
    }

    private Color Pick(int band) => (band & 1) == 0 ? First : Second;

    private static float Smooth(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
