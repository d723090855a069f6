/*
 * Turns rows of RGBA bytes, top row first, into a complete PNG held in memory. Encode checks the
 * buffer's length, then writes the signature and the header, pixel and end chunks in the order the
 * format demands. Compress makes the pixel chunk's content, and Chunk frames each chunk with its
 * length and a checksum, which Crc computes from a table built once per process.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;
using System.Text;

namespace Kestrel.Packaging.Art;

/// <summary>Writes 8-bit RGBA pictures as PNG files.</summary>
internal static class PngFile
{
    private static readonly byte[] _signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];
    private static readonly uint[] _crcTable = CrcTable();

    public static byte[] Encode(int width, int height, ReadOnlySpan<byte> rgba)
    {
        // A 16x16 picture must bring exactly 1024 bytes. A shorter buffer would make a row's Slice
        // in Compress throw, and a longer one would lose its tail unnoticed.
        if (rgba.Length != width * height * 4)
        {
            throw new ArgumentException($"{width}x{height} RGBA pixels take {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        }
        using var file = new MemoryStream();
        file.Write(_signature);
        Span<byte> header = stackalloc byte[13];
        BinaryPrimitives.WriteInt32BigEndian(header, width);
        BinaryPrimitives.WriteInt32BigEndian(header[4..], height);
        // 8 bits a channel, colour type 6 (RGBA), deflate, adaptive filtering, no interlace.
        (header[8], header[9], header[10], header[11], header[12]) = ((byte)8, (byte)6, (byte)0, (byte)0, (byte)0);
        Chunk(file, "IHDR", header);
        Chunk(file, "IDAT", Compress(width, height, rgba));
        Chunk(file, "IEND", []);
        return file.ToArray();
    }

    private static byte[] Compress(int width, int height, ReadOnlySpan<byte> rgba)
    {
        using var compressed = new MemoryStream();
        // PNG wants deflate data in a zlib wrapper. The stream writes its last block and checksum
        // when disposed, so this block has to end before the bytes are collected.
        using (var deflate = new ZLibStream(compressed, CompressionLevel.SmallestSize, leaveOpen: true))
        {
            var row = width * 4;
            var filtered = new byte[row + 1];
            for (var y = 0; y < height; y++)
            {
                // Filter 1 ("sub"): each byte less the same channel of the pixel to its left; flat areas become zeros.
                filtered[0] = 1;
                var line = rgba.Slice(y * row, row);
                for (var i = 0; i < row; i++)
                {
                    // The cast wraps modulo 256, which a decoder undoes by adding: 10 after 250 is
                    // stored as 16. The row's first pixel has no left neighbour and keeps its four
                    // bytes.
                    filtered[i + 1] = (byte)(line[i] - (i >= 4 ? line[i - 4] : 0));
                }
                deflate.Write(filtered);
            }
        }
        return compressed.ToArray();
    }

    private static void Chunk(Stream file, string type, ReadOnlySpan<byte> data)
    {
        Span<byte> word = stackalloc byte[4];
        BinaryPrimitives.WriteInt32BigEndian(word, data.Length);
        file.Write(word);
        var typeBytes = Encoding.ASCII.GetBytes(type);
        file.Write(typeBytes);
        file.Write(data);
        // The checksum covers type and data but not the length. The second call carries on from
        // the first one's result; the all-ones start and the final inversion belong to the
        // standard CRC-32.
        BinaryPrimitives.WriteUInt32BigEndian(word, ~Crc(Crc(uint.MaxValue, typeBytes), data));
        file.Write(word);
    }

    private static uint Crc(uint crc, ReadOnlySpan<byte> bytes)
    {
        foreach (var b in bytes)
        {
            crc = _crcTable[(crc ^ b) & 0xFF] ^ (crc >> 8);
        }
        return crc;
    }

    private static uint[] CrcTable()
    {
        var table = new uint[256];
        for (var n = 0u; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++)
            {
                // Eight steps divide one byte bit by bit, lowest bit first: 128 shifts down to 1
                // in seven steps, and the eighth makes it 0xEDB88320.
                c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            }
            table[n] = c;
        }
        return table;
    }
}
