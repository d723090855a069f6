using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>The primitive shapes, centred on the origin and upright along local y.</summary>
internal sealed partial class MeshBuilder
{
    private static readonly Vector3[] _boxFaces = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];

    /// <summary>Six faces of four vertices; each face maps the whole texture, upright as seen from outside.</summary>
    public static Mesh Box(Vector3 size)
    {
        var builder = new MeshBuilder();
        var half = size * 0.5f;
        foreach (var normal in _boxFaces)
        {
            var up = MathF.Abs(normal.Y) > 0.5f ? Vector3.UnitZ : Vector3.UnitY;
            var right = Vector3.Cross(up, -normal);
            var first = builder.AddVertex((normal - right - up) * half, normal, new Vector2(0f, 0f));
            builder.AddVertex((normal + right - up) * half, normal, new Vector2(1f, 0f));
            builder.AddVertex((normal + right + up) * half, normal, new Vector2(1f, 1f));
            builder.AddVertex((normal - right + up) * half, normal, new Vector2(0f, 1f));
            builder.AddQuad(first, first + 1, first + 2, first + 3);
        }
        return builder.Build("Box", MeshKind.Box);
    }

    /// <summary>A latitude-longitude sphere; u runs once around, v from the bottom pole to the top.</summary>
    public static Mesh Sphere(float radius, int slices, int rings)
    {
        var builder = new MeshBuilder();
        var rows = new int[rings + 1];
        for (var i = 0; i <= rings; i++)
        {
            var latitude = -MathF.PI / 2f + MathF.PI * i / rings;
            rows[i] = builder.AddRing(MathF.Cos(latitude) * radius, MathF.Sin(latitude) * radius, slices, (float)i / rings, MathF.Sin(latitude));
        }
        builder.Stitch(rows, slices);
        return builder.Build("Sphere", MeshKind.Sphere);
    }

    /// <summary>Side (sub-mesh 0; u around, v up) and the two caps (sub-mesh 1).</summary>
    public static Mesh Cylinder(float radius, float height, int slices)
    {
        var builder = new MeshBuilder();
        var bottom = builder.AddRing(radius, -height / 2f, slices, 0f, 0f);
        var top = builder.AddRing(radius, height / 2f, slices, 1f, 0f);
        builder.Stitch([bottom, top], slices);
        builder.EndSubMesh();
        builder.AddCap(radius, height / 2f, slices, 1f);
        builder.AddCap(radius, -height / 2f, slices, -1f);
        return builder.Build("Cylinder", MeshKind.Cylinder);
    }

    /// <summary>Two hemispheres joined by a straight side; <paramref name="height"/> is the total length (at least the diameter).</summary>
    public static Mesh Capsule(float radius, float height, int slices, int capRings)
    {
        var builder = new MeshBuilder();
        height = MathF.Max(height, 2f * radius);
        var straightHalf = height / 2f - radius;
        var rows = new int[2 * (capRings + 1)];
        for (var k = 0; k <= capRings; k++)
        {
            var below = -MathF.PI / 2f + MathF.PI / 2f * k / capRings;
            var above = MathF.PI / 2f * k / capRings;
            var yBelow = MathF.Sin(below) * radius - straightHalf;
            var yAbove = MathF.Sin(above) * radius + straightHalf;
            rows[k] = builder.AddRing(MathF.Cos(below) * radius, yBelow, slices, yBelow / height + 0.5f, MathF.Sin(below));
            rows[capRings + 1 + k] = builder.AddRing(MathF.Cos(above) * radius, yAbove, slices, yAbove / height + 0.5f, MathF.Sin(above));
        }
        builder.Stitch(rows, slices);
        return builder.Build("Capsule", MeshKind.Capsule);
    }

    /// <summary>Apex up at +height/2: the slanted side (sub-mesh 0) and the base (sub-mesh 1).</summary>
    public static Mesh Cone(float radius, float height, int slices)
    {
        var builder = new MeshBuilder();
        var baseY = -height / 2f;
        var baseRing = builder._vertices.Count;
        for (var j = 0; j <= slices; j++)
        {
            var angle = MathF.Tau * j / slices;
            var normal = new Vector3(height * MathF.Cos(angle), radius, height * MathF.Sin(angle));
            builder.AddVertex(new Vector3(MathF.Cos(angle) * radius, baseY, MathF.Sin(angle) * radius), normal, new Vector2((float)j / slices, 0f));
        }
        for (var j = 0; j < slices; j++)
        {
            // One apex per slice, so each slice shades with the normal of its own middle.
            var angle = MathF.Tau * (j + 0.5f) / slices;
            var normal = new Vector3(height * MathF.Cos(angle), radius, height * MathF.Sin(angle));
            var apex = builder.AddVertex(new Vector3(0f, height / 2f, 0f), normal, new Vector2((j + 0.5f) / slices, 1f));
            builder.AddTriangle(baseRing + j, baseRing + j + 1, apex);
        }
        builder.EndSubMesh();
        builder.AddCap(radius, baseY, slices, -1f);
        return builder.Build("Cone", MeshKind.Cone);
    }

    /// <summary>A flat square on y = 0 facing +y; u runs along x, v along z.</summary>
    public static Mesh Plane(float width, float depth)
    {
        var builder = new MeshBuilder();
        var x = width / 2f;
        var z = depth / 2f;
        var first = builder.AddVertex(new Vector3(-x, 0f, -z), Vector3.UnitY, new Vector2(0f, 0f));
        builder.AddVertex(new Vector3(x, 0f, -z), Vector3.UnitY, new Vector2(1f, 0f));
        builder.AddVertex(new Vector3(x, 0f, z), Vector3.UnitY, new Vector2(1f, 1f));
        builder.AddVertex(new Vector3(-x, 0f, z), Vector3.UnitY, new Vector2(0f, 1f));
        builder.AddQuad(first, first + 1, first + 2, first + 3);
        return builder.Build("Plane", MeshKind.Plane);
    }

    /// <summary>
    /// A horizontal ring of slices + 1 vertices (the seam is doubled so u can run from 0 to 1) with normals
    /// leaning up by <paramref name="normalY"/>: 0 is straight out, ±1 straight up or down.
    /// </summary>
    private int AddRing(float ringRadius, float y, int slices, float v, float normalY)
    {
        var first = _vertices.Count;
        var outward = MathF.Sqrt(MathF.Max(0f, 1f - normalY * normalY));
        for (var j = 0; j <= slices; j++)
        {
            var angle = MathF.Tau * j / slices;
            var (sin, cos) = MathF.SinCos(angle);
            var normal = new Vector3(cos * outward, normalY, sin * outward);
            AddVertex(new Vector3(cos * ringRadius, y, sin * ringRadius), normal, new Vector2((float)j / slices, v));
        }
        return first;
    }

    /// <summary>Joins each ring to the next with quads.</summary>
    private void Stitch(ReadOnlySpan<int> rings, int slices)
    {
        for (var i = 0; i + 1 < rings.Length; i++)
        {
            for (var j = 0; j < slices; j++)
            {
                AddQuad(rings[i] + j, rings[i] + j + 1, rings[i + 1] + j + 1, rings[i + 1] + j);
            }
        }
    }

    /// <summary>A flat disc at height y facing up (<paramref name="facing"/> 1) or down (-1).</summary>
    private void AddCap(float radius, float y, int slices, float facing)
    {
        var normal = new Vector3(0f, facing, 0f);
        var centre = AddVertex(new Vector3(0f, y, 0f), normal, new Vector2(0.5f, 0.5f));
        for (var j = 0; j <= slices; j++)
        {
            var (sin, cos) = MathF.SinCos(MathF.Tau * j / slices);
            AddVertex(new Vector3(cos * radius, y, sin * radius), normal, new Vector2(0.5f + cos * 0.5f, 0.5f + sin * 0.5f));
        }
        for (var j = 0; j < slices; j++)
        {
            AddTriangle(centre, centre + 1 + j, centre + 2 + j);
        }
    }
}
