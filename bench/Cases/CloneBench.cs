/*
 * Times cloning one template hierarchy inside a headless host. The template is built once before
 * measuring, and each operation clones it and stores the copy in a list, so the figure includes
 * the list's occasional growth. Copies are destroyed only after measuring, which keeps teardown
 * out of the result.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>Cloning a 50-object template with a few components and cross references (clone.50).</summary>
public sealed class CloneBench : IBenchCase
{
    public string[] Names => ["clone.50"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        var template = BuildTemplate();
        var copies = new List<SceneObject>();
        var result = Measure.Run(() => copies.Add(SceneObject.Clone(template)), warmupOps: 200, samples: 200, opsPerSample: 5);
        foreach (var copy in copies)
        {
            copy.DestroyImmediately();
        }
        Report.Line("clone.50", result);
    }

    private static SceneObject BuildTemplate()
    {
        // The root plus 49 parts make the 50 objects that the benchmark's name promises.
        var root = SceneObject.CreateTemplate("chunk");
        var parts = new List<Transform>();
        for (var i = 0; i < 49; i++)
        {
            var part = new SceneObject("part " + i, root);
            // Integer division lays the parts out in rows of five: part 7 lands at (2, 0, 1).
            part.Transform.LocalPosition = new Vector3(i % 5, 0, i / 5);
            part.Add<Spinner>().Speed = i;
            parts.Add(part.Transform);
        }
        // The root refers to each part's transform, which gives the template its cross references.
        root.Add<Links>().Targets = parts;
        return root;
    }

    private sealed class Spinner : Component
    {
        public float Speed { get; set; }

        public Vector3 Axis { get; set; } = Vector3.UnitY;
    }

    private sealed class Links : Component
    {
        public List<Transform> Targets { get; set; } = new();

        public event Action? Changed;

        public void RaiseChanged() => Changed?.Invoke();
    }
}
