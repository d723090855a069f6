using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// How a surface looks: a colour, optionally a texture tinted by it and tiled over the mesh's texture
/// coordinates, and whether it is see-through. Materials are shared by reference; a renderer's
/// <see cref="MeshRenderer.Material"/> hands out a copy of its own so that recolouring one object leaves the rest.
/// </summary>
[SharedAsset]
public sealed class Material
{
    public Material()
    {
    }

    public Material(Color color) => Color = color;

    /// <summary>A copy of <paramref name="source"/> (the texture itself is shared: it is immutable).</summary>
    public Material(Material source)
    {
        Name = source.Name;
        Color = source.Color;
        MainTexture = source.MainTexture;
        TextureScale = source.TextureScale;
        TextureOffset = source.TextureOffset;
        Transparent = source.Transparent;
    }

    public string Name { get; set; } = "Material";

    /// <summary>Colour, multiplied with the texture when there is one; its alpha counts only when <see cref="Transparent"/>.</summary>
    public Color Color { get; set; } = Color.White;

    public Texture? MainTexture { get; set; }

    /// <summary>
    /// Texture tiling: a mesh coordinate uv samples the texture at <c>uv * TextureScale + TextureOffset</c>.
    /// A negative component mirrors the pattern along that axis.
    /// </summary>
    public Vector2 TextureScale { get; set; } = Vector2.One;

    public Vector2 TextureOffset { get; set; }

    /// <summary>Blended with what lies behind it, drawn after the opaque surfaces, farthest first.</summary>
    public bool Transparent { get; set; }

    public override string ToString() => Name;
}
