using System;
using System.Threading.Tasks;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// A font whose atlas holds signed distances to the glyphs' edges instead of their coverage (see
/// <see cref="GlyphDistanceField"/>), for <see cref="TextShader"/>. Glyphs are rasterised at twice the base size
/// and brought down, so edges stay true when a line is drawn larger than the base. Needs an open window.
/// </summary>
internal static unsafe class DistanceFieldFont
{
    /// <summary>Glyph height of the atlas, in texels; lines are scaled from it.</summary>
    public const int BaseSize = 64;

    /// <summary>Texels each side of an edge the field covers: outlines up to this share of the base size are whole.</summary>
    public const int Spread = 12;

    private const int Oversampling = 2;

    private const int AtlasPadding = 2;

    /// <summary>Window pixels per unit of the field's value (0 to 1) for a line <paramref name="size"/> pixels high.</summary>
    public static float PixelsPerUnit(float size) => 2f * Spread * size / BaseSize;

    /// <summary>The font from the bytes of a TrueType file, already checked; null when the library cannot read it.</summary>
    public static Font? Load(byte[] bytes, int[] codepoints)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = bytes)
        {
            fixed (int* wanted = codepoints)
            {
                glyphs = Raylib.LoadFontData(data, bytes.Length, BaseSize * Oversampling, wanted, codepoints.Length, FontType.Default);
            }
        }
        if (glyphs is null)
        {
            return null;
        }
        // The fields take most of the start-up cost of the font; glyphs are independent, so they are built side by side.
        var fields = new Field[codepoints.Length];
        Parallel.For(0, codepoints.Length, static () => new GlyphDistanceField(Oversampling, Spread),
            (i, _, builder) =>
            {
                fields[i] = Build(glyphs[i], builder);
                return builder;
            },
            static _ => { });
        var tallest = 0;
        for (var i = 0; i < codepoints.Length; i++)
        {
            Replace(ref glyphs[i], fields[i]);
            tallest = Math.Max(tallest, fields[i].Height);
        }
        Rectangle* recs = null;
        // The atlas takes the tallest field as its row height; skyline packing puts the glyphs in rows.
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, codepoints.Length, tallest, AtlasPadding, 1);
        // Drawing reads the atlas; the glyphs' own pictures would only be kept twice.
        for (var i = 0; i < codepoints.Length; i++)
        {
            Raylib.UnloadImage(glyphs[i].Image);
            glyphs[i].Image = default;
        }
        var font = new Font
        {
            BaseSize = BaseSize,
            GlyphCount = codepoints.Length,
            GlyphPadding = AtlasPadding,
            Glyphs = glyphs,
            Recs = recs,
            Texture = Raylib.LoadTextureFromImage(atlas),
        };
        Raylib.UnloadImage(atlas);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        return font;
    }

    private static Field Build(in GlyphInfo glyph, GlyphDistanceField builder)
    {
        var image = glyph.Image;
        var blank = image.Data is null || image.Width <= 0 || image.Height <= 0;
        var coverage = blank ? ReadOnlySpan<byte>.Empty : new ReadOnlySpan<byte>(image.Data, image.Width * image.Height);
        var values = builder.Build(coverage, blank ? 0 : image.Width, blank ? 0 : image.Height, glyph.OffsetX, glyph.OffsetY,
            out var width, out var height, out var offsetX, out var offsetY);
        return new Field(values, width, height, offsetX, offsetY);
    }

    /// <summary>Replaces the glyph's fine coverage by its field, and its metrics by those at the base size.</summary>
    private static void Replace(ref GlyphInfo glyph, Field field)
    {
        Raylib.UnloadImage(glyph.Image);
        // The library frees glyph images with its own allocator when the font is unloaded.
        var pixels = (byte*)Raylib.MemAlloc((uint)field.Values.Length);
        field.Values.CopyTo(new Span<byte>(pixels, field.Values.Length));
        glyph.Image = new Image { Data = pixels, Width = field.Width, Height = field.Height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayscale };
        glyph.OffsetX = field.OffsetX;
        glyph.OffsetY = field.OffsetY;
        glyph.AdvanceX = (int)MathF.Round(glyph.AdvanceX / (float)Oversampling);
    }

    private readonly record struct Field(byte[] Values, int Width, int Height, int OffsetX, int OffsetY);
}
