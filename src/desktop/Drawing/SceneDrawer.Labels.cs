using Engine.Rendering;
using Engine.UI;

namespace Kestrel.Desktop.Drawing;

internal sealed partial class SceneDrawer
{
    /// <summary>3D labels flat on the screen over their anchors, after the world and before the interface.</summary>
    private static void DrawLabels(RenderingSystem rendering, Camera camera, TextPainter painter)
    {
        foreach (var label in rendering.Texts)
        {
            if (!label.TryGetWindowPosition(camera, out var at))
            {
                continue;
            }
            var size = label.FontSize;
            var text = label.Text;
            var width = painter.Measure(text, size);
            var x = label.Alignment switch
            {
                HorizontalTextAlignment.Left => at.X,
                HorizontalTextAlignment.Right => at.X - width,
                _ => at.X - width * 0.5f,
            };
            painter.DrawLine(text, new System.Numerics.Vector2(x, at.Y - size * 0.5f), size,
                Colors.ToNative(label.Color), Colors.ToNative(label.OutlineColor), label.OutlineWidth);
        }
    }
}
