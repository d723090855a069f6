/*
 * Decodes a PNG held in memory into one colour array and one opacity array, so that tests can look
 * at single pixels of a screenshot. Load reads the file and hands it to Decode, which walks the
 * chunks, takes the size and channel count from IHDR, and gathers the IDAT data. Only after the
 * walk is that data inflated, and Unfilter then rebuilds the rows from top to bottom, with Paeth
 * as the predictor for filter 4. Files outside the supported format end in an
 * InvalidDataException.
 */
using System;
using System.Buffers.Binary;
using System.IO;
using System.IO.Compression;

namespace Kestrel.Desktop.Tests;

/// <summary>A decoded PNG: 8-bit RGB or RGBA, not interlaced (what the window library writes). Pixels as 0xRRGGBB, alpha apart.</summary>
internal sealed class PngImage
{
    private static readonly byte[] _signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    private readonly int[] _pixels;
    private readonly byte[] _alpha;

    private PngImage(int width, int height, int[] pixels, byte[] alpha)
    {
        Width = width;
        Height = height;
        _pixels = pixels;
        _alpha = alpha;
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>
    /// Pixels lie row by row, so in a picture 10 wide, (3, 2) is entry 23. Keep x below Width: the
    /// sum does not tell an x too large from a pixel of the next row.
    /// </summary>
    public int this[int x, int y] => _pixels[y * Width + x];

    /// <summary>The pixel's opacity, 255 in a picture without an alpha channel.</summary>
    public byte Alpha(int x, int y) => _alpha[y * Width + x];

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path), path);

    /// <param name="path">What the bytes came from, for the messages.</param>
    public static PngImage Decode(byte[] file, string path)
    {
        // The length is tested first because slicing eight bytes from a shorter array would throw
        // a different exception.
        if (file.Length < 8 || !file.AsSpan(0, 8).SequenceEqual(_signature))
        {
            throw new InvalidDataException($"'{path}' is not a PNG file.");
        }
        int width = 0, height = 0, channels = 0;
        // The IDAT chunks are pieces of one zlib stream, cut at arbitrary bytes, so they are
        // joined here before inflating.
        using var compressed = new MemoryStream();
        for (var at = 8; at + 8 <= file.Length;)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(file.AsSpan(at));
            var type = System.Text.Encoding.ASCII.GetString(file, at + 4, 4);
            var data = file.AsSpan(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = BinaryPrimitives.ReadInt32BigEndian(data);
                    height = BinaryPrimitives.ReadInt32BigEndian(data[4..]);
                    var (bitDepth, colorType, interlace) = (data[8], data[9], data[12]);
                    channels = colorType switch
                    {
                        2 => 3,
                        6 => 4,
                        _ => throw new InvalidDataException($"'{path}' has PNG colour type {colorType}; only RGB and RGBA are read."),
                    };
                    if (bitDepth != 8 || interlace != 0)
                    {
                        throw new InvalidDataException($"'{path}' is not an 8-bit, non-interlaced PNG.");
                    }
                    break;
                case "IDAT":
                    compressed.Write(data);
                    break;
            }
            // A chunk is a 4-byte length, a 4-byte type, the data and a 4-byte checksum, and the
            // length counts the data alone. A 13-byte IHDR at 8 therefore puts the next chunk at
            // 33.
            at += 12 + length;
        }
        compressed.Position = 0;
        using var inflater = new ZLibStream(compressed, CompressionMode.Decompress);
        using var raw = new MemoryStream();
        inflater.CopyTo(raw);
        var (pixels, alpha) = Unfilter(raw.GetBuffer(), width, height, channels);
        return new PngImage(width, height, pixels, alpha);
    }

    private static (int[] Pixels, byte[] Alpha) Unfilter(byte[] raw, int width, int height, int channels)
    {
        var stride = width * channels;
        // Both buffers swap roles after each row. The zeros in this one stand for the row above
        // the first, as the filters expect.
        var previous = new byte[stride];
        var current = new byte[stride];
        var pixels = new int[width * height];
        var alpha = new byte[width * height];
        for (var y = 0; y < height; y++)
        {
            // Each stored row has one filter byte before its pixels. With 2 RGB pixels the stride
            // is 6, so row 1 has its filter at 7 and its data from 8.
            var row = y * (stride + 1);
            var filter = raw[row];
            for (var i = 0; i < stride; i++)
            {
                // The same channel of the pixel to the left, already rebuilt in this row; the
                // first pixel has no left neighbour and uses 0.
                int a = i >= channels ? current[i - channels] : 0;
                int b = previous[i];
                int c = i >= channels ? previous[i - channels] : 0;
                var x = raw[row + 1 + i];
                // PNG filters add modulo 256, which the casts give: 200 + 100 becomes 44. The
                // average is taken on ints, so a + b does not wrap before it is halved.
                current[i] = filter switch
                {
                    0 => x,
                    1 => (byte)(x + a),
                    2 => (byte)(x + b),
                    3 => (byte)(x + ((a + b) >> 1)),
                    4 => (byte)(x + Paeth(a, b, c)),
                    _ => throw new InvalidDataException($"Unknown PNG row filter {filter}."),
                };
            }
            for (var px = 0; px < width; px++)
            {
                var o = px * channels;
                pixels[y * width + px] = (current[o] << 16) | (current[o + 1] << 8) | current[o + 2];
                alpha[y * width + px] = channels == 4 ? current[o + 3] : (byte)255;
            }
            (previous, current) = (current, previous);
        }
        return (pixels, alpha);
    }

    private static int Paeth(int a, int b, int c)
    {
        // Picks the neighbour nearest to a + b - c, with ties going to a, then b. For 10, 20, 10
        // the estimate is 20, the distances are 10, 0 and 10, and b is returned.
        var p = a + b - c;
        var pa = Math.Abs(p - a);
        var pb = Math.Abs(p - b);
        var pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
