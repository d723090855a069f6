/*
 * Checks the geometry of the built-in meshes and the validation of custom ones. Primitive turns a
 * test-data name into a mesh, so the theories can run over the same shapes. The winding test
 * projects triangles through a real camera and therefore needs a host, while the others inspect
 * mesh data without one. The custom-mesh tests go through the Mesh constructor, covering what it
 * fills in, how it splits indices and what it refuses.
 */
using System;
using System.Numerics;
using Engine.Rendering;
using Engine.Testing;
using Xunit;

namespace Engine.Tests.Rendering;

public sealed class MeshTests
{
    public static TheoryData<string> PrimitiveNames => new() { "Box", "Sphere", "Cylinder", "Capsule", "Cone", "Plane", "CreateCapsule(0.5, 1)" };

    /// <summary>
    /// A name not listed here falls to the last arm, so a misspelt one would silently test the 0.5
    /// by 1 capsule.
    /// </summary>
    private static Mesh Primitive(string name) => name switch
    {
        "Box" => Mesh.Box,
        "Sphere" => Mesh.Sphere,
        "Cylinder" => Mesh.Cylinder,
        "Capsule" => Mesh.Capsule,
        "Cone" => Mesh.Cone,
        "Plane" => Mesh.Plane,
        _ => Mesh.CreateCapsule(0.5f, 1f),
    };

    [Theory]
    [MemberData(nameof(PrimitiveNames))]
    public void Faces_turned_to_the_camera_run_counter_clockwise_on_screen(string name)
    {
        using var host = new HeadlessHost();
        var mesh = Primitive(name);
        var camera = new SceneObject("camera").Add<Camera>();
        var checkedFront = 0;
        // The three eye positions lie on different sides of the origin, so triangles hidden from
        // one view can face another.
        foreach (var eye in new[] { new Vector3(1.5f, 2.5f, -4f), new Vector3(-3f, -2f, 3f), new Vector3(0.5f, 5f, 0.3f) })
        {
            camera.Transform.Position = eye;
            camera.Transform.LookAt(Vector3.Zero);
            var indices = mesh.Indices;
            for (var i = 0; i < indices.Length; i += 3)
            {
                var (a, b, c) = (indices[i], indices[i + 1], indices[i + 2]);
                // The sum of the corner normals points out of the surface, which gives a facing
                // that does not depend on the index order under test.
                var outward = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
                var centroid = (mesh.Vertices[a] + mesh.Vertices[b] + mesh.Vertices[c]) / 3f;
                var facing = Vector3.Dot(Vector3.Normalize(outward), Vector3.Normalize(eye - centroid));
                // Nearly edge-on triangles project to a sliver whose area sign could flip through
                // rounding, so they are skipped.
                if (MathF.Abs(facing) < 0.1f)
                {
                    continue;
                }
                var sa = camera.WorldToScreenPoint(mesh.Vertices[a]);
                var sb = camera.WorldToScreenPoint(mesh.Vertices[b]);
                var sc = camera.WorldToScreenPoint(mesh.Vertices[c]);
                // Twice the signed area of the projected triangle. With y running up it is
                // positive for counter-clockwise corners: (0,0), (1,0), (0,1) gives 1 * 1 - 0 * 0
                // = 1.
                var signedArea = (sb.X - sa.X) * (sc.Y - sa.Y) - (sb.Y - sa.Y) * (sc.X - sa.X);
                // Back faces are checked too: facing is negative there, and the area must be
                // negative with it.
                Assert.True(MathF.Sign(signedArea) == MathF.Sign(facing), $"{name} triangle {i / 3} seen from {eye}: area {signedArea}, facing {facing}");
                checkedFront += facing > 0 ? 1 : 0;
            }
        }
        // Guards against a pass in which each triangle was skipped or turned away.
        Assert.True(checkedFront > 0);
    }

