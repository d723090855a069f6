/*
 * Turns an interface image's shape into filled circles, rounded rectangles, triangles and rings.
 * Draw fits a square Box into the element, works out the outline in pixels and hands both to the
 * method for that figure. Figure methods give positions as shares of the square, while shrink and
 * line thickness are in pixels; Box and Circle convert between the two. Nothing is kept between
 * calls, and later primitives cover earlier ones, so the order of calls within a figure matters.
 */
using System;
using System.Numerics;
using Engine.UI;
using Raylib_cs;
using Image = Engine.UI.Image;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// Draws the figure shapes of interface images as vector primitives in window pixels, so they stay sharp at any
/// size. Each figure is laid out in a unit square (x right, y down) fitted into the element's rectangle; its
/// outline is the figure drawn whole in the outline colour, with the body drawn over it shrunk by the outline width.
/// </summary>
internal static class ShapePainter
{
    private const float White = 1f;

    public static void Draw(Image image, in UIDrawItem item)
    {
        var rect = item.ScreenRect;
        // The shorter side sets the square, which is centred along the longer one: a 100 by 40
        // element gives a side of 40 starting 30 pixels in. Below one pixel nothing is drawn.
        var side = MathF.Min(rect.Width, rect.Height);
        if (side < 1f)
        {
            return;
        }
        var box = new Box(new Vector2(rect.X + (rect.Width - side) * 0.5f, rect.Y + (rect.Height - side) * 0.5f), side, image.Mirrored);
        var unit = MathF.Min(item.UnitScale.X, item.UnitScale.Y);
        // The outline is capped at a fifth of the side, so a 40 pixel figure gets at most 8 pixels
        // of it and keeps some body.
        var outline = MathF.Min(image.OutlineWidth * unit, side * 0.2f);
        var body = Colors.ToNative(item.Color);
        var rim = Colors.ToNative(image.OutlineColor, item.Alpha);
        // A shape without a case here draws nothing.
        switch (image.Shape)
        {
            case ImageShape.Circle:
                Circle(box, 0.5f, 0.5f, 0.5f, 0f, rim);
                Circle(box, 0.5f, 0.5f, 0.5f, outline, body);
                break;
            case ImageShape.Arrow:
                Arrow(box, 0f, rim);
                Arrow(box, outline, body);
                break;
            case ImageShape.Hand:
                Hand(box, 0f, rim);
                Hand(box, outline, body);
                // The knuckles come last because the body would cover them, and they are at least
                // one pixel thick even when the outline is zero.
                Knuckles(box, rim, MathF.Max(outline * 0.6f, 1f));
                break;
            case ImageShape.Coin:
                Coin(box, item.Color, rim, outline);
                break;
            case ImageShape.Flag:
                Flag(box, body, rim, outline);
                break;
            case ImageShape.Crown:
                Crown(box, 0f, rim);
                Crown(box, outline, body);
                break;
            case ImageShape.Gear:
                Gear(box, 0f, rim);
                Gear(box, outline, body);
                // The hub's hole is a disc in the outline colour, not a gap, so the background
                // doesn't show through it.
                Circle(box, 0.5f, 0.5f, 0.14f, 0f, rim);
                break;
            case ImageShape.Lock:
                Lock(box, body, rim, outline);
                break;
        }
    }

