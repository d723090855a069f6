/*
 * Takes the embedded pictures out of .ico and .icns files so that tests can examine them. Ico
 * follows a little-endian directory of entries that point to the data, while Icns walks big-endian
 * blocks laid end to end; both return copies in file order.
 */
using System;
using System.Buffers.Binary;
using System.Collections.Generic;
using System.Text;

namespace Kestrel.Packaging.Tests;

/// <summary>Reads the pictures back out of the icon containers, each by its own format's rules.</summary>
internal static class IconReader
{
    public static List<(int Size, byte[] Png)> Ico(byte[] file)
    {
        if (BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(2)) != 1)
        {
            throw new FormatException("Not an icon file (its type is not 1).");
        }
        var pictures = new List<(int, byte[])>();
        for (var i = 0; i < BinaryPrimitives.ReadUInt16LittleEndian(file.AsSpan(4)); i++)
        {
            // A 6-byte header comes before 16-byte entries, so entry 2 starts at byte 38.
            var entry = file.AsSpan(6 + 16 * i);
            // The size is a single byte, so 256 is stored as 0.
            var size = entry[0] == 0 ? 256 : entry[0];
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            pictures.Add((size, file.AsSpan(offset, length).ToArray()));
        }
        return pictures;
    }

    public static List<(string Type, byte[] Png)> Icns(byte[] file)
    {
        if (Encoding.ASCII.GetString(file, 0, 4) != "icns" || BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(4)) != file.Length)
        {
            throw new FormatException("Not an .icns file, or its length is wrong.");
        }
        var pictures = new List<(string, byte[])>();
        for (var at = 8; at < file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at + 4));
            // A block's length includes its own 8-byte header: a length of 108 means 100 bytes of
            // picture.
            pictures.Add((Encoding.ASCII.GetString(file, at, 4), file.AsSpan(at + 8, length - 8).ToArray()));
            at += length;
        }
        return pictures;
    }
}
