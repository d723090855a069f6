using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.IO;
using System.Text;

namespace Kestrel.Packaging.Art;

/// <summary>The icon containers of Windows (.ico) and macOS (.icns), both holding PNG pictures.</summary>
internal static class IconFiles
{
    /// <summary>An .ico with one PNG entry per picture (read since Windows Vista; the only way to hold 256 px).</summary>
    public static byte[] Ico(IReadOnlyList<(int Size, byte[] Png)> pictures)
    {
        using var file = new MemoryStream();
        using var writer = new BinaryWriter(file);
        writer.Write((ushort)0);
        writer.Write((ushort)1);
        writer.Write((ushort)pictures.Count);
        var offset = 6 + 16 * pictures.Count;
        foreach (var (size, png) in pictures)
        {
            if (size is < 1 or > 256)
            {
                throw new ArgumentOutOfRangeException(nameof(pictures), $"An .ico picture is 1 to 256 pixels across, not {size}.");
            }
            // 0 stands for 256.
            writer.Write((byte)(size % 256));
            writer.Write((byte)(size % 256));
            writer.Write((byte)0);
            writer.Write((byte)0);
            writer.Write((ushort)1);
            writer.Write((ushort)32);
            writer.Write(png.Length);
            writer.Write(offset);
            offset += png.Length;
        }
        foreach (var (_, png) in pictures)
        {
            writer.Write(png);
        }
        writer.Flush();
        return file.ToArray();
    }

    /// <summary>The .icns type that holds a PNG of this many pixels across (the retina types share sizes with others).</summary>
    public static IReadOnlyList<(string Type, int Size)> IcnsTypes { get; } =
    [
        ("icp4", 16), ("icp5", 32), ("ic11", 32), ("icp6", 64), ("ic12", 64), ("ic07", 128),
        ("ic08", 256), ("ic13", 256), ("ic09", 512), ("ic14", 512), ("ic10", 1024),
    ];

    /// <summary>An .icns holding, for each of <see cref="IcnsTypes"/>, the picture of its size from <paramref name="pngBySize"/>.</summary>
    public static byte[] Icns(IReadOnlyDictionary<int, byte[]> pngBySize)
    {
        using var body = new MemoryStream();
        Span<byte> length = stackalloc byte[4];
        foreach (var (type, size) in IcnsTypes)
        {
            var png = pngBySize.TryGetValue(size, out var found) ? found : throw new ArgumentException($"No {size} px picture for the .icns type '{type}'.", nameof(pngBySize));
            body.Write(Encoding.ASCII.GetBytes(type));
            BinaryPrimitives.WriteInt32BigEndian(length, 8 + png.Length);
            body.Write(length);
            body.Write(png);
        }
        using var file = new MemoryStream();
        file.Write("icns"u8);
        BinaryPrimitives.WriteInt32BigEndian(length, 8 + (int)body.Length);
        file.Write(length);
        body.WriteTo(file);
        return file.ToArray();
    }
}
