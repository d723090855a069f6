using System;
using System.Diagnostics;
using System.Numerics;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Testing;

namespace Kestrel.Bench.Cases;

/// <summary>
/// Baking a 20-chunk course again (nav.bake.20, the buffers and data of earlier bakes reused) and for the first
/// time in a run (nav.bake.20.first: a fresh runtime each time, after one untimed bake for the JIT), and six
/// agents each computing and taking one path from its start to its end in one frame (nav.path.6). nav.path.l30:
/// one frame of the race's AI on a 30-chunk course, five racers spread along it each computing and taking a path
/// to the finish, as they do every frame.
/// </summary>
public sealed class NavigationBench : IBenchCase
{
    private const float TrackWidth = 8f;

    private const int FirstBakes = 12;

    public string[] Names => ["nav.bake.20", "nav.bake.20.first", "nav.path.6", "nav.path.l30"];

    public void Run(string prefix)
    {
        if ("nav.bake.20.first".StartsWith(prefix, StringComparison.Ordinal))
        {
            Report.Line("nav.bake.20.first", MeasureFirstBakes());
        }
        if ("nav.path.l30".StartsWith(prefix, StringComparison.Ordinal))
        {
            PathsOnALongCourse();
        }
        using var host = new HeadlessHost();
        var root = new SceneObject("course");
        var end = BuildCourse(root, chunks: 20);
        var surface = root.Add<NavMeshSurface>(s => s.AgentRadius = 0.4f);
        if ("nav.bake.20".StartsWith(prefix, StringComparison.Ordinal))
        {
            Report.Line("nav.bake.20", Measure.Run(surface.Bake, warmupOps: 200, samples: 100, opsPerSample: 1));
        }
        else
        {
            surface.Bake();
        }
        if ("nav.path.6".StartsWith(prefix, StringComparison.Ordinal))
        {
            PathsForSixAgents(end);
        }
    }

    private static void PathsOnALongCourse()
    {
        using var host = new HeadlessHost(new HeadlessHostOptions { LogToConsole = false });
        var root = new SceneObject("course");
        var end = BuildCourse(root, chunks: 30);
        root.Add<NavMeshSurface>(s => s.AgentRadius = 0.4f).Bake();
        var agents = new NavMeshAgent[5];
        var paths = new NavMeshPath[agents.Length];
        var finish = new Vector3(0f, 0f, end - 1f);
        for (var i = 0; i < agents.Length; i++)
        {
            var racer = new SceneObject("racer " + i);
            // Spread over the course as a race spreads them: the last racer has the whole course ahead.
            var start = new Vector3(-2f + i, 0.5f, 1.5f + i * end / 6f);
            while (!host.Runtime.Navigation.TrySamplePosition(start, out _))
            {
                start.Z += 0.5f;
            }
            racer.Transform.Position = start;
            agents[i] = racer.Add<NavMeshAgent>(agent => agent.UpdatePosition = false);
            paths[i] = new NavMeshPath();
        }
        var result = Measure.Run(() =>
        {
            for (var i = 0; i < agents.Length; i++)
            {
                agents[i].CalculatePath(finish, paths[i]);
                agents[i].SetPath(paths[i]);
            }
        }, warmupOps: 2_000, samples: 200, opsPerSample: 20);
        for (var i = 0; i < paths.Length; i++)
        {
            if (paths[i].Status != NavMeshPathStatus.Complete)
            {
                throw new InvalidOperationException($"Racer {i} found no complete path on the long course ({paths[i].Status}).");
            }
        }
        Report.Line("nav.path.l30", result);
    }

    /// <summary>Each sample bakes the course once in a runtime of its own, so the builder starts with no buffers.</summary>
    private static BenchResult MeasureFirstBakes()
    {
        var perBake = new double[FirstBakes];
        var allocated = 0L;
        for (var sample = -1; sample < FirstBakes; sample++)
        {
            using var host = new HeadlessHost(new HeadlessHostOptions { LogToConsole = false });
            var root = new SceneObject("course");
            BuildCourse(root, chunks: 20);
            var surface = root.Add<NavMeshSurface>(s => s.AgentRadius = 0.4f);
            GC.Collect();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            surface.Bake();
            var elapsed = Stopwatch.GetElapsedTime(start).TotalNanoseconds;
            var bytes = GC.GetAllocatedBytesForCurrentThread() - before;
            if (sample >= 0)
            {
                perBake[sample] = elapsed;
                allocated += bytes;
            }
        }
        Array.Sort(perBake);
        return new BenchResult(perBake[FirstBakes / 2], perBake[^1], (double)allocated / FirstBakes);
    }