    /// <summary>
    /// Eight discs centred on the hub's edge, 45 degrees apart, make the teeth; they reach 0.37 +
    /// 0.12 = 0.49 from the centre, just inside the square. Each part shrinks by itself: with a
    /// side of 50 and a shrink of 2, the hub's radius goes from 18.5 to 16.5 and a tooth's from 6
    /// to 4.
    /// </summary>
    private static void Gear(in Box box, float shrink, Color color)
    {
        Circle(box, 0.5f, 0.5f, 0.37f, shrink, color);
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            Circle(box, 0.5f + (0.37f * MathF.Cos(angle)), 0.5f + (0.37f * MathF.Sin(angle)), 0.12f, shrink, color);
        }
    }

    private static void Lock(in Box box, Color body, Color rim, float outline)
    {
        // Ring takes no shrink, so the shackle's rim is instead drawn wider than its body, which
        // needs the outline as a share of the side. An outline of 4 on a side of 80 gives 0.05, so
        // the rim ring spans 0.10 to 0.31 beneath the body's 0.15 to 0.26.
        var band = outline / box.Side;
        box.Ring(0.5f, 0.44f, 0.15f - band, 0.26f + band, 180f, 360f, rim);
        box.RoundedRect(0.24f - band, 0.44f, 0.34f + band, 0.56f, 0f, 0f, rim);
        box.RoundedRect(0.66f - band, 0.44f, 0.76f + band, 0.56f, 0f, 0f, rim);
        box.Ring(0.5f, 0.44f, 0.15f, 0.26f, 180f, 360f, body);
        box.RoundedRect(0.24f, 0.44f, 0.34f, 0.56f, 0f, 0f, body);
        box.RoundedRect(0.66f, 0.44f, 0.76f, 0.56f, 0f, 0f, body);
        // The case starts at 0.5 while the shackle's legs run down to 0.56, so drawing it
        // afterwards hides their ends.
        box.RoundedRect(0.14f, 0.5f, 0.86f, 0.96f, 0.1f, 0f, rim);
        box.RoundedRect(0.14f, 0.5f, 0.86f, 0.96f, 0.1f, outline, body);
        // A disc with a slot below it forms the keyhole.
        Circle(box, 0.5f, 0.68f, 0.07f, 0f, rim);
        box.RoundedRect(0.47f, 0.7f, 0.53f, 0.84f, 0.02f, 0f, rim);
    }

    private static void Arrow(in Box box, float shrink, Color color)
    {
        // The shaft runs to 0.62, past the head's back at 0.48, so that they still meet once
        // shrunk: with a side of 100 and a shrink of 4, the shaft ends at 58 and the head begins
        // at 52.
        box.RoundedRect(0.06f, 0.37f, 0.62f, 0.63f, 0.13f, shrink, color);
        box.Triangle(new Vector2(0.48f, 0.1f), new Vector2(0.96f, 0.5f), new Vector2(0.48f, 0.9f), shrink, color);
    }

    private static void Hand(in Box box, float shrink, Color color)
    {
        // The raised finger, the palm, two folded fingers and the thumb overlap, so in one colour
        // they merge into a single silhouette.
        box.RoundedRect(0.32f, 0.02f, 0.56f, 0.62f, 0.12f, shrink, color);
        box.RoundedRect(0.2f, 0.44f, 0.88f, 0.98f, 0.18f, shrink, color);
        box.RoundedRect(0.52f, 0.38f, 0.7f, 0.62f, 0.09f, shrink, color);
        box.RoundedRect(0.68f, 0.42f, 0.86f, 0.66f, 0.09f, shrink, color);
        box.RoundedRect(0.06f, 0.5f, 0.34f, 0.7f, 0.1f, shrink, color);
    }

    /// <summary>
    /// Redraws the divisions between neighbouring fingers, which vanish when the overlapping parts
    /// share one colour.
    /// </summary>
    private static void Knuckles(in Box box, Color color, float thickness)
    {
        box.Line(new Vector2(0.54f, 0.5f), new Vector2(0.54f, 0.64f), thickness, color);
        box.Line(new Vector2(0.7f, 0.54f), new Vector2(0.7f, 0.68f), thickness, color);
    }

    private static void Coin(in Box box, Engine.Color face, Color rim, float outline)
    {
        // The rim is at least 6% of the side, even with no outline: on a side of 50 it is 3
        // pixels, leaving a face of radius 22.
        var rimWidth = MathF.Max(outline, box.Side * 0.06f);
        Circle(box, 0.5f, 0.5f, 0.5f, 0f, rim);
        Circle(box, 0.5f, 0.5f, 0.5f, rimWidth, Colors.ToNative(face));
        // The inner disc is a quarter of the way from face to rim colour. A fully transparent rim
        // has no visible colour to mix in, so the face is used alone, and the face's alpha is kept
        // either way.
        var shade = Colors.ToNative(Engine.Color.Lerp(face, rim.A == 0 ? face : FromNative(rim), 0.25f) with { A = face.A });
        Circle(box, 0.5f, 0.5f, 0.33f, 0f, shade);
        var shine = Colors.ToNative(Engine.Color.Lerp(face, new Engine.Color(White, White, White, face.A), 0.55f));
        box.RoundedRect(0.44f, 0.29f, 0.56f, 0.71f, 0.06f, 0f, shine);
    }

    private static void Flag(in Box box, Color body, Color rim, float outline)
    {
        box.RoundedRect(0.08f, 0.04f, 0.18f, 0.98f, 0.05f, 0f, rim);
        const float left = 0.18f, top = 0.06f, right = 0.94f, bottom = 0.6f;
        box.RoundedRect(left, top, right, bottom, 0f, 0f, rim);
        const int columns = 4, rows = 3;
        // The cloth is filled with the rim colour and the squares are laid inside it. Only the
        // right edge is inset across, as the left one meets the pole, but both top and bottom are.
        // With an inset of 0.04 a column is (0.76 - 0.04) / 4 = 0.18 wide.
        var inset = outline / box.Side;
        var width = (right - left - inset) / columns;
        var height = (bottom - top - 2f * inset) / rows;
        for (var row = 0; row < rows; row++)
        {
            for (var column = 0; column < columns; column++)
            {
                // Squares with an even sum are painted, 6 of the 12; the others stay in the rim
                // colour.
                if ((row + column) % 2 == 0)
                {
                    var x = left + column * width;
                    var y = top + inset + row * height;
                    box.RoundedRect(x, y, x + width, y + height, 0f, 0f, body);
                }
            }
        }
    }

    private static void Crown(in Box box, float shrink, Color color)
    {
        // The points' bases lie at 0.5, below the band's top edge at 0.46, so they sink into it.
        // Each jewel is centred 0.02 above its tip.
        box.RoundedRect(0.1f, 0.46f, 0.9f, 0.84f, 0.06f, shrink, color);
        box.Triangle(new Vector2(0.1f, 0.5f), new Vector2(0.1f, 0.22f), new Vector2(0.4f, 0.5f), shrink, color);
        box.Triangle(new Vector2(0.28f, 0.5f), new Vector2(0.5f, 0.12f), new Vector2(0.72f, 0.5f), shrink, color);
        box.Triangle(new Vector2(0.6f, 0.5f), new Vector2(0.9f, 0.22f), new Vector2(0.9f, 0.5f), shrink, color);
        Circle(box, 0.1f, 0.2f, 0.08f, shrink, color);
        Circle(box, 0.5f, 0.1f, 0.08f, shrink, color);
        Circle(box, 0.9f, 0.2f, 0.08f, shrink, color);
    }

    private static void Circle(in Box box, float x, float y, float radius, float shrink, Color color)
    {
        // The radius is a share of the side but shrink is in pixels, so small discs can vanish:
        // 0.08 of 25 is 2 pixels, and an outline of 2 leaves only the rim's dot.
        var pixels = radius * box.Side - shrink;
        if (pixels <= 0.5f)
        {
            return;
        }
        // Enough segments that an edge never strays a third of a pixel from the true circle.
        var segments = Math.Clamp((int)MathF.Ceiling(MathF.PI / MathF.Acos(1f - 0.33f / MathF.Max(pixels, 1f))), 12, 180);
        // A radius of 20 pixels gives 18 segments; small discs are raised to 12 and huge ones stop
        // at 180.
        Raylib.DrawCircleSector(box.Point(x, y), pixels, 0f, 360f, segments, color);
    }

    private static Engine.Color FromNative(Color color) => new(color.R / 255f, color.G / 255f, color.B / 255f, color.A / 255f);

    /// <summary>The unit square of a figure in window pixels, mirrored left to right when asked.</summary>
    private readonly struct Box(Vector2 origin, float side, bool mirrored)
    {
        public float Side => side;

        /// <summary>
        /// Mirroring turns x into 1 - x, so 0.96 becomes 0.04. That swaps left and right corners
        /// and reverses a triangle's winding, which the methods below have to allow for.
        /// </summary>
        public Vector2 Point(float x, float y) => origin + new Vector2(mirrored ? 1f - x : x, y) * side;

        public void RoundedRect(float x0, float y0, float x1, float y1, float radius, float shrink, Color color)
        {
            var a = Point(x0, y0);
            var b = Point(x1, y1);
            // Mirrored corners arrive swapped, so they are sorted before the shrink moves each
            // edge inward.
            var min = Vector2.Min(a, b) + new Vector2(shrink);
            var max = Vector2.Max(a, b) - new Vector2(shrink);
            var size = max - min;
            if (size.X <= 0f || size.Y <= 0f)
            {
                return;
            }
            var rect = new Rectangle(min, size);
            // The corner radius loses the shrink too, which keeps the body's corners concentric
            // with the rim's; at half a pixel or less the corners are drawn square.
            var pixels = radius * side - shrink;
            var shorter = MathF.Min(size.X, size.Y);
            if (pixels <= 0.5f)
            {
                Raylib.DrawRectangleRec(rect, color);
                return;
            }
            var segments = Math.Clamp((int)(pixels * 0.5f), 4, 24);
            // The library wants roundness as a share of half the shorter side, from 0 to 1: a
            // radius of 8 on a shorter side of 32 gives 0.5.
            Raylib.DrawRectangleRounded(rect, MathF.Min(1f, 2f * pixels / shorter), segments, color);
        }

        /// <summary>A triangle shrunk toward its centre so its edges move in by <paramref name="shrink"/> pixels.</summary>
        public void Triangle(Vector2 a, Vector2 b, Vector2 c, float shrink, Color color)
        {
            var p = Point(a.X, a.Y);
            var q = Point(b.X, b.Y);
            var r = Point(c.X, c.Y);
            if (shrink > 0f)
            {
                var perimeter = Vector2.Distance(p, q) + Vector2.Distance(q, r) + Vector2.Distance(r, p);
                var area = MathF.Abs(Cross(q - p, r - p)) * 0.5f;
                // The inscribed circle's radius is twice the area over the perimeter: sides of 30,
                // 40 and 50 give 1200 / 120 = 10. A triangle collapsed to a point gets 0 and
                // returns below, before anything divides by its perimeter.
                var inradius = perimeter > 0f ? 2f * area / perimeter : 0f;
                if (inradius <= shrink)
                {
                    return;
                }
                var incentre = (p * Vector2.Distance(q, r) + q * Vector2.Distance(r, p) + r * Vector2.Distance(p, q)) / perimeter;
                // Scaling about the incentre moves all three edges by the same distance: an
                // inradius of 10 and a shrink of 2 give 0.8.
                var factor = (inradius - shrink) / inradius;
                p = incentre + (p - incentre) * factor;
                q = incentre + (q - incentre) * factor;
                r = incentre + (r - incentre) * factor;
            }
            // The library fills only counter-clockwise triangles as seen on screen (y down).
            if (Cross(q - p, r - p) > 0f)
            {
                (q, r) = (r, q);
            }
            Raylib.DrawTriangle(p, q, r, color);
        }

        /// <summary>Part of a ring about (x, y) between two radii (shares of the side), from one angle to another in degrees (clockwise, 0 to the right).</summary>
        public void Ring(float x, float y, float inner, float outer, float from, float to, Color color)
        {
            if (outer * side <= 0.5f)
            {
                return;
            }
            // A thick outline can push the inner radius below zero, and clamping it fills the ring
            // to its centre. Mirroring moves the centre but not the angles, which suits the lock's
            // symmetric upper half; a lopsided arc would not be flipped.
            Raylib.DrawRing(Point(x, y), MathF.Max(0f, inner * side), outer * side, from, to, 32, color);
        }

        public void Line(Vector2 from, Vector2 to, float thickness, Color color) =>
            Raylib.DrawLineEx(Point(from.X, from.Y), Point(to.X, to.Y), thickness, color);

        /// <summary>
        /// Twice the signed area of the triangle on u and v; with y down, positive means v lies
        /// clockwise from u on screen.
        /// </summary>
        private static float Cross(Vector2 u, Vector2 v) => u.X * v.Y - u.Y * v.X;
    }
}
