using System.Numerics;
using Raylib_cs;

namespace Kestrel.Desktop.Drawing;

/// <summary>What a surface looks like apart from where it is: its colour and its texture with the texture's tiling.</summary>
internal readonly record struct PartLook(Color Color, Texture2D Texture, Vector2 TextureScale, Vector2 TextureOffset)
{
    /// <summary>Orders looks field by field, so that equal looks sort side by side.</summary>
    public static int Compare(in PartLook a, in PartLook b)
    {
        var order = Packed(a.Color).CompareTo(Packed(b.Color));
        if (order == 0)
        {
            order = a.Texture.Id.CompareTo(b.Texture.Id);
        }
        if (order == 0)
        {
            order = a.TextureScale.X.CompareTo(b.TextureScale.X);
        }
        if (order == 0)
        {
            order = a.TextureScale.Y.CompareTo(b.TextureScale.Y);
        }
        if (order == 0)
        {
            order = a.TextureOffset.X.CompareTo(b.TextureOffset.X);
        }
        if (order == 0)
        {
            order = a.TextureOffset.Y.CompareTo(b.TextureOffset.Y);
        }
        return order;
    }

    private static uint Packed(Color c) => (uint)c.R << 24 | (uint)c.G << 16 | (uint)c.B << 8 | c.A;
}
