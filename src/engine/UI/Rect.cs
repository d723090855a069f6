using System.Numerics;

namespace Engine.UI;

/// <summary>
/// An axis-aligned rectangle in interface space: <see cref="X"/>, <see cref="Y"/> is the top-left corner,
/// y grows downward as in window pixels. The unit is the caller's: reference units on a canvas, or pixels.
/// </summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public Vector2 Min => new(X, Y);

    public Vector2 Max => new(X + Width, Y + Height);

    public Vector2 Size => new(Width, Height);

    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True for points inside or on the edges; an empty rectangle contains nothing.</summary>
    public bool Contains(Vector2 point) =>
        Width > 0f && Height > 0f
        && point.X >= X && point.X <= X + Width
        && point.Y >= Y && point.Y <= Y + Height;

    /// <summary>The rectangle spanned by two corners given in any order.</summary>
    public static Rect FromCorners(Vector2 a, Vector2 b)
    {
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }

    public Rect Scaled(float factor) => new(X * factor, Y * factor, Width * factor, Height * factor);
}
