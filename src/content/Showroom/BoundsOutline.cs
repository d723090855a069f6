using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Showroom;

/// <summary>Outlines its object's bounds while the debug view is on.</summary>
internal sealed class BoundsOutline : Component
{
    /// <summary>Full side lengths of the box, in the object's frame.</summary>
    public Vector3 Size { get; set; } = Vector3.One;

    protected override void OnDebugDraw()
    {
        var shapes = Display.DebugShapes;
        shapes.Color = new Color(0.1f, 1f, 0.4f);
        shapes.Matrix = Transform.LocalToWorld;
        shapes.DrawWireBox(Vector3.Zero, Size);
    }
}
