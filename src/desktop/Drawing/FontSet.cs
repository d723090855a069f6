using System.IO;
using Engine;
using Kestrel.Desktop.Hosting;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// The one typeface the interface uses: the shipped rounded bold face as a distance field with its shader, or, when
/// the driver refuses the shader, as plain bitmaps; the library's own face as a last fallback.
/// </summary>
internal sealed class FontSet
{
    /// <summary>The shipped face, relative to the resources folder.</summary>
    public const string ResourceName = "fonts/Comfortaa-Bold.ttf";

    /// <summary>Bitmap glyphs are rasterised at this height and scaled for other sizes.</summary>
    private const int BitmapSize = 96;

    private const string ExtraGlyphs = "×·°©éèêëüöäàâîôûçñ–—•…€←↑→↓";

    private FontSet(Font font, bool isShipped, TextShader? shader)
    {
        Font = font;
        IsShipped = isShipped;
        Shader = shader;
    }

    public Font Font { get; }

    /// <summary>The shader that draws <see cref="Font"/> when it is a distance field; null for bitmap glyphs.</summary>
    public TextShader? Shader { get; }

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
            // The library is handed these very bytes, checked: it would read past a damaged file's end and die.
            var bytes = File.ReadAllBytes(path);
            if (TrueTypeCheck.FindFault(bytes) is { } fault)
            {
                throw new ShippedFileException($"The font '{path}' is malformed: {fault}.");
            }
            var codepoints = Codepoints();
            if (TextShader.TryLoad() is { } shader)
            {
                if (DistanceFieldFont.Load(bytes, codepoints) is { } field)
                {
                    return new FontSet(field, isShipped: true, shader);
                }
                shader.Unload();
                throw Malformed(path);
            }
            log.Warning("The graphics driver refused the text shader; text is drawn from bitmaps.");
            var font = LoadBitmaps(bytes, codepoints);
            if (!Raylib.IsFontValid(font))
            {
                throw Malformed(path);
            }
            var texture = font.Texture;
            Raylib.GenTextureMipmaps(ref texture);
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
            font.Texture = texture;
            return new FontSet(font, isShipped: true, shader: null);
        }
        // Start-up checks the file first; it went missing since.
        log.Warning($"The font '{path}' is missing; the interface uses the built-in font.");
        return new FontSet(Raylib.GetFontDefault(), isShipped: false, shader: null);
    }

    public void Unload()
    {
        if (IsShipped)
        {
            Raylib.UnloadFont(Font);
        }
        Shader?.Unload();
    }

    private static unsafe Font LoadBitmaps(byte[] bytes, int[] codepoints)
    {
        fixed (byte* data = bytes)
        {
            fixed (int* wanted = codepoints)
            {
                fixed (byte* type = ".ttf\0"u8)
                {
                    return Raylib.LoadFontFromMemory((sbyte*)type, data, bytes.Length, BitmapSize, wanted, codepoints.Length);
                }
            }
        }
    }

    private static ShippedFileException Malformed(string path) =>
        new($"The font '{path}' is malformed: the window library could not read it.");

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
