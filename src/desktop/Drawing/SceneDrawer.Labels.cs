/*
 * Paints the world's labels as flat shapes in window pixels, so it runs once 3D mode has ended.
 * DrawLabels has the layout place every label, then draws backing, text and badge in that order,
 * each over the one before. A badge is a disc carrying either a star or a crown, with measures
 * that are shares of the badge's size. Both figures send their triangles through one helper that
 * settles the corner order.
 */
using System;
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

internal sealed partial class SceneDrawer
{
    private readonly LabelLayout _labels = new();

    /// <summary>
    /// 3D labels flat on the screen over their anchors, after the world and before the interface, where the layout
    /// puts them (see <see cref="LabelLayout"/>): each with its rounded backing and, while its marker is shown, the
    /// marker at the backing's left end.
    /// </summary>
    private void DrawLabels(RenderingSystem rendering, Camera camera, TextPainter painter)
    {
        // Arrange has to run before the loop, which reads this frame's positions from Placed.
        _labels.Arrange(rendering, camera, painter);
        foreach (ref readonly var placed in _labels.Placed)
        {
            var label = placed.Label;
            var backing = placed.Backing;
            // A backing with zero alpha is skipped, yet its rectangle still places the badge
            // below.
            if (label.BackingColor.A > 0f)
            {
                var roundness = Math.Clamp(label.BackingRoundness, 0f, 1f);
                Raylib.DrawRectangleRounded(new Rectangle(backing.X, backing.Y, backing.Width, backing.Height), roundness, 8, Colors.ToNative(label.BackingColor));
            }
            painter.DrawLine(label.Text, placed.TextOrigin, label.FontSize,
                Colors.ToNative(label.Color), Colors.ToNative(label.OutlineColor), label.OutlineWidth);
            if (label.Badge is { } badge)
            {
                var (centre, radius) = LabelLayout.BadgeDisc(backing, badge);
                DrawBadge(badge, centre, radius);
            }
        }
    }

    private static void DrawBadge(LabelBadge badge, Vector2 centre, float radius)
    {
        var fill = Colors.ToNative(badge.Color);
        var edge = Colors.ToNative(badge.OutlineColor);
        var s = badge.Size;
        // The disc goes down first in the outline colour, and the figure on top leaves it visible
        // as the surround.
        Raylib.DrawCircleV(centre, radius, edge);
        // Any shape other than Star falls through to the crown.
        if (badge.Shape == LabelBadgeShape.Star)
        {
            DrawStar(centre, s * 0.5f, s * 0.22f, fill);
            return;
        }
        // A band with three points, a jewel on each point.
        var left = centre.X - s * 0.42f;
        // With a size of 20 the band spans 8.4 pixels either side of the centre and runs from 1 to
        // 6 pixels below it; the side tips stand 7.6 above and the middle one 9.2.
        var right = centre.X + s * 0.42f;
        var bandTop = centre.Y + s * 0.05f;
        var bandBottom = centre.Y + s * 0.3f;
        Raylib.DrawRectangleV(new Vector2(left, bandTop), new Vector2(right - left, bandBottom - bandTop), fill);
        var tipY = centre.Y - s * 0.38f;
        var midTipY = centre.Y - s * 0.46f;
        Triangle(new Vector2(left, bandTop), new Vector2(left + s * 0.1f, tipY), new Vector2(centre.X - s * 0.1f, bandTop), fill);
        Triangle(new Vector2(centre.X - s * 0.2f, bandTop), new Vector2(centre.X, midTipY), new Vector2(centre.X + s * 0.2f, bandTop), fill);
        Triangle(new Vector2(centre.X + s * 0.1f, bandTop), new Vector2(right - s * 0.1f, tipY), new Vector2(right, bandTop), fill);
        Raylib.DrawCircleV(new Vector2(left + s * 0.1f, tipY), s * 0.07f, fill);
        Raylib.DrawCircleV(new Vector2(centre.X, midTipY), s * 0.08f, fill);
        Raylib.DrawCircleV(new Vector2(right - s * 0.1f, tipY), s * 0.07f, fill);
        Raylib.DrawCircleV(new Vector2(centre.X, (bandTop + bandBottom) * 0.5f), s * 0.06f, edge);
    }

    private static void DrawStar(Vector2 centre, float outer, float inner, Color color)
    {
        // Ten triangles fan out from the centre; i % 10 brings the last one back to point 0, which
        // closes the star.
        var previous = Point(centre, 0, outer, inner);
        for (var i = 1; i <= 10; i++)
        {
            var next = Point(centre, i % 10, outer, inner);
            Triangle(centre, previous, next, color);
            previous = next;
        }
    }

    private static Vector2 Point(Vector2 centre, int index, float outer, float inner)
    {
        // Y grows downward, so starting at minus 90 degrees puts point 0 straight up. Each index
        // adds 36 degrees, even ones on the outer radius and odd ones on the inner.
        var (sin, cos) = MathF.SinCos(-MathF.PI / 2f + index * MathF.PI / 5f);
        var radius = index % 2 == 0 ? outer : inner;
        return centre + new Vector2(cos, sin) * radius;
    }

    /// <summary>A filled triangle in window pixels, in whichever order its corners come (the library wants them counter-clockwise on screen).</summary>
    private static void Triangle(Vector2 a, Vector2 b, Vector2 c, Color color)
    {
        // With y down, a positive cross product means clockwise on screen: (0,0), (1,0), (0,1)
        // gives 1, so b and c are swapped.
        var cross = (b.X - a.X) * (c.Y - a.Y) - (b.Y - a.Y) * (c.X - a.X);
        if (cross > 0f)
        {
            (b, c) = (c, b);
        }
        Raylib.DrawTriangle(a, b, c, color);
    }
}
