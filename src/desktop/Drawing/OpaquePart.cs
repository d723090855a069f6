using System;
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>An opaque surface collected for the frame, drawn once every opaque surface in view is known.</summary>
internal readonly record struct OpaquePart(Mesh Mesh, PartLook Look, Matrix4x4 World, float Depth)
{
    /// <summary>
    /// Puts the parts of one mesh and one look side by side, nearest first, so that each such run can be drawn in one
    /// call and hides as much as it can of what comes after it.
    /// </summary>
    public static Comparison<OpaquePart> ByMeshLookAndDepth { get; } = static (a, b) =>
    {
        var order = CompareMeshAndLook(a, b);
        return order != 0 ? order : a.Depth.CompareTo(b.Depth);
    };

    public static bool SameMeshAndLook(in OpaquePart a, in OpaquePart b) => CompareMeshAndLook(a, b) == 0;

    private static int CompareMeshAndLook(in OpaquePart a, in OpaquePart b)
    {
        var order = a.Mesh.VaoId.CompareTo(b.Mesh.VaoId);
        return order != 0 ? order : PartLook.Compare(a.Look, b.Look);
    }
}

/// <summary>A run of opaque parts of one mesh and one look, among the frame's parts sorted by <see cref="OpaquePart.ByMeshLookAndDepth"/>.</summary>
internal readonly record struct OpaqueRun(int Start, int Count, float Nearest)
{
    public static Comparison<OpaqueRun> NearestFirst { get; } = static (a, b) => a.Nearest.CompareTo(b.Nearest);
}
