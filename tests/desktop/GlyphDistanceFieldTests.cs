using System;
using Kestrel.Desktop.Drawing;
using Xunit;

namespace Kestrel.Desktop.Tests;

/// <summary>The text font's distance fields, against the exact distances to simple shapes drawn as glyph coverage.</summary>
public sealed class GlyphDistanceFieldTests
{
    private const int Oversampling = 2;
    private const int Spread = 6;

    [Theory]
    [InlineData("disc", 0, 0)]
    [InlineData("disc", 3, -7)]
    [InlineData("box", -5, 11)]
    [InlineData("box", 0, 0)]
    public void Each_texel_holds_its_distance_to_the_edge_and_the_field_sits_where_the_glyph_does(string shape, int offsetX, int offsetY)
    {
        const int width = 41;
        const int height = 33;
        Func<float, float, float> inside = shape == "disc" ? Disc : Box;
        var coverage = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            for (var x = 0; x < width; x++)
            {
                coverage[y * width + x] = inside(x + 0.5f, y + 0.5f) > 0f ? (byte)255 : (byte)0;
            }
        }

        var field = new GlyphDistanceField(Oversampling, Spread).Build(coverage, width, height, offsetX, offsetY,
            out var fieldWidth, out var fieldHeight, out var fieldX, out var fieldY);

        Assert.Equal(fieldWidth * fieldHeight, field.Length);
        // The field starts at least the spread before the glyph and ends at least the spread after it.
        Assert.True(fieldX * Oversampling <= offsetX - Spread * Oversampling && fieldY * Oversampling <= offsetY - Spread * Oversampling);
        Assert.True((fieldX + fieldWidth) * Oversampling >= offsetX + width + Spread * Oversampling);
        Assert.True((fieldY + fieldHeight) * Oversampling >= offsetY + height + Spread * Oversampling);
        var worst = 0f;
        for (var j = 0; j < fieldHeight; j++)
        {
            for (var i = 0; i < fieldWidth; i++)
            {
                // The texel's centre in the coverage's pixels.
                var x = (fieldX + i + 0.5f) * Oversampling - offsetX;
                var y = (fieldY + j + 0.5f) * Oversampling - offsetY;
                var expected = Math.Clamp(inside(x, y) / Oversampling, -Spread, Spread);
                var stored = (field[j * fieldWidth + i] / 255f - 0.5f) * 2f * Spread;
                worst = MathF.Max(worst, MathF.Abs(stored - expected));
            }
        }
        // Rasterising the shape at whole pixels moves its edge by up to half a fine pixel, a quarter of a texel.
        Assert.True(worst < 0.4f, $"{shape}: a texel is {worst:0.00} texels off its distance to the edge");
    }

    [Fact]
    public void A_blank_glyph_gives_a_field_that_is_all_outside()
    {
        var field = new GlyphDistanceField(Oversampling, Spread).Build(ReadOnlySpan<byte>.Empty, 0, 0, 4, 4, out var w, out var h, out _, out _);

        Assert.True(w >= Spread && h >= Spread);
        Assert.All(field, value => Assert.Equal(0, value));
    }

    /// <summary>Signed distance, positive inside, to a disc of radius 13 in a 41 x 33 image.</summary>
    private static float Disc(float x, float y) => 13f - MathF.Sqrt((x - 20.5f) * (x - 20.5f) + (y - 16.5f) * (y - 16.5f));

    /// <summary>Signed distance, positive inside, to the box from (6, 5) to (35, 28), corners included.</summary>
    private static float Box(float x, float y)
    {
        var dx = MathF.Abs(x - 20.5f) - 14.5f;
        var dy = MathF.Abs(y - 16.5f) - 11.5f;
        var outside = MathF.Sqrt(MathF.Max(dx, 0f) * MathF.Max(dx, 0f) + MathF.Max(dy, 0f) * MathF.Max(dy, 0f));
        return -(outside + MathF.Min(MathF.Max(dx, dy), 0f));
    }
}
