using System;
using System.Collections.Generic;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

internal sealed unsafe partial class SceneDrawer
{
    /// <summary>Runs shorter than this are drawn part by part: an instanced call sets up a buffer of its own.</summary>
    private const int FewestInstances = 3;

    private readonly List<OpaqueRun> _runs = new();
    private Matrix4x4[] _instances = new Matrix4x4[64];

    /// <summary>
    /// The frame's opaque parts, each run of one mesh and one look in one instanced call when it is long enough; runs
    /// nearest first, as the software rasteriser skips shading what the depth buffer already hides.
    /// </summary>
    private void DrawOpaque()
    {
        _opaque.Sort(OpaquePart.ByMeshLookAndDepth);
        var parts = CollectionsMarshal.AsSpan(_opaque);
        _runs.Clear();
        for (var start = 0; start < parts.Length;)
        {
            var end = start + 1;
            while (end < parts.Length && OpaquePart.SameMeshAndLook(parts[start], parts[end]))
            {
                end++;
            }
            _runs.Add(new OpaqueRun(start, end - start, parts[start].Depth));
            start = end;
        }
        _runs.Sort(OpaqueRun.NearestFirst);
        foreach (var run in _runs)
        {
            if (_instanced is not null && run.Count >= FewestInstances)
            {
                DrawInstances(parts.Slice(run.Start, run.Count));
                continue;
            }
            for (var i = run.Start; i < run.Start + run.Count; i++)
            {
                DrawPart(parts[i].Mesh, parts[i].Look, parts[i].World);
            }
        }
    }

    private void DrawInstances(ReadOnlySpan<OpaquePart> run)
    {
        if (_instances.Length < run.Length)
        {
            _instances = new Matrix4x4[Math.Max(run.Length, _instances.Length * 2)];
        }
        for (var i = 0; i < run.Length; i++)
        {
            _instances[i] = Matrix4x4.Transpose(run[i].World);
        }
        var look = run[0].Look;
        var material = Pick(look, _instanced!, _instancedUntextured).For(look);
        fixed (Matrix4x4* transforms = _instances)
        {
            Raylib.DrawMeshInstanced(run[0].Mesh, material, transforms, run.Length);
        }
        VerticesDrawn += run[0].Mesh.VertexCount * run.Length;
        DrawCalls++;
    }
}
