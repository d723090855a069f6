using System;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Immutable triangle geometry, shared by every renderer that shows it; the renderer uploads it once and keeps
/// it by identity. Vertices, normals and texture coordinates are parallel arrays in the object's local space;
/// indices are 16-bit, three per triangle, grouped into <see cref="SubMeshes"/> that take one material each.
/// <para>
/// Winding: a triangle seen from its front runs counter-clockwise on screen (the GL default front face),
/// which in world numbers means <c>Vector3.Cross(b - a, c - a)</c> points into the surface, against its normal.
/// </para>
/// </summary>
[SharedAsset]
public sealed partial class Mesh
{
    /// <summary>The most vertices a mesh can hold with 16-bit indices.</summary>
    public const int MaxVertices = ushort.MaxValue + 1;

    private readonly Vector3[] _vertices;
    private readonly Vector3[] _normals;
    private readonly Vector2[] _texCoords;
    private readonly ushort[] _indices;
    private readonly SubMesh[] _subMeshes;

    /// <summary>
    /// A custom mesh for procedural shapes. <paramref name="normals"/> may be empty (smooth normals are then
    /// computed from the triangles) and <paramref name="texCoords"/> may be empty (all zero).
    /// <paramref name="subMeshIndexCounts"/> splits the indices into consecutive sub-meshes; empty means one.
    /// The data is copied. Bad data throws <see cref="ArgumentException"/> naming the problem.
    /// </summary>
    public Mesh(
        string name,
        ReadOnlySpan<Vector3> vertices,
        ReadOnlySpan<Vector3> normals,
        ReadOnlySpan<Vector2> texCoords,
        ReadOnlySpan<int> indices,
        ReadOnlySpan<int> subMeshIndexCounts = default)
    {
        Validate(vertices, normals, texCoords, indices);
        Name = name;
        Kind = MeshKind.Custom;
        _vertices = vertices.ToArray();
        _indices = new ushort[indices.Length];
        for (var i = 0; i < indices.Length; i++)
        {
            _indices[i] = (ushort)indices[i];
        }
        _normals = normals.IsEmpty ? SmoothNormals(_vertices, _indices) : normals.ToArray();
        _texCoords = texCoords.IsEmpty ? new Vector2[_vertices.Length] : texCoords.ToArray();
        _subMeshes = SplitSubMeshes(subMeshIndexCounts, indices.Length);
        (BoundsMin, BoundsMax) = Bounds(_vertices);
    }

    /// <summary>Takes arrays built by <see cref="MeshBuilder"/> without copying them.</summary>
    internal Mesh(string name, MeshKind kind, Vector3[] vertices, Vector3[] normals, Vector2[] texCoords, ushort[] indices, SubMesh[] subMeshes)
    {
        Name = name;
        Kind = kind;
        _vertices = vertices;
        _normals = normals;
        _texCoords = texCoords;
        _indices = indices;
        _subMeshes = subMeshes;
        (BoundsMin, BoundsMax) = Bounds(vertices);
    }

    public string Name { get; }

    public MeshKind Kind { get; }

    public int VertexCount => _vertices.Length;

    public int TriangleCount => _indices.Length / 3;

    public ReadOnlySpan<Vector3> Vertices => _vertices;

    /// <summary>Unit normals, one per vertex.</summary>
    public ReadOnlySpan<Vector3> Normals => _normals;

    /// <summary>Texture coordinates, one per vertex; (0, 0) samples the first texel of the first pixel row.</summary>
    public ReadOnlySpan<Vector2> TexCoords => _texCoords;

    public ReadOnlySpan<ushort> Indices => _indices;

    /// <summary>At least one; sub-mesh i is drawn with the renderer's material i.</summary>
    public ReadOnlySpan<SubMesh> SubMeshes => _subMeshes;

    /// <summary>Corner of the local bounding box with the smallest coordinates.</summary>
    public Vector3 BoundsMin { get; }

    public Vector3 BoundsMax { get; }

    /// <summary>The indices of one sub-mesh.</summary>
    public ReadOnlySpan<ushort> GetSubMeshIndices(int subMesh)
    {
        var range = _subMeshes[subMesh];
        return _indices.AsSpan(range.IndexStart, range.IndexCount);
    }

    public override string ToString() => $"{Name} ({VertexCount} vertices, {TriangleCount} triangles)";

    private static void Validate(ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, ReadOnlySpan<Vector2> texCoords, ReadOnlySpan<int> indices)
    {
        if (vertices.IsEmpty)
        {
            throw new ArgumentException("A mesh needs at least one vertex.", nameof(vertices));
        }
        if (vertices.Length > MaxVertices)
        {
            throw new ArgumentException($"A mesh holds at most {MaxVertices} vertices (16-bit indices); this one has {vertices.Length}.", nameof(vertices));
        }
        if (!normals.IsEmpty && normals.Length != vertices.Length)
        {
            throw new ArgumentException($"There are {normals.Length} normals for {vertices.Length} vertices; give one per vertex or none.", nameof(normals));
        }
        if (!texCoords.IsEmpty && texCoords.Length != vertices.Length)
        {
            throw new ArgumentException($"There are {texCoords.Length} texture coordinates for {vertices.Length} vertices; give one per vertex or none.", nameof(texCoords));
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException($"Indices come in threes, one triple per triangle; there are {indices.Length}.", nameof(indices));
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if ((uint)indices[i] >= (uint)vertices.Length)
            {
                throw new ArgumentException($"Index {i} is {indices[i]}, outside the {vertices.Length} vertices.", nameof(indices));
            }
        }
    }

    private static SubMesh[] SplitSubMeshes(ReadOnlySpan<int> subMeshIndexCounts, int indexCount)
    {
        if (subMeshIndexCounts.IsEmpty)
        {
            return [new SubMesh(0, indexCount)];
        }
        var subMeshes = new SubMesh[subMeshIndexCounts.Length];
        var start = 0;
        for (var i = 0; i < subMeshIndexCounts.Length; i++)
        {
            if (subMeshIndexCounts[i] < 0 || subMeshIndexCounts[i] % 3 != 0)
            {
                throw new ArgumentException($"Sub-mesh {i} has {subMeshIndexCounts[i]} indices; each sub-mesh needs whole triangles.", nameof(subMeshIndexCounts));
            }
            subMeshes[i] = new SubMesh(start, subMeshIndexCounts[i]);
            start += subMeshIndexCounts[i];
        }
        if (start != indexCount)
        {
            throw new ArgumentException($"The sub-meshes cover {start} indices, but there are {indexCount}.", nameof(subMeshIndexCounts));
        }
        return subMeshes;
    }

    private static Vector3[] SmoothNormals(Vector3[] vertices, ushort[] indices)
    {
        var normals = new Vector3[vertices.Length];
        for (var i = 0; i < indices.Length; i += 3)
        {
            var a = indices[i];
            var b = indices[i + 1];
            var c = indices[i + 2];
            // Area-weighted; the winding rule puts the cross product against the outward normal.
            var face = -Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var i = 0; i < normals.Length; i++)
        {
            normals[i] = normals[i].LengthSquared() > 0f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
        }
        return normals;
    }

    private static (Vector3 Min, Vector3 Max) Bounds(Vector3[] vertices)
    {
        var min = new Vector3(float.PositiveInfinity);
        var max = new Vector3(float.NegativeInfinity);
        foreach (var vertex in vertices)
        {
            min = Vector3.Min(min, vertex);
            max = Vector3.Max(max, vertex);
        }
        return vertices.Length == 0 ? (Vector3.Zero, Vector3.Zero) : (min, max);
    }
}
