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
    private readonly Dictionary<(uint Mesh, PartLook Look), int> _groups = new();
    private long[] _keys = new long[256];
    private Matrix4x4[] _instances = new Matrix4x4[64];

    /// <summary>
    /// The frame's opaque parts, each run of one mesh and one look in one instanced call when it is long enough; runs
    /// nearest first, as the software rasteriser skips shading what the depth buffer already hides. Small keys are
    /// sorted, not the parts (see <see cref="OpaquePart.SortKey"/>).
    /// </summary>
    private void DrawOpaque()
    {
        var parts = CollectionsMarshal.AsSpan(_opaque);
        var keys = SortedKeys(parts);
        _runs.Clear();
        for (var start = 0; start < keys.Length;)
        {
            var first = parts[OpaquePart.IndexOf(keys[start])];
            var end = start + 1;
            while (end < keys.Length && OpaquePart.SameMeshAndLook(first, parts[OpaquePart.IndexOf(keys[end])]))
            {
                end++;
            }
            _runs.Add(new OpaqueRun(start, end - start, first.Depth));
            start = end;
        }
        _runs.Sort(OpaqueRun.NearestFirst);
        foreach (var run in _runs)
        {
            var runKeys = keys.Slice(run.Start, run.Count);
            if (_instanced is not null && run.Count >= FewestInstances)
            {
                DrawInstances(parts, runKeys);
                continue;
            }
            foreach (var key in runKeys)
            {
                ref readonly var part = ref parts[OpaquePart.IndexOf(key)];
                DrawPart(part.Mesh, part.Look, part.World);
            }
        }
        // Beyond what keys can number (never in a course), one by one.
        for (var i = keys.Length; i < parts.Length; i++)
        {
            DrawPart(parts[i].Mesh, parts[i].Look, parts[i].World);
        }
    }

    private ReadOnlySpan<long> SortedKeys(ReadOnlySpan<OpaquePart> parts)
    {
        var count = Math.Min(parts.Length, OpaquePart.MostKeyed);
        if (_keys.Length < count)
        {
            _keys = new long[Math.Max(count, _keys.Length * 2)];
        }
        _groups.Clear();
        for (var i = 0; i < count; i++)
        {
            var group = (parts[i].Mesh.VaoId, parts[i].Look);
            if (!_groups.TryGetValue(group, out var number))
            {
                number = _groups.Count;
                _groups.Add(group, number);
            }
            _keys[i] = OpaquePart.SortKey(number, parts[i].Depth, i);
        }
        var keys = _keys.AsSpan(0, count);
        keys.Sort();
        return keys;
    }

    private void DrawInstances(ReadOnlySpan<OpaquePart> parts, ReadOnlySpan<long> run)
    {
        if (_instances.Length < run.Length)
        {
            _instances = new Matrix4x4[Math.Max(run.Length, _instances.Length * 2)];
        }
        for (var i = 0; i < run.Length; i++)
        {
            _instances[i] = Matrix4x4.Transpose(parts[OpaquePart.IndexOf(run[i])].World);
        }
        ref readonly var first = ref parts[OpaquePart.IndexOf(run[0])];
        var look = first.Look;
        var material = Pick(look, _instanced!, _instancedUntextured).For(look);
        fixed (Matrix4x4* transforms = _instances)
        {
            Raylib.DrawMeshInstanced(first.Mesh, material, transforms, run.Length);
        }
        VerticesDrawn += first.Mesh.VertexCount * run.Length;
        DrawCalls++;
    }
}
