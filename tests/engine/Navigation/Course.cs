using System;
using System.Numerics;
using Engine.Navigation;
using Engine.Physics;

namespace Engine.Tests.Navigation;

/// <summary>Small walkable layouts built from boxes, in the course's frame: forward is +z, the walking top at y = 0.</summary>
internal static class Course
{
    public const float Radius = 0.4f;

    public static SceneObject Root(string name = "course") => new(name);

    /// <summary>A one-metre-thick slab whose top at <paramref name="top"/> covers x0..x1, z0..z1.</summary>
    public static SceneObject Slab(SceneObject parent, float x0, float x1, float z0, float z1, float top = 0f, string name = "slab")
    {
        var slab = new SceneObject(name, parent);
        slab.Transform.Position = new Vector3((x0 + x1) / 2f, top - 0.5f, (z0 + z1) / 2f);
        slab.Add<BoxCollider>(box => box.Size = new Vector3(x1 - x0, 1f, z1 - z0));
        return slab;
    }

    public static NavMeshSurface Bake(SceneObject root, Action<NavMeshSurface>? configure = null)
    {
        var surface = root.Get<NavMeshSurface>() ?? root.Add<NavMeshSurface>(s => s.AgentRadius = Radius);
        configure?.Invoke(surface);
        surface.Bake();
        return surface;
    }

    /// <summary>
    /// Track up to z = 10 (8 m wide, narrowing to 3 m from z = 6), a 3 m gap, and 8 m wide track from z = 13 to 23.
    /// The narrow end is a region of its own, nearer to the far side than the wide start.
    /// </summary>
    public static SceneObject Gap()
    {
        var root = Root("gap");
        Slab(root, -4f, 4f, 0f, 6f, name: "near");
        Slab(root, -1.5f, 1.5f, 6f, 10f, name: "near end");
        Slab(root, -4f, 4f, 13f, 23f, name: "far");
        return root;
    }

    /// <summary>Horizontal distance from (x, z) to the rectangle x0..x1, z0..z1 (0 inside).</summary>
    public static float DistanceToRectangle(Vector3 point, float x0, float x1, float z0, float z1)
    {
        var dx = MathF.Max(MathF.Max(x0 - point.X, point.X - x1), 0f);
        var dz = MathF.Max(MathF.Max(z0 - point.Z, point.Z - z1), 0f);
        return MathF.Sqrt(dx * dx + dz * dz);
    }
}
