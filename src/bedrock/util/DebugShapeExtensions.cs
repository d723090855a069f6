using System;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Bedrock;

/// <summary>Debug drawing in a chosen colour; each call restores the sink's colour (and matrix) afterwards.</summary>
public static class DebugShapeExtensions
{
    private static DebugShapes Sink => Display.DebugShapes;

    /// <summary>Runs <paramref name="action"/> with the debug colour set to <paramref name="color"/>, then restores it.</summary>
    public static void ActionInRequiredColor(Color color, Action action)
    {
        var sink = Sink;
        var saved = sink.Color;
        sink.Color = color;
        try
        {
            action();
        }
        finally
        {
            sink.Color = saved;
        }
    }

    public static void DrawSphere(Vector3 position, float radius, Color color)
    {
        var sink = Sink;
        var saved = sink.Color;
        sink.Color = color;
        sink.DrawSphere(position, radius);
        sink.Color = saved;
    }

    /// <summary>An axis-aligned box.</summary>
    public static void DrawCube(Vector3 position, Vector3 size, Color color)
    {
        var sink = Sink;
        var saved = sink.Color;
        sink.Color = color;
        sink.DrawBox(position, size);
        sink.Color = saved;
    }

    /// <summary>A box of <paramref name="size"/> turned by <paramref name="rotation"/> about <paramref name="position"/>.</summary>
    public static void DrawCube(Vector3 position, Vector3 size, Color color, Quaternion rotation) =>
        DrawPlacedBox(position, rotation, size, color);

    /// <summary>A box at the placement's world position and rotation, sized by its world scale.</summary>
    public static void DrawCube(Transform transform, Color color) =>
        DrawPlacedBox(transform.Position, transform.Rotation, transform.LossyScale, color);

    /// <summary>As <see cref="DrawCube(Transform, Color)"/>, centred at <paramref name="localOffset"/> in the placement's local space.</summary>
    public static void DrawCube(Transform transform, Color color, Vector3 localOffset) =>
        DrawPlacedBox(transform.TransformPoint(localOffset), transform.Rotation, transform.LossyScale, color);

    public static void DrawCube(Transform transform, Color color, Vector3 localOffset, Vector3 scaleMultiplier) =>
        DrawPlacedBox(transform.TransformPoint(localOffset), transform.Rotation, transform.LossyScale * scaleMultiplier, color);

    public static void DrawCube(Transform transform, Vector3 scaleMultiplier, Color color) =>
        DrawPlacedBox(transform.Position, transform.Rotation, transform.LossyScale * scaleMultiplier, color);

    /// <summary>Sets the debug matrix to translation and rotation (unit scale), draws a box of <paramref name="size"/> at its origin, restores the matrix.</summary>
    private static void DrawPlacedBox(Vector3 position, Quaternion rotation, Vector3 size, Color color)
    {
        var sink = Sink;
        var savedMatrix = sink.Matrix;
        var savedColor = sink.Color;
        sink.Matrix = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        sink.Color = color;
        sink.DrawBox(Vector3.Zero, size);
        sink.Color = savedColor;
        sink.Matrix = savedMatrix;
    }
}
