/*
 * Flattens the showroom's interface into boxes and texts and redraws them with bare Raylib calls.
 * Capture loads a font, collects the interface's draw items once and turns each image or text into
 * finished screen coordinates; DrawFrame then only walks the two lists. All boxes are drawn before
 * all texts, each list in the order it was collected.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using System.Text;
using Engine;
using Engine.UI;
using Kestrel.Desktop.Drawing;
using Raylib_cs;
using Color = Raylib_cs.Color;
using Image = Engine.UI.Image;

namespace Kestrel.Bench.Drawing;

/// <summary>
/// The showroom's last frame as a fixed list of primitives, drawn by the plainest loop the window library allows:
/// no engine, no scene walk, no layout; what is left is the cost of the drawing itself. Taken from a running
/// game so that both loops draw exactly the same things.
/// </summary>
public sealed unsafe class PlainShowroom
{
    private readonly List<(Rectangle Rect, float Roundness, Color Color)> _boxes = new();
    private readonly List<(byte[] Utf8, Vector2 Position, float Size, Color Color)> _texts = new();
    private Font _font;
    /// <summary>
    /// A fixed backdrop colour, not read from the scene's camera.
    /// </summary>
    private Color _clear = new(168, 214, 246, 255);

    private PlainShowroom()
    {
    }

    /// <summary>
    /// The window must be open by now, since loading the font uploads its glyph texture.
    /// </summary>
    public static PlainShowroom Capture(EngineRuntime runtime, RaylibRenderer renderer)
    {
        var plain = new PlainShowroom();
        plain.CaptureInterface(runtime, renderer);
        return plain;
    }

    public void DrawFrame()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        foreach (var (rect, roundness, color) in _boxes)
        {
            if (roundness > 0f)
            {
                Raylib.DrawRectangleRounded(rect, roundness, 8, color);
            }
            else
            {
                Raylib.DrawRectangleRec(rect, color);
            }
        }
        foreach (var (utf8, position, size, color) in _texts)
        {
            // Pinned for the native call, which reads up to the zero byte added at capture.
            fixed (byte* text = utf8)
            {
                Raylib.DrawTextEx(_font, (sbyte*)text, position, size, size * 0.02f, color);
            }
        }
        Raylib.EndDrawing();
    }

    public void Unload()
    {
    }

    private void CaptureInterface(EngineRuntime runtime, RaylibRenderer renderer)
    {
        // Glyphs are rasterised at 96 pixels and scaled to each text's size when drawn. No code
        // points and a count of 0 select Raylib's default character set.
        _font = Raylib.LoadFontEx(runtime.Resources.PathOf("fonts/Comfortaa-Bold.ttf"), 96, null!, 0);
        var items = new List<UIDrawItem>();
        runtime.UI.CollectDrawItems(items);
        foreach (var item in items)
        {
            var color = ToNative(item.Color);
            var rect = item.ScreenRect;
            switch (item.Visual)
            {
                case Image image:
                    var width = image.Filled ? rect.Width * image.FillAmount : rect.Width;
                    var radius = image.CornerRadius * MathF.Min(item.UnitScale.X, item.UnitScale.Y);
                    var shorter = MathF.Min(width, rect.Height);
                    // Turns the radius into Raylib's share of half the shorter side: radius 10 on
                    // a box 80 by 40 gives 0.5. A partly filled image uses its reduced width, and
                    // one filled to 0 gets roundness 0, avoiding a division by zero.
                    _boxes.Add((new Rectangle(rect.X, rect.Y, width, rect.Height), shorter > 0f ? MathF.Min(1f, 2f * radius / shorter) : 0f, color));
                    break;
                case Text text:
                    var size = text.FontSize * item.UnitScale.Y;
                    var utf8 = Encoding.UTF8.GetBytes(text.Content + "\0");
                    // Width comes from the game's own painter, so the centred position matches the
                    // one the game's measure leads to.
                    var measured = renderer.Text!.Measure(text.Content, size);
                    _texts.Add((utf8, new Vector2(rect.X + (rect.Width - measured) * 0.5f, rect.Y + (rect.Height - size) * 0.5f), size, color));
                    break;
            }
        }
    }

    private static Color ToNative(Engine.Color color)
    {
        var c = color.ToColor32();
        return new Color(c.R, c.G, c.B, c.A);
    }
}
