using System.Collections.Concurrent;
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Kestrel.Content.Kit.Figures;

/// <summary>
/// The low-poly pieces every figure is made of, shared by all racers: a few coarse meshes (software GL pays for
/// every vertex) and one material per colour.
/// </summary>
internal static class FigureKit
{
    /// <summary>A capsule 1 across and 2 tall, like the shared primitive, with 8 slices and 2 rings per cap (54 vertices).</summary>
    public static Mesh Limb { get; } = Mesh.CreateCapsule(0.5f, 2f, 8, 2);

    /// <summary>A ball 1 across (10 slices, 6 rings; 77 vertices).</summary>
    public static Mesh Ball { get; } = Mesh.CreateSphere(0.5f, 10, 6);

    /// <summary>A small ball for eyes, noses and jewels (6 slices, 4 rings; 35 vertices).</summary>
    public static Mesh Bead { get; } = Mesh.CreateSphere(0.5f, 6, 4);

    /// <summary>A disc or drum 1 across and 1 tall (10 slices; 46 vertices).</summary>
    public static Mesh Drum { get; } = Mesh.CreateCylinder(0.5f, 1f, 10);

    /// <summary>A cone 1 across and 1 tall, apex up (8 slices; 27 vertices).</summary>
    public static Mesh Spike { get; } = Mesh.CreateCone(0.5f, 1f, 8);

    public static Mesh Block { get; } = Mesh.Box;

    // Shared by the runtimes of every thread.
    private static readonly ConcurrentDictionary<Color, Material> _materials = new();

    /// <summary>The shared material of a colour.</summary>
    public static Material Paint(Color color) =>
        _materials.GetOrAdd(color, static color => new Material(color) { Name = "Figure " + color.ToColor32() });

    /// <summary>A shape under <paramref name="parent"/>: a mesh at a local position, size and turn (Euler degrees).</summary>
    public static SceneObject Part(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size, Vector3 euler = default)
    {
        var part = new SceneObject(name, parent);
        part.Transform.LocalPosition = position;
        part.Transform.LocalScale = size;
        if (euler != Vector3.Zero)
        {
            part.Transform.LocalEulerAngles = euler;
        }
        var material = Paint(color);
        part.Add<MeshRenderer>(renderer =>
        {
            renderer.Mesh = mesh;
            renderer.SharedMaterial = material;
        });
        return part;
    }

    /// <summary>A see-through shape (a visor, a helmet's glass).</summary>
    public static SceneObject Glass(SceneObject parent, string name, Mesh mesh, Color color, Vector3 position, Vector3 size)
    {
        var part = Part(parent, name, mesh, color, position, size);
        part.Get<MeshRenderer>()!.SharedMaterial = Glazed(color);
        return part;
    }

    private static readonly ConcurrentDictionary<Color, Material> _glass = new();

    private static Material Glazed(Color color) =>
        _glass.GetOrAdd(color, static color => new Material(color) { Name = "Figure glass", Transparent = true });
}
