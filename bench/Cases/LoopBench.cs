using System;
using Engine;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>The frame loop's cost per component (loop.1k, loop.10k) and the scene-wide lookup (lookup.10k).</summary>
public sealed class LoopBench : IBenchCase
{
    public string[] Names => ["loop.1k", "loop.10k", "lookup.10k"];

    public void Run(string prefix)
    {
        if ("loop.1k".StartsWith(prefix, StringComparison.Ordinal))
        {
            Loop("loop.1k", 1_000);
        }
        if ("loop.10k".StartsWith(prefix, StringComparison.Ordinal))
        {
            Loop("loop.10k", 10_000);
        }
        if ("lookup.10k".StartsWith(prefix, StringComparison.Ordinal))
        {
            Lookup();
        }
    }

    /// <summary>Median and p99 are nanoseconds per component per frame; allocation is bytes per frame.</summary>
    private static void Loop(string name, int components)
    {
        using var host = new HeadlessHost();
        Populate(components);
        var result = Measure.Run(host.RunFrame, warmupOps: 2_000, samples: 400, opsPerSample: 5);
        Report.Line(name, result with
        {
            MedianNs = result.MedianNs / components,
            P99Ns = result.P99Ns / components,
        });
    }

    private static void Lookup()
    {
        using var host = new HeadlessHost();
        Populate(10_000);
        var results = new System.Collections.Generic.List<IMarker>(10_000);
        var scene = host.Runtime.Scene;
        var result = Measure.Run(() =>
        {
            results.Clear();
            scene.FindAll(results);
        }, warmupOps: 200, samples: 200, opsPerSample: 5);
        Report.Line("lookup.10k", result);
    }

    private static void Populate(int components)
    {
        // Ten components per object, as a scene of small prefabs would have.
        for (var i = 0; i < components / 10; i++)
        {
            var sceneObject = new SceneObject("idle " + i);
            for (var c = 0; c < 10; c++)
            {
                sceneObject.Add<Idle>();
            }
        }
    }

    private interface IMarker
    {
    }

    /// <summary>A component that takes every hook and does nothing in them.</summary>
    private sealed class Idle : Component, IMarker
    {
        protected internal override void OnFrame() { }

        protected internal override void OnBeforePhysicsStep() { }

        protected internal override void OnAfterFrame() { }
    }
}
