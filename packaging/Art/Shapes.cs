using System;
using System.Numerics;

namespace Kestrel.Packaging.Art;

/// <summary>Signed distances of the icon's shapes: negative inside, positive outside, in the picture's units.</summary>
internal static class Shapes
{
    public static Func<float, float, float> Circle(Vector2 centre, float radius) =>
        (x, y) => Vector2.Distance(new Vector2(x, y), centre) - radius;

    /// <summary>An ellipse; the distance is exact on its axes and close enough between them for a soft shadow.</summary>
    public static Func<float, float, float> Ellipse(Vector2 centre, Vector2 radii) =>
        (x, y) => ((new Vector2(x, y) - centre) / radii).Length() * MathF.Min(radii.X, radii.Y) - MathF.Min(radii.X, radii.Y);

    /// <summary>A rounded stroke from <paramref name="a"/> to <paramref name="b"/>.</summary>
    public static Func<float, float, float> Capsule(Vector2 a, Vector2 b, float radius) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var along = b - a;
        var t = Math.Clamp(Vector2.Dot(p - a, along) / along.LengthSquared(), 0f, 1f);
        return Vector2.Distance(p, a + along * t) - radius;
    };

    public static Func<float, float, float> RoundedSquare(Vector2 centre, float halfSide, float cornerRadius) => (x, y) =>
    {
        var q = Vector2.Abs(new Vector2(x, y) - centre) - new Vector2(halfSide - cornerRadius);
        return Vector2.Max(q, Vector2.Zero).Length() + MathF.Min(MathF.Max(q.X, q.Y), 0f) - cornerRadius;
    };

    /// <summary>A closed polygon of any shape, its corners in order.</summary>
    public static Func<float, float, float> Polygon(params Vector2[] corners) => (x, y) =>
    {
        var p = new Vector2(x, y);
        var nearest = Vector2.DistanceSquared(p, corners[0]);
        var sign = 1f;
        for (int i = 0, j = corners.Length - 1; i < corners.Length; j = i, i++)
        {
            var edge = corners[j] - corners[i];
            var offset = p - corners[i];
            var onEdge = offset - edge * Math.Clamp(Vector2.Dot(offset, edge) / edge.LengthSquared(), 0f, 1f);
            nearest = MathF.Min(nearest, onEdge.LengthSquared());
            // Crossing count: the point is inside when a ray from it crosses the outline an odd number of times.
            var below = p.Y >= corners[i].Y;
            var belowNext = p.Y < corners[j].Y;
            var leftOf = edge.X * offset.Y > edge.Y * offset.X;
            if ((below && belowNext && leftOf) || (!below && !belowNext && !leftOf))
            {
                sign = -sign;
            }
        }
        return sign * MathF.Sqrt(nearest);
    };

    public static Func<float, float, float> Union(params Func<float, float, float>[] shapes) => (x, y) =>
    {
        var distance = float.MaxValue;
        foreach (var shape in shapes)
        {
            distance = MathF.Min(distance, shape(x, y));
        }
        return distance;
    };

    public static Func<float, float, float> Intersection(Func<float, float, float> a, Func<float, float, float> b) =>
        (x, y) => MathF.Max(a(x, y), b(x, y));

    /// <summary>The shape grown by <paramref name="width"/> on every side (an outline drawn under it).</summary>
    public static Func<float, float, float> Grown(Func<float, float, float> shape, float width) => (x, y) => shape(x, y) - width;
}
