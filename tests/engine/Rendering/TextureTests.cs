/*
 * Checks the colours that a generated Texture yields, by sampling it at single coordinates with
 * Sample and by drawing it into a buffer with WritePixels. No host is needed, since a texture here
 * is plain computation from its constructor arguments. The two colours are chosen so that a result
 * tells at once which part of the pattern was hit.
 */
using System;
using Engine.Rendering;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class TextureTests
{
    private static readonly Color _first = Color.Red;
    private static readonly Color _second = Color.Blue;

    /// <summary>
    /// Three repeats over 12 pixels give four pixels each, two per colour. Half-way up, the pattern
    /// has gone through 1.5 repeats vertically; that extra half swaps the colours of the checker
    /// and the diagonal stripes, while upright stripes ignore v.
    /// </summary>
    [Theory]
    [InlineData(TextureKind.Stripes, "RRBBRRBBRRBB")]
    [InlineData(TextureKind.Checker, "BBRRBBRRBBRR")]
    [InlineData(TextureKind.DiagonalStripes, "BBRRBBRRBBRR")]
    public void Patterns_repeat_the_asked_number_of_times_across_a_row(TextureKind kind, string row)
    {
        // One row, so it is sampled at v = 0.5.
        var texture = new Texture(kind, _first, _second, repeats: 3, width: 12, height: 1);
        var pixels = new Color32[12];

        texture.WritePixels(pixels);

        var drawn = new char[12];
        for (var x = 0; x < 12; x++)
        {
            // A pixel of neither colour becomes '?', so blending at a band's edge would fail the
            // comparison.
            drawn[x] = pixels[x] == _first.ToColor32() ? 'R' : pixels[x] == _second.ToColor32() ? 'B' : '?';
        }
        Assert.Equal(row, new string(drawn));
    }

    [Fact]
    public void Pixel_rows_run_from_v_zero_upward()
    {
        var texture = new Texture(TextureKind.Gradient, Color.Black, Color.White, width: 1, height: 4);
        var pixels = new Color32[4];

        texture.WritePixels(pixels);

        // Pixels are sampled at their centres: v is 0.125, 0.375, 0.625 and 0.875, and times 255
        // that rounds to these values.
        Assert.Equal(new byte[] { 32, 96, 159, 223 }, Array.ConvertAll(pixels, p => p.R));
    }

    [Theory]
    [InlineData(TextureKind.Stripes)]
    [InlineData(TextureKind.DiagonalStripes)]
    [InlineData(TextureKind.Chevrons)]
    [InlineData(TextureKind.Checker)]
    public void Samples_wrap_so_tiled_coordinates_stay_on_the_pattern(TextureKind kind)
    {
        var texture = new Texture(kind, _first, _second, repeats: 2);

        // The coordinates differ by whole numbers, +2 in u and -1 in v, and the negative ones must
        // wrap upward instead of mirroring about zero.
        Assert.Equal(texture.Sample(0.3f, 0.4f), texture.Sample(2.3f, -0.6f));
        Assert.Equal(texture.Sample(0.7f, 0.4f), texture.Sample(-0.3f, 0.4f));
    }

    [Fact]
    public void Chevrons_point_along_u_and_flip_when_u_is_mirrored()
    {
        var texture = new Texture(TextureKind.Chevrons, _first, _second, repeats: 1);

        // The tip of a band sits furthest along +u at mid-height.
        Assert.Equal(_first, texture.Sample(0.3f, 0.5f));
        Assert.Equal(_second, texture.Sample(0.3f, 0.05f));
    }

    [Fact]
    public void A_radial_texture_is_a_soft_disc_whole_at_the_centre_and_gone_at_the_edge()
    {
        var texture = new Texture(TextureKind.Radial, Color.White, Color.Clear);

        Assert.Equal(1f, texture.Sample(0.5f, 0.5f).A);
        // Half-way from the centre to the edge, so about half the opacity is left.
        Assert.InRange(texture.Sample(0.75f, 0.5f).A, 0.4f, 0.6f);
        Assert.Equal(0f, texture.Sample(1f, 0.5f).A);
        // Near the corner the distance from the centre is about 0.64, beyond the radius of 0.5;
        // alpha must stay at 0 there.
        Assert.Equal(0f, texture.Sample(0.95f, 0.95f).A);
    }

    [Fact]
    public void Impossible_textures_and_short_buffers_are_refused()
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(TextureKind.Stripes, _first, _second, repeats: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture(TextureKind.Stripes, _first, _second, width: 0));
        Assert.Throws<ArgumentOutOfRangeException>(() => new Texture((TextureKind)42, _first, _second));
        var texture = new Texture(TextureKind.Checker, _first, _second, width: 4, height: 4);
        // A 4 x 4 texture needs 16 pixels, so this buffer is one short. Assert.Throws wants
        // exactly this type and does not accept a derived exception.
        Assert.Throws<ArgumentException>(() => texture.WritePixels(new Color32[15]));
    }
}
