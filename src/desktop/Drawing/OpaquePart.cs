using System;
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>An opaque surface collected for the frame, drawn once every opaque surface in view is known.</summary>
internal readonly record struct OpaquePart(Mesh Mesh, PartLook Look, Matrix4x4 World)
{
    /// <summary>Puts the parts of one mesh and one look side by side, so that each such run can be drawn in one call.</summary>
    public static Comparison<OpaquePart> ByMeshAndLook { get; } = static (a, b) => Compare(a, b);

    public static bool SameMeshAndLook(in OpaquePart a, in OpaquePart b) => Compare(a, b) == 0;

    private static int Compare(in OpaquePart a, in OpaquePart b)
    {
        var order = a.Mesh.VaoId.CompareTo(b.Mesh.VaoId);
        return order != 0 ? order : PartLook.Compare(a.Look, b.Look);
    }
}