    [Theory]
    [InlineData("Box", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f, 1)]
    [InlineData("Sphere", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f, 1)]
    [InlineData("Cylinder", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f, 2)]
    [InlineData("Capsule", -0.5f, -1f, -0.5f, 0.5f, 1f, 0.5f, 1)]
    [InlineData("Cone", -0.5f, -0.5f, -0.5f, 0.5f, 0.5f, 0.5f, 2)]
    [InlineData("Plane", -0.5f, 0f, -0.5f, 0.5f, 0f, 0.5f, 1)]
    public void Primitives_are_centred_with_their_documented_size_and_parts(
        string name, float minX, float minY, float minZ, float maxX, float maxY, float maxZ, int subMeshes)
    {
        var mesh = Primitive(name);

        VectorAssert.Close(new Vector3(minX, minY, minZ), mesh.BoundsMin, 1e-3f);
        VectorAssert.Close(new Vector3(maxX, maxY, maxZ), mesh.BoundsMax, 1e-3f);
        Assert.Equal(subMeshes, mesh.SubMeshes.Length);
        var covered = 0;
        foreach (var subMesh in mesh.SubMeshes)
        {
            // Each sub-mesh must start where the previous one ended. With the total checked below,
            // this shows that the parts cover the indices without gaps or overlap.
            Assert.Equal(covered, subMesh.IndexStart);
            Assert.True(subMesh.TriangleCount > 0);
            covered += subMesh.IndexCount;
        }
        Assert.Equal(mesh.Indices.Length, covered);
        foreach (var normal in mesh.Normals)
        {
            Assert.Equal(1f, normal.Length(), 4);
        }
        Assert.Equal(mesh.VertexCount, mesh.TexCoords.Length);
    }

    [Fact]
    public void A_custom_mesh_without_normals_gets_them_from_its_winding()
    {
        // Counter-clockwise as seen from -z, so its front faces -z.
        Vector3[] vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f)];

        // Empty normal and texture coordinate lists mean "not given": normals are computed, and
        // texture coordinates are filled in to match the three vertices.
        var mesh = new Mesh("triangle", vertices, [], [], [0, 1, 2]);

        foreach (var normal in mesh.Normals)
        {
            // The edges (1,0,0) and (0,1,0) have the cross product +z, so the computed normal is
            // the negated cross product.
            VectorAssert.Close(-Vector3.UnitZ, normal);
        }
        Assert.Equal(MeshKind.Custom, mesh.Kind);
        Assert.Equal(3, mesh.TexCoords.Length);
    }

    [Fact]
    public void A_custom_mesh_splits_its_indices_into_sub_meshes()
    {
        Vector3[] vertices = [new(0f, 0f, 0f), new(1f, 0f, 0f), new(0f, 1f, 0f), new(1f, 1f, 0f)];

        // The last argument holds index counts, not start positions: [3, 3] gives the parts (0, 3)
        // and (3, 3).
        var mesh = new Mesh("quad", vertices, [], [], [0, 1, 2, 2, 1, 3], [3, 3]);

        Assert.Equal(new SubMesh(3, 3), mesh.SubMeshes[1]);
        Assert.Equal(new ushort[] { 2, 1, 3 }, mesh.GetSubMeshIndices(1).ToArray());
    }

    /// <summary>
    /// Zero for normals or texture coordinates is the allowed "not given" case, so the rows use 2
    /// and 1 to get a mismatch. Negative index counts are not lengths but select the special index
    /// lists built below.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 0, 0, "at least one vertex")]
    [InlineData(3, 2, 0, 3, "2 normals for 3 vertices")]
    [InlineData(3, 0, 1, 3, "1 texture coordinates for 3 vertices")]
    [InlineData(3, 0, 0, 4, "come in threes")]
    [InlineData(3, 0, 0, -1, "outside the 3 vertices")]
    [InlineData(3, 0, 0, -2, "cover 6 indices, but there are 3")]
    public void Bad_custom_mesh_data_is_refused_with_the_reason(int vertexCount, int normalCount, int texCoordCount, int indexCount, string reason)
    {
        var vertices = new Vector3[vertexCount];
        for (var i = 0; i < vertexCount; i++)
        {
            vertices[i] = new Vector3(i, i * i, 0f);
        }
        // -1 puts index 3 into a mesh whose last vertex is 2. -2 has valid indices, but the
        // sub-mesh counts below claim 3 + 3 = 6 of them. Other values give that many zeros, so
        // only their number can be wrong.
        int[] indices = indexCount switch
        {
            -1 => [0, 1, 3],
            -2 => [0, 1, 2],
            _ => new int[indexCount],
        };
        int[] subMeshes = indexCount == -2 ? [3, 3] : [];

        var error = Assert.Throws<ArgumentException>(() =>
            new Mesh("bad", vertices, new Vector3[normalCount], new Vector2[texCoordCount], indices, subMeshes));

        Assert.Contains(reason, error.Message);
    }
}
