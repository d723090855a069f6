using System;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;
using Color = Raylib_cs.Color;

namespace Kestrel.Desktop.Drawing;

/// <summary>Lines of text in the interface font, measured and drawn in window pixels without allocating.</summary>
internal sealed unsafe class TextPainter : ITextMeasure
{
    private readonly Utf8Line _utf8 = new();
    private readonly FontSet _fonts;

    public TextPainter(FontSet fonts) => _fonts = fonts;

    /// <summary>The font and shader the lines are drawn with.</summary>
    public FontSet Fonts => _fonts;

    /// <summary>Width in pixels of one line at <paramref name="size"/> pixels high.</summary>
    public float Measure(ReadOnlySpan<char> line, float size)
    {
        fixed (byte* bytes = _utf8.Encode(line))
        {
            return Raylib.MeasureTextEx(_fonts.Font, (sbyte*)bytes, size, _fonts.SpacingFor(size)).X;
        }
    }

    public float Width(string text, float fontSize) => Measure(text, fontSize);

    /// <summary>One line with its top-left corner at <paramref name="origin"/>, with an outline when <paramref name="outline"/> is positive.</summary>
    public void DrawLine(ReadOnlySpan<char> line, Vector2 origin, float size, Color fill, Color outlineColor, float outline)
    {
        var spacing = _fonts.SpacingFor(size);
        var outlined = outline > 0f && outlineColor.A > 0;
        fixed (byte* bytes = _utf8.Encode(line))
        {
            var text = (sbyte*)bytes;
            if (_fonts.Shader is { } shader)
            {
                // Glyphs and outline in one pass; the line's values hold for its own batch only.
                Raylib.BeginShaderMode(shader.Shader);
                shader.SetLine(size, outlineColor, outlined ? outline : 0f);
                Raylib.DrawTextEx(_fonts.Font, text, origin, size, spacing, fill);
                Raylib.EndShaderMode();
                return;
            }
            if (outlined)
            {
                // Bitmap glyphs: eight copies around them make the outline.
                for (var i = 0; i < 8; i++)
                {
                    var (sin, cos) = MathF.SinCos(i * MathF.PI / 4f);
                    Raylib.DrawTextEx(_fonts.Font, text, origin + new Vector2(cos, sin) * outline, size, spacing, outlineColor);
                }
            }
            Raylib.DrawTextEx(_fonts.Font, text, origin, size, spacing, fill);
        }
    }

    /// <summary>One line centred on <paramref name="centre"/>.</summary>
    public void DrawCentred(ReadOnlySpan<char> line, Vector2 centre, float size, Color fill, Color outlineColor, float outline)
    {
        var width = Measure(line, size);
        DrawLine(line, new Vector2(centre.X - width * 0.5f, centre.Y - size * 0.5f), size, fill, outlineColor, outline);
    }
}
