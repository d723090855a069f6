using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Low-poly primitives for a software renderer, centred on the origin and upright along local y. The shared
/// instances match the default collider sizes, so an object scaled once fits both its collider and its look.
/// </summary>
public sealed partial class Mesh
{
    /// <summary>A 1 x 1 x 1 cube (24 vertices).</summary>
    public static Mesh Box { get; } = MeshBuilder.Box(Vector3.One);

    /// <summary>A sphere of diameter 1 (12 slices, 8 rings).</summary>
    public static Mesh Sphere { get; } = MeshBuilder.Sphere(0.5f, 12, 8);

    /// <summary>A cylinder of radius 0.5 and height 2 along y (16 slices); side and caps are sub-meshes 0 and 1.</summary>
    public static Mesh Cylinder { get; } = MeshBuilder.Cylinder(0.5f, 2f, 16);

    /// <summary>A capsule of radius 0.5 and total height 2 along y (12 slices, 4 rings per end).</summary>
    public static Mesh Capsule { get; } = MeshBuilder.Capsule(0.5f, 2f, 12, 4);

    /// <summary>A cone of base radius 0.5 and height 1, apex up (16 slices); side and base are sub-meshes 0 and 1.</summary>
    public static Mesh Cone { get; } = MeshBuilder.Cone(0.5f, 1f, 16);

    /// <summary>A 1 x 1 square on y = 0 facing up.</summary>
    public static Mesh Plane { get; } = MeshBuilder.Plane(1f, 1f);

    /// <summary>A box of the given full side lengths.</summary>
    public static Mesh CreateBox(Vector3 size)
    {
        RequirePositive(size.X, nameof(size));
        RequirePositive(size.Y, nameof(size));
        RequirePositive(size.Z, nameof(size));
        return MeshBuilder.Box(size);
    }

    public static Mesh CreateSphere(float radius, int slices = 12, int rings = 8)
    {
        RequirePositive(radius, nameof(radius));
        RequireAtLeast(slices, 3, nameof(slices));
        RequireAtLeast(rings, 2, nameof(rings));
        return MeshBuilder.Sphere(radius, slices, rings);
    }

    public static Mesh CreateCylinder(float radius, float height, int slices = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(slices, 3, nameof(slices));
        return MeshBuilder.Cylinder(radius, height, slices);
    }

    /// <summary>A capsule of total <paramref name="height"/> (raised to the diameter when shorter).</summary>
    public static Mesh CreateCapsule(float radius, float height, int slices = 12, int capRings = 4)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(slices, 3, nameof(slices));
        RequireAtLeast(capRings, 1, nameof(capRings));
        return MeshBuilder.Capsule(radius, height, slices, capRings);
    }

    public static Mesh CreateCone(float radius, float height, int slices = 16)
    {
        RequirePositive(radius, nameof(radius));
        RequirePositive(height, nameof(height));
        RequireAtLeast(slices, 3, nameof(slices));
        return MeshBuilder.Cone(radius, height, slices);
    }

    public static Mesh CreatePlane(float width, float depth)
    {
        RequirePositive(width, nameof(width));
        RequirePositive(depth, nameof(depth));
        return MeshBuilder.Plane(width, depth);
    }

    private static void RequirePositive(float value, string name)
    {
        if (!(value > 0f) || float.IsInfinity(value))
        {
            throw new ArgumentOutOfRangeException(name, value, "Mesh sizes must be positive and finite.");
        }
    }

    private static void RequireAtLeast(int value, int minimum, string name)
    {
        if (value < minimum)
        {
            throw new ArgumentOutOfRangeException(name, value, $"Needs at least {minimum}.");
        }
    }
}
