using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>
/// One variant of the surface shader with the library material that carries it; each draw sets the material's colour,
/// texture and tiling from the part's look. Without a shader it carries the library's plain one. Needs an open window.
/// </summary>
internal sealed unsafe class SurfaceMaterial
{
    private Material _material;

    public SurfaceMaterial(LitShader? shader)
    {
        Shader = shader;
        _material = Raylib.LoadMaterialDefault();
        White = _material.Maps[(int)MaterialMapIndex.Albedo].Texture;
        if (shader is not null)
        {
            _material.Shader = shader.Shader;
        }
    }

    public LitShader? Shader { get; }

    /// <summary>The library's one-texel white texture, for surfaces without a texture of their own.</summary>
    public Texture2D White { get; }

    /// <summary>The material set up for <paramref name="look"/>, for the next mesh call.</summary>
    public Material For(in PartLook look)
    {
        var map = &_material.Maps[(int)MaterialMapIndex.Albedo];
        map->Color = look.Color;
        map->Texture = look.Texture;
        Shader?.SetTiling(look.TextureScale, look.TextureOffset);
        return _material;
    }

    /// <summary>The material for a plain colour, untextured.</summary>
    public Material For(Color color) => For(new PartLook(color, White, Vector2.One, Vector2.Zero));

    public void Unload()
    {
        // Freeing a material also frees its shader and textures; ours are owned elsewhere, so hand it the defaults first.
        _material.Shader = new Shader { Id = Rlgl.GetShaderIdDefault(), Locs = Rlgl.GetShaderLocsDefault() };
        _material.Maps[(int)MaterialMapIndex.Albedo].Texture = White;
        Raylib.UnloadMaterial(_material);
        Shader?.Unload();
    }
}
