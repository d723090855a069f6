using System;
using System.Collections.Generic;
using System.Numerics;
using Bedrock;
using Engine;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;
using Engine.Testing;
using Kestrel.Content.Kit.Course;
using Kestrel.Content.Scenes.Race;

namespace Kestrel.Bench.Cases;

/// <summary>
/// racers.frame.6: what six racers add to a headless frame of a long course: five path computations, the
/// steering of every physics step, the ground probes, the animators and the plates. Measured as a frame of the
/// course with the racers running against the same frame with the racers switched off, in alternating rounds;
/// the line's median is the difference, its baseline the frame without racers. The racers' figures (vertices of
/// a drawn figure and of the six with their plates) are printed as a second line.
/// </summary>
public sealed class RacersBench : IBenchCase
{
    /// <summary>About the length of a level-30 course: 20 chunks of 10 to 30 units.</summary>
    private const float CourseLength = 420f;

    public string[] Names => ["racers.frame.6", "racers.vertices"];

    public void Run(string prefix)
    {
        using var host = new HeadlessHost();
        new SceneObject("InputController").Add<InputController>();
        new SceneObject("GameManager").Add<GameManager>();
        BuildCourse();
        var finish = new SceneObject("Finish");
        finish.Transform.Position = new Vector3(0f, 0f, CourseLength - 8f);
        var parts = new RaceParts(new Kestrel.Content.ContentOptions()) { StartPoint = new SceneObject("Start").Transform, Finish = finish.Transform };
        RacerBuilder.Build(parts);
        host.RunFrame();
        if ("racers.vertices".StartsWith(prefix, StringComparison.Ordinal))
        {
            PrintVertices(parts);
        }
        if (!"racers.frame.6".StartsWith(prefix, StringComparison.Ordinal))
        {
            return;
        }
        var racers = new List<SceneObject>();
        foreach (var racer in parts.Racers)
        {
            racers.Add(racer.SceneObject);
        }
        GameManager.instance!.SetGameState(GameState.Gameplay);
        var racing = true;
        var frame = () =>
        {
            if (!racing)
            {
                Switch(racers, true);
                racing = true;
            }
            host.RunFrame();
        };
        var quiet = () =>
        {
            if (racing)
            {
                Switch(racers, false);
                racing = false;
            }
            host.RunFrame();
        };
        // Switching the racers on and off leaves holes in the render lists, which hold up to twice their items before
        // they close them; the warm-up lets them reach that size, so that their last growth is not measured.
        var (with, without) = Measure.Against(frame, quiet, warmupOps: 2000, samples: 80, opsPerSample: 5);
        foreach (var racer in parts.Racers)
        {
            if (racer.characterState != CharacterState.Moving)
            {
                throw new InvalidOperationException($"{racer.SceneObject.Name} stopped running ({racer.characterState}) at {racer.Transform.Position}.");
            }
        }
        Report.Line("racers.frame.6", new BenchResult(with.MedianNs - without.MedianNs, with.P99Ns, with.AllocBytesPerOp), without);
    }

    private static void Switch(List<SceneObject> racers, bool on)
    {
        foreach (var racer in racers)
        {
            racer.SetActive(on);
        }
    }

    /// <summary>Vertices of each drawn figure and of all six racers; printed in the median field, no time measured.</summary>
    private static void PrintVertices(RaceParts parts)
    {
        var renderers = new List<MeshRenderer>();
        var total = 0;
        var largest = 0;
        foreach (var racer in parts.Racers)
        {
            renderers.Clear();
            racer.SceneObject.GetAllInChildren(renderers);
            var vertices = 0;
            foreach (var renderer in renderers)
            {
                vertices += renderer.Mesh!.VertexCount;
            }
            total += vertices;
            largest = Math.Max(largest, vertices);
        }
        Console.WriteLine($"{{\"bench\": \"racers.vertices\", \"largest_figure\": {largest}, \"six_racers\": {total}}}");
    }

    /// <summary>
    /// A baked track as wide and long as a level-30 course, with blocks on either side that the AI racers steer round (the player, left unsteered, runs between them). Not the generated
    /// course: on that, drums and platforms knock racers off, and the figure would fall with every racer lost.
    /// </summary>
    private static void BuildCourse()
    {
        RaceLayers.Configure();
        var root = new SceneObject("course");
        var track = new SceneObject("track", root) { Layer = RaceLayers.Ground };
        track.Transform.Position = new Vector3(0f, -0.5f, CourseLength / 2f - 10f);
        track.Add<BoxCollider>(box => box.Size = new Vector3(6f, 1f, CourseLength + 20f));
        for (var z = 20f; z < CourseLength - 20f; z += 15f)
        {
            var block = new SceneObject("block", root) { Layer = RaceLayers.Ground };
            block.Transform.Position = new Vector3((int)(z / 15f) % 2 == 0 ? 1.8f : -2.2f, 0.5f, z);
            block.Add<BoxCollider>(box => box.Size = new Vector3(1.2f, 1f, 1f));
        }
        root.Add<NavMeshSurface>(s =>
        {
            s.AgentRadius = 0.4f;
            s.WalkableLayers = RaceLayers.WalkableMask;
        }).Bake();
    }
}
