using System;
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>An opaque surface collected for the frame, drawn once every opaque surface in view is known.</summary>
internal readonly record struct OpaquePart(Mesh Mesh, PartLook Look, Matrix4x4 World, float Depth)
{
    private const int IndexBits = 24;
    private const int DepthBits = 24;
    private const int GroupBits = 64 - 1 - IndexBits - DepthBits;

    /// <summary>Parts a frame may sort by key; more are drawn one by one after them.</summary>
    public const int MostKeyed = 1 << IndexBits;

    /// <summary>Groups of mesh and look a frame tells apart; parts of later groups share the last one, and runs split on the parts themselves.</summary>
    public const int MostGroups = 1 << GroupBits;

    /// <summary>
    /// What the frame sorts instead of the parts: the part's group of mesh and look, then its depth, then its index,
    /// in one number, so that parts of one mesh and one look lie side by side, nearest first, and each such run can be
    /// drawn in one call and hide as much as it can of what comes after it.
    /// </summary>
    public static long SortKey(int group, float depth, int index)
    {
        // Non-negative floats order as their bits do; the top bits of a depth keep about five significant digits.
        var depthBits = (long)((uint)BitConverter.SingleToInt32Bits(MathF.Max(depth, 0f)) >> (32 - DepthBits));
        return (long)Math.Min(group, MostGroups - 1) << (DepthBits + IndexBits) | depthBits << IndexBits | (uint)index;
    }

    public static int IndexOf(long key) => (int)(key & (MostKeyed - 1));

    public static bool SameMeshAndLook(in OpaquePart a, in OpaquePart b) => a.Mesh.VaoId == b.Mesh.VaoId && a.Look == b.Look;
}

/// <summary>A run of opaque parts of one mesh and one look, among the frame's sorted keys (see <see cref="OpaquePart.SortKey"/>).</summary>
internal readonly record struct OpaqueRun(int Start, int Count, float Nearest)
{
    public static Comparison<OpaqueRun> NearestFirst { get; } = static (a, b) => a.Nearest.CompareTo(b.Nearest);
}
