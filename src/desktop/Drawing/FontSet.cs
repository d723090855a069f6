using System.IO;
using Engine;
using Kestrel.Desktop.Hosting;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>The one typeface the interface uses: the shipped rounded bold face, or the library's own as a fallback.</summary>
internal sealed class FontSet
{
    /// <summary>The shipped face, relative to the resources folder.</summary>
    public const string ResourceName = "fonts/Comfortaa-Bold.ttf";

    /// <summary>Glyphs are rasterised at this height and scaled for other sizes.</summary>
    private const int BaseSize = 96;

    private const string ExtraGlyphs = "×·°©éèêëüöäàâîôûçñ–—•…€←↑→↓";

    private FontSet(Font font, bool isShipped)
    {
        Font = font;
        IsShipped = isShipped;
    }

    public Font Font { get; }

    /// <summary>False when the library's blocky default face stands in.</summary>
    public bool IsShipped { get; }

    /// <summary>Space between glyphs for a line of <paramref name="size"/> pixels.</summary>
    public float SpacingFor(float size) => IsShipped ? size * 0.02f : size / 10f;

    /// <summary>Loads the shipped face from <paramref name="resources"/>; needs an open window.</summary>
    /// <exception cref="ShippedFileException">The file is there but the window library cannot read it.</exception>
    public static FontSet Load(ResourceFolder resources, LogBook log)
    {
        var path = resources.PathOf(ResourceName);
        if (File.Exists(path))
        {
            var codepoints = Codepoints();
            var font = Raylib.LoadFontEx(path, BaseSize, codepoints, codepoints.Length);
            if (Raylib.IsFontValid(font))
            {
                var texture = font.Texture;
                Raylib.GenTextureMipmaps(ref texture);
                Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
                font.Texture = texture;
                return new FontSet(font, isShipped: true);
            }
            throw new ShippedFileException($"The font '{path}' is malformed: the window library could not read it.");
        }
        // Start-up checks the file first; it went missing since.
        log.Warning($"The font '{path}' is missing; the interface uses the built-in font.");
        return new FontSet(Raylib.GetFontDefault(), isShipped: false);
    }

    public void Unload()
    {
        if (IsShipped)
        {
            Raylib.UnloadFont(Font);
        }
    }

    private static int[] Codepoints()
    {
        var codepoints = new int[95 + ExtraGlyphs.Length];
        for (var i = 0; i < 95; i++)
        {
            codepoints[i] = 32 + i;
        }
        for (var i = 0; i < ExtraGlyphs.Length; i++)
        {
            codepoints[95 + i] = ExtraGlyphs[i];
        }
        return codepoints;
    }
}
