using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// The debug-shape sink: components add shapes from their debug-shape hook (which runs only while
/// <see cref="EngineRuntime.DebugDrawEnabled"/> is on, after the after-frame work and before drawing), each in the
/// <see cref="Color"/> and <see cref="Matrix"/> current at the call. The renderer draws <see cref="Shapes"/> over the
/// scene. Every frame starts with no shapes, white and the identity. Storage is reused; past
/// <see cref="MaxShapes"/> shapes in one frame the rest are dropped with one warning.
/// </summary>
public sealed class DebugShapes
{
    public const int MaxShapes = 16384;

    private readonly LogBook _log;
    private DebugShape[] _shapes = new DebugShape[64];
    private int _count;
    private bool _warnedFull;

    internal DebugShapes(LogBook log) => _log = log;

    /// <summary>Colour of the shapes drawn next.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Transform (row vectors, local to world) of the shapes drawn next.</summary>
    public Matrix4x4 Matrix { get; set; } = Matrix4x4.Identity;

    public int Count => _count;

    /// <summary>This frame's shapes, in the order they were drawn; valid until the next shape or frame.</summary>
    public ReadOnlySpan<DebugShape> Shapes => new(_shapes, 0, _count);

    /// <summary>A solid sphere around <paramref name="center"/> (in <see cref="Matrix"/>'s space).</summary>
    public void DrawSphere(Vector3 center, float radius) => Add(DebugShapeKind.Sphere, center, new Vector3(2f * radius));

    /// <summary>A solid box of full side lengths <paramref name="size"/>, its edges along <see cref="Matrix"/>'s axes.</summary>
    public void DrawBox(Vector3 center, Vector3 size) => Add(DebugShapeKind.Box, center, size);

    public void DrawWireSphere(Vector3 center, float radius) => Add(DebugShapeKind.WireSphere, center, new Vector3(2f * radius));

    public void DrawWireBox(Vector3 center, Vector3 size) => Add(DebugShapeKind.WireBox, center, size);

    /// <summary>A line from <paramref name="from"/> to <paramref name="to"/> (in <see cref="Matrix"/>'s space), such as a leg of a path.</summary>
    public void DrawLine(Vector3 from, Vector3 to) => Add(DebugShapeKind.Line, from, to);

    internal void BeginFrame()
    {
        _count = 0;
        Color = Color.White;
        Matrix = Matrix4x4.Identity;
    }

    private void Add(DebugShapeKind kind, Vector3 center, Vector3 size)
    {
        if (_count == _shapes.Length)
        {
            if (_count == MaxShapes)
            {
                if (!_warnedFull)
                {
                    _warnedFull = true;
                    _log.Warning($"More than {MaxShapes} debug shapes in one frame; the rest are not drawn.");
                }
                return;
            }
            Array.Resize(ref _shapes, Math.Min(MaxShapes, _shapes.Length * 2));
        }
        _shapes[_count++] = new DebugShape(kind, center, size, Color, Matrix);
    }
}
