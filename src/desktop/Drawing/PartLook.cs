using System;
using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>What a surface looks like apart from where it is: its colour and its texture with the texture's tiling.</summary>
internal readonly record struct PartLook(Color Color, Texture2D Texture, Vector2 TextureScale, Vector2 TextureOffset)
{
    // The window library's colour and texture have no equality of their own: the generated one would box them.
    public bool Equals(PartLook other) =>
        Packed(Color) == Packed(other.Color) && Texture.Id == other.Texture.Id
        && TextureScale == other.TextureScale && TextureOffset == other.TextureOffset;

    public override int GetHashCode() => HashCode.Combine(Packed(Color), Texture.Id, TextureScale, TextureOffset);

    private static uint Packed(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
}
