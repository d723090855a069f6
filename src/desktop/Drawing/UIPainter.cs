/*
 * Paints a frame's interface items one after another, so later ones cover earlier ones. Draw
 * collects the items and hands each to DrawImage or DrawText by the type of its visual. Images
 * become plain or rounded rectangles here, while other shapes go to ShapePainter; text is split at
 * newlines, and each line is measured and drawn through the shared TextPainter. Sizes in the
 * visuals are multiplied by the item's unit scale to get window pixels.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Kestrel.Desktop.Drawing;

/// <summary>Draws the interface's draw list over the scene, in its order, in window pixels.</summary>
internal sealed class UIPainter
{
    /// <summary>
    /// Used for both the fill and its rounded outline, so the two curves are divided alike.
    /// </summary>
    private const int CornerSegments = 8;

    /// <summary>
    /// Kept between frames so that its storage can be reused.
    /// </summary>
    private readonly List<UIDrawItem> _items = new();
    private readonly TextPainter _text;

    public UIPainter(TextPainter text) => _text = text;

    public void Draw(FrameView frame)
    {
        frame.CollectDrawItems(_items);
        for (var i = 0; i < _items.Count; i++)
        {
            var item = _items[i];
            // A visual that is neither an image nor a text draws nothing.
            switch (item.Visual)
            {
                case Image image:
                    DrawImage(image, item);
                    break;
                case Text text:
                    DrawText(text, item);
                    break;
            }
        }
    }

    private static void DrawImage(Image image, in UIDrawItem item)
    {
        if (image.Shape != ImageShape.Rectangle)
        {
            ShapePainter.Draw(image, item);
            return;
        }
        var rect = item.ScreenRect;
        // A partial fill keeps the left edge and shortens the width: 200 pixels at 0.25 become 50.
        // The outline below follows this shortened rectangle, and at zero width neither is drawn.
        var width = image.Filled ? rect.Width * image.FillAmount : rect.Width;
        if (width <= 0f)
        {
            return;
        }
        var native = new Rectangle(rect.X, rect.Y, width, rect.Height);
        // Corners and outlines take the smaller of the two scales, so they keep the same thickness
        // on both axes when the item is stretched unevenly.
        var unit = MathF.Min(item.UnitScale.X, item.UnitScale.Y);
        var roundness = Roundness(image.CornerRadius * unit, native);
        var fill = Colors.ToNative(item.Color);
        if (roundness > 0f)
        {
            Raylib.DrawRectangleRounded(native, roundness, CornerSegments, fill);
        }
        else
        {
            Raylib.DrawRectangleRec(native, fill);
        }
        var outline = image.OutlineWidth * unit;
        if (outline <= 0f)
        {
            return;
        }
        var outlineColor = Colors.ToNative(image.OutlineColor, item.Alpha);
        if (roundness > 0f)
        {
            // The library strokes rounded outlines outside the rectangle; inset it so the outline lies inside.
            var inset = new Rectangle(native.X + outline, native.Y + outline, native.Width - 2f * outline, native.Height - 2f * outline);
            if (inset.Width > 0f && inset.Height > 0f)
            {
                // The radius shrinks with the inset to keep the curves parallel. A 100 by 40
                // rectangle with radius 10 and outline 2 is inset to 96 by 36 with radius 8, a
                // roundness of 16 / 36.
                Raylib.DrawRectangleRoundedLinesEx(inset, Roundness(image.CornerRadius * unit - outline, inset), CornerSegments, outline, outlineColor);
            }
        }
        else
        {
            Raylib.DrawRectangleLinesEx(native, outline, outlineColor);
        }
    }

    /// <summary>The library's roundness: the corner radius as a fraction of half the shorter side, at most 1.</summary>
    private static float Roundness(float radius, Rectangle rect)
    {
        var shorter = MathF.Min(rect.Width, rect.Height);
        // Radius 10 on a 100 by 40 rectangle gives 20 / 40 = 0.5, and radius 30 is capped at 1. A
        // radius of half a pixel or less counts as square, which sends DrawImage down its plain
        // path.
        return radius <= 0.5f || shorter <= 0f ? 0f : MathF.Min(1f, 2f * radius / shorter);
    }

    /// <summary>
    /// Measures line by line on slices of the text, so no strings are made. A trailing newline
    /// leaves an empty last line, which is measured too.
    /// </summary>
    private float Widest(ReadOnlySpan<char> content, float size)
    {
        var widest = 0f;
        while (true)
        {
            var end = content.IndexOf('\n');
            widest = MathF.Max(widest, _text.Measure(end < 0 ? content : content[..end], size));
            if (end < 0)
            {
                return widest;
            }
            content = content[(end + 1)..];
        }
    }

    /// <summary>
    /// Lines break only at newlines; a line wider than the rectangle runs over its edge unless
    /// ShrinkToFit is set.
    /// </summary>
    private void DrawText(Text text, in UIDrawItem item)
    {
        var content = text.Characters;
        if (content.IsEmpty)
        {
            return;
        }
        var size = text.FontSize * item.UnitScale.Y;
        if (size < 1f)
        {
            return;
        }
        var rect = item.ScreenRect;
        var lines = 1;
        foreach (var c in content)
        {
            if (c == '\n')
            {
                lines++;
            }
        }
        if (text.ShrinkToFit)
        {
            // Glyphs and the spacing between them both grow with the size, so widths scale with it.
            var widest = Widest(content, size);
            // Only ever shrinks, and only to fit the width: a 300-pixel line at size 30 in a
            // 200-pixel rectangle drops to size 20. An empty rectangle is left out, as it would
            // bring the size to 0. This must precede the vertical placement, which uses the final
            // size.
            if (widest > rect.Width && rect.Width > 0f)
            {
                size *= rect.Width / widest;
            }
        }
        // The block is lines * size high. Two lines of 20 centred in a height of 100 start 30
        // pixels down; a block taller than the rectangle overflows it.
        var y = text.VerticalAlignment switch
        {
            VerticalTextAlignment.Top => rect.Y,
            VerticalTextAlignment.Bottom => rect.Y + rect.Height - lines * size,
            _ => rect.Y + (rect.Height - lines * size) * 0.5f,
        };
        var fill = Colors.ToNative(item.Color);
        var outlineColor = Colors.ToNative(text.OutlineColor, item.Alpha);
        // Scaled from the item and not from the fitted size, so the outline keeps its width when
        // the text is shrunk.
        var outline = text.OutlineWidth * item.UnitScale.Y;
        while (true)
        {
            var end = content.IndexOf('\n');
            var line = end < 0 ? content : content[..end];
            // Each line is measured separately, so centred and right-aligned lines are placed by
            // their own widths.
            var width = _text.Measure(line, size);
            var x = text.HorizontalAlignment switch
            {
                HorizontalTextAlignment.Left => rect.X,
                HorizontalTextAlignment.Right => rect.X + rect.Width - width,
                _ => rect.X + (rect.Width - width) * 0.5f,
            };
            _text.DrawLine(line, new Vector2(x, y), size, fill, outlineColor, outline);
            if (end < 0)
            {
                break;
            }
            content = content[(end + 1)..];
            y += size;
        }
    }
}
