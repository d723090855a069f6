using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Where an element sits on its canvas: its rectangle in its own local space (origin at its pivot, unscaled)
/// and the map from that space to canvas reference units, <c>canvas = Offset + Scale * local</c>.
/// Rotation is not part of interface layout.
/// </summary>
internal readonly struct UILayout
{
    public UILayout(Vector2 offset, Vector2 scale, Rect localRect)
    {
        Offset = offset;
        Scale = scale;
        LocalRect = localRect;
    }

    public Vector2 Offset { get; }

    public Vector2 Scale { get; }

    public Rect LocalRect { get; }

    public Rect CanvasRect => Rect.FromCorners(ToCanvas(LocalRect.Min), ToCanvas(LocalRect.Max));

    /// <summary>The canvas itself: local space is canvas space, the rectangle the whole canvas.</summary>
    public static UILayout Root(Vector2 canvasSize) => new(Vector2.Zero, Vector2.One, new Rect(0f, 0f, canvasSize.X, canvasSize.Y));

    public Vector2 ToCanvas(Vector2 local) => Offset + Scale * local;

    /// <summary>The local point over a canvas point; along an axis scaled to nothing every point maps to 0.</summary>
    public Vector2 ToLocal(Vector2 canvasPoint)
    {
        var delta = canvasPoint - Offset;
        return new Vector2(Divide(delta.X, Scale.X), Divide(delta.Y, Scale.Y));
    }

    private static float Divide(float value, float by) => by == 0f ? 0f : value / by;
}
