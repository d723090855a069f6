using System;
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>A see-through surface held back until the opaque ones are drawn.</summary>
internal readonly record struct TransparentPart(Mesh Mesh, PartLook Look, Matrix4x4 World, float Depth)
{
    public static Comparison<TransparentPart> FarthestFirst { get; } = static (a, b) => b.Depth.CompareTo(a.Depth);
}
