using System.Collections.Generic;
using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Collects the vertices and triangles of a primitive. Triangles are given in any order and turned to the
/// mesh winding rule by their vertices' normals, so each shape only has to say which way is out.
/// </summary>
internal sealed partial class MeshBuilder
{
    private readonly List<Vector3> _vertices = new();
    private readonly List<Vector3> _normals = new();
    private readonly List<Vector2> _texCoords = new();
    private readonly List<ushort> _indices = new();
    private readonly List<SubMesh> _subMeshes = new();
    private int _subMeshStart;

    public int AddVertex(Vector3 position, Vector3 normal, Vector2 texCoord)
    {
        _vertices.Add(position);
        _normals.Add(Vector3.Normalize(normal));
        _texCoords.Add(texCoord);
        return _vertices.Count - 1;
    }

    /// <summary>Adds the triangle wound so that its front faces the way its vertex normals point; slivers are dropped.</summary>
    public void AddTriangle(int a, int b, int c)
    {
        var cross = Vector3.Cross(_vertices[b] - _vertices[a], _vertices[c] - _vertices[a]);
        if (cross.LengthSquared() < 1e-14f)
        {
            return;
        }
        var outward = _normals[a] + _normals[b] + _normals[c];
        if (Vector3.Dot(cross, outward) > 0f)
        {
            (b, c) = (c, b);
        }
        _indices.Add((ushort)a);
        _indices.Add((ushort)b);
        _indices.Add((ushort)c);
    }

    /// <summary>Two triangles over the corners a, b, c, d taken around the quad.</summary>
    public void AddQuad(int a, int b, int c, int d)
    {
        AddTriangle(a, b, c);
        AddTriangle(a, c, d);
    }

    /// <summary>Closes the current sub-mesh; the triangles added next start a new one.</summary>
    public void EndSubMesh()
    {
        _subMeshes.Add(new SubMesh(_subMeshStart, _indices.Count - _subMeshStart));
        _subMeshStart = _indices.Count;
    }

    public Mesh Build(string name, MeshKind kind)
    {
        if (_vertices.Count > Mesh.MaxVertices)
        {
            throw new System.ArgumentException($"{name} would have {_vertices.Count} vertices; a mesh holds at most {Mesh.MaxVertices}. Use fewer slices or rings.");
        }
        if (_indices.Count > _subMeshStart || _subMeshes.Count == 0)
        {
            EndSubMesh();
        }
        return new Mesh(name, kind, _vertices.ToArray(), _normals.ToArray(), _texCoords.ToArray(), _indices.ToArray(), _subMeshes.ToArray());
    }
}
