using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Where a renderer's mesh lies in the world: its mesh's bounding box placed by the object's transform (a box turned
/// and scaled with it). The questions a camera asks of the scenery: does it cross a line of sight, how near is it.
/// </summary>
public static class RendererBounds
{
    /// <summary>A sphere around the placed box, for a cheap first test: its centre and radius in world units.</summary>
    public static (Vector3 Centre, float Radius) Sphere(MeshRenderer renderer)
    {
        var mesh = renderer.Mesh;
        return mesh is null ? (renderer.Transform.Position, 0f) : Sphere(mesh, renderer.Transform.LocalToWorld);
    }

    /// <summary>A sphere around <paramref name="mesh"/>'s box placed by <paramref name="world"/>: its centre and radius in world units.</summary>
    public static (Vector3 Centre, float Radius) Sphere(Mesh mesh, in Matrix4x4 world)
    {
        var centre = Vector3.Transform((mesh.BoundsMin + mesh.BoundsMax) * 0.5f, world);
        var scale = MathF.Sqrt(MathF.Max(
            new Vector3(world.M11, world.M12, world.M13).LengthSquared(),
            MathF.Max(new Vector3(world.M21, world.M22, world.M23).LengthSquared(), new Vector3(world.M31, world.M32, world.M33).LengthSquared())));
        return (centre, (mesh.BoundsMax - mesh.BoundsMin).Length() * 0.5f * scale);
    }

    /// <summary>
    /// Whether the segment from <paramref name="from"/> to <paramref name="to"/> (world units) passes through the
    /// placed box grown by <paramref name="margin"/> world units on every side. False without a mesh.
    /// </summary>
    public static bool CrossesSegment(MeshRenderer renderer, Vector3 from, Vector3 to, float margin = 0f)
    {
        if (!TryLocalFrame(renderer, margin, out var worldToLocal, out var min, out var max))
        {
            return false;
        }
        var start = Vector3.Transform(from, worldToLocal);
        var delta = Vector3.Transform(to, worldToLocal) - start;
        // Slabs: the share of the segment inside the box along each axis, narrowed axis by axis.
        var enter = 0f;
        var leave = 1f;
        for (var axis = 0; axis < 3; axis++)
        {
            var s = Axis(start, axis);
            var d = Axis(delta, axis);
            var lo = Axis(min, axis);
            var hi = Axis(max, axis);
            if (MathF.Abs(d) < 1e-9f)
            {
                if (s < lo || s > hi)
                {
                    return false;
                }
                continue;
            }
            var t0 = (lo - s) / d;
            var t1 = (hi - s) / d;
            if (t0 > t1)
            {
                (t0, t1) = (t1, t0);
            }
            enter = MathF.Max(enter, t0);
            leave = MathF.Min(leave, t1);
            if (enter > leave)
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>The world point of the placed box nearest to <paramref name="point"/> (the point itself when inside); the point without a mesh.</summary>
    public static Vector3 NearestPoint(MeshRenderer renderer, Vector3 point)
    {
        if (!TryLocalFrame(renderer, 0f, out var worldToLocal, out var min, out var max))
        {
            return point;
        }
        var local = Vector3.Clamp(Vector3.Transform(point, worldToLocal), min, max);
        return Vector3.Transform(local, renderer.Transform.LocalToWorld);
    }

    /// <summary>The world-to-mesh matrix and the mesh's box grown by <paramref name="margin"/> world units along each of its axes.</summary>
    private static bool TryLocalFrame(MeshRenderer renderer, float margin, out Matrix4x4 worldToLocal, out Vector3 min, out Vector3 max)
    {
        min = max = default;
        var mesh = renderer.Mesh;
        var world = renderer.Transform.LocalToWorld;
        if (mesh is null || !Matrix4x4.Invert(world, out worldToLocal))
        {
            worldToLocal = default;
            return false;
        }
        var grow = margin <= 0f
            ? Vector3.Zero
            : new Vector3(
                margin / MathF.Max(1e-6f, new Vector3(world.M11, world.M12, world.M13).Length()),
                margin / MathF.Max(1e-6f, new Vector3(world.M21, world.M22, world.M23).Length()),
                margin / MathF.Max(1e-6f, new Vector3(world.M31, world.M32, world.M33).Length()));
        min = mesh.BoundsMin - grow;
        max = mesh.BoundsMax + grow;
        return true;
    }

    private static float Axis(Vector3 v, int axis) => axis switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
