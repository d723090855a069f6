/*
 * Uploads engine meshes and textures to the GPU the first time they are asked for and hands back
 * the same copy afterwards. MeshOf and TextureOf look in their dictionary and call the matching
 * Upload only on a miss, which also raises the upload counters. The cache owns what it returns
 * until Unload frees it, which has to happen while the window's graphics context still exists.
 */
using System;
using System.Collections.Generic;
using System.Numerics;
using Engine;
using Raylib_cs;
using EngineMesh = Engine.Rendering.Mesh;
using EngineTexture = Engine.Rendering.Texture;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// The GPU copies of the engine's meshes and textures, made on first use and kept by identity for the run
/// (both are immutable). A mesh becomes one GPU mesh per sub-mesh, since each sub-mesh has a material of its own.
/// </summary>
internal sealed unsafe class GpuCache
{
    private readonly Dictionary<EngineMesh, Mesh[]> _meshes = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<EngineTexture, Texture2D> _textures = new(ReferenceEqualityComparer.Instance);

    /// <summary>Vertices uploaded so far, over every mesh.</summary>
    public int UploadedVertices { get; private set; }

    /// <summary>Texture pixels uploaded so far (the mipmaps not counted).</summary>
    public long UploadedTexels { get; private set; }

    public int MeshCount => _meshes.Count;

    public int TextureCount => _textures.Count;

    /// <summary>
    /// Returns the cached array itself, one entry per sub-mesh in sub-mesh order, so callers share
    /// it and must not change or unload its entries.
    /// </summary>
    public Mesh[] MeshOf(EngineMesh mesh)
    {
        if (!_meshes.TryGetValue(mesh, out var parts))
        {
            parts = Upload(mesh);
            _meshes[mesh] = parts;
        }
        return parts;
    }

    public Texture2D TextureOf(EngineTexture texture)
    {
        if (!_textures.TryGetValue(texture, out var uploaded))
        {
            uploaded = Upload(texture);
            UploadedTexels += (long)texture.Width * texture.Height;
            _textures[texture] = uploaded;
        }
        return uploaded;
    }

    /// <summary>
    /// Emptying both dictionaries keeps freed handles from being returned: a later request uploads
    /// again. The upload counters keep their totals.
    /// </summary>
    public void Unload()
    {
        foreach (var (_, parts) in _meshes)
        {
            foreach (var part in parts)
            {
                Raylib.UnloadMesh(part);
            }
        }
        _meshes.Clear();
        foreach (var (_, texture) in _textures)
        {
            Raylib.UnloadTexture(texture);
        }
        _textures.Clear();
    }

    private Mesh[] Upload(EngineMesh mesh)
    {
        var subMeshes = mesh.SubMeshes;
        var parts = new Mesh[subMeshes.Length];
        for (var s = 0; s < subMeshes.Length; s++)
        {
            var indices = mesh.GetSubMeshIndices(s);
            var part = new Mesh(mesh.VertexCount, indices.Length / 3);
            part.AllocVertices();
            part.AllocNormals();
            part.AllocTexCoords();
            part.AllocIndices();
            // Every part gets the mesh's whole vertex set, so the sub-mesh's indices can be copied
            // without renumbering. A mesh of 100 vertices with 3 sub-meshes therefore adds 300 to
            // UploadedVertices.
            mesh.Vertices.CopyTo(part.VerticesAs<Vector3>());
            mesh.Normals.CopyTo(part.NormalsAs<Vector3>());
            mesh.TexCoords.CopyTo(part.TexCoordsAs<Vector2>());
            indices.CopyTo(part.IndicesAs<ushort>());
            // The upload writes the GPU buffer ids into the struct, so the part is stored only
            // after it.
            Raylib.UploadMesh(ref part, false);
            parts[s] = part;
            UploadedVertices += mesh.VertexCount;
        }
        return parts;
    }

    private static Texture2D Upload(EngineTexture texture)
    {
        var (width, height) = (texture.Width, texture.Height);
        var ownMipmaps = MipChain.Fits(width, height);
        // With power-of-two sides the buffer holds all levels: 4x2 needs 8 + 2 + 1 = 11 texels in
        // 3 levels. A 6x4 texture gets 24 texels, and its mipmaps are generated after the upload.
        var count = ownMipmaps ? MipChain.TexelCount(width, height) : width * height;
        // The image's memory comes from the library's allocator, because unloading the image frees it there.
        var pixels = (Color32*)Raylib.MemAlloc((uint)(count * sizeof(Color32)));
        var chain = new Span<Color32>(pixels, count);
        texture.WritePixels(chain);
        if (ownMipmaps)
        {
            MipChain.Build(chain, width, height);
        }
        var image = new Image
        {
            Data = pixels,
            Width = width,
            Height = height,
            Mipmaps = ownMipmaps ? MipChain.LevelCount(width, height) : 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        var uploaded = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (!ownMipmaps)
        {
            Raylib.GenTextureMipmaps(ref uploaded);
        }
        // Trilinear filtering needs the mipmaps, so it is set once both paths have them.
        Raylib.SetTextureFilter(uploaded, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(uploaded, TextureWrap.Repeat);
        return uploaded;
    }
}