    private static void PathsForSixAgents(float end)
    {
        var agents = new NavMeshAgent[6];
        var targets = new Vector3[6];
        var paths = new NavMeshPath[6];
        for (var i = 0; i < agents.Length; i++)
        {
            var racer = new SceneObject("racer " + i);
            racer.Transform.Position = new Vector3(-2.5f + i, 0.5f, 1.5f);
            agents[i] = racer.Add<NavMeshAgent>(agent => agent.UpdatePosition = false);
            targets[i] = new Vector3(2.5f - i, 0f, end - 2f);
            paths[i] = new NavMeshPath();
        }
        var result = Measure.Run(() =>
        {
            for (var i = 0; i < agents.Length; i++)
            {
                agents[i].CalculatePath(targets[i], paths[i]);
                agents[i].SetPath(paths[i]);
            }
        }, warmupOps: 2_000, samples: 200, opsPerSample: 20);
        for (var i = 0; i < paths.Length; i++)
        {
            if (paths[i].Status != NavMeshPathStatus.Complete)
            {
                throw new InvalidOperationException($"Racer {i} found no complete path ({paths[i].Status}).");
            }
        }
        Report.Line("nav.path.6", result);
    }

    /// <summary>Lays chunks along +z from z = 0 and returns where the last one ends.</summary>
    private static float BuildCourse(SceneObject root, int chunks)
    {
        var random = new Random(7);
        var z = 0f;
        for (var i = 0; i < chunks; i++)
        {
            var chunk = new SceneObject("chunk " + i, root);
            var length = 10f + random.Next(0, 5) * 5f;
            switch (i % 4)
            {
                case 0:
                    Slab(chunk, -TrackWidth / 2f, TrackWidth / 2f, z, z + length);
                    break;
                case 1:
                    GapChunk(chunk, z, length);
                    break;
                case 2:
                    BridgeChunk(chunk, z, length);
                    break;
                default:
                    PlatformChunk(chunk, z, length);
                    break;
            }
            z += length;
        }
        return z;
    }

    /// <summary>A 3 m gap in the middle, spanned by a helper bridge that the game shows only while baking.</summary>
    private static void GapChunk(SceneObject chunk, float z, float length)
    {
        var middle = z + length / 2f;
        Slab(chunk, -TrackWidth / 2f, TrackWidth / 2f, z, middle - 1.5f);
        Slab(chunk, -TrackWidth / 2f, TrackWidth / 2f, middle + 1.5f, z + length);
        Slab(chunk, -1f, 1f, middle - 2f, middle + 2f);
    }

    /// <summary>A narrow bridge between two short stretches of track.</summary>
    private static void BridgeChunk(SceneObject chunk, float z, float length)
    {
        Slab(chunk, -TrackWidth / 2f, TrackWidth / 2f, z, z + 4f);
        Slab(chunk, -0.8f, 0.8f, z + 4f, z + length - 4f);
        Slab(chunk, -TrackWidth / 2f, TrackWidth / 2f, z + length - 4f, z + length);
    }

    /// <summary>Track with raised side platforms, a turned one among them, and blocks standing in the way.</summary>
    private static void PlatformChunk(SceneObject chunk, float z, float length)
    {
        Slab(chunk, -TrackWidth / 2f, TrackWidth / 2f, z, z + length);
        Slab(chunk, -7f, -4f, z + 2f, z + length / 2f, top: 0.2f);
        var turned = Slab(chunk, 4f, 7f, z + length / 2f, z + length - 2f, top: 0.2f);
        turned.Transform.Rotate(new Vector3(0f, 8f, 0f));
        for (var b = 0; b < 3; b++)
        {
            var x = -2.5f + b * 2.5f;
            var blockZ = z + length * (b + 1) / 4f;
            Slab(chunk, x - 0.5f, x + 0.5f, blockZ - 0.5f, blockZ + 0.5f, top: 1f);
        }
    }

    private static SceneObject Slab(SceneObject parent, float x0, float x1, float z0, float z1, float top = 0f)
    {
        var slab = new SceneObject("slab", parent);
        slab.Transform.Position = new Vector3((x0 + x1) / 2f, top - 0.5f, (z0 + z1) / 2f);
        slab.Add<BoxCollider>(box => box.Size = new Vector3(x1 - x0, 1f, z1 - z0));
        return slab;
    }
}
