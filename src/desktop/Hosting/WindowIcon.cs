using System;
using System.Buffers.Binary;
using System.IO;
using Raylib_cs;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The game's icon on its window, in the sizes title bars, task bars and window switchers pick from. macOS takes
/// the application bundle's icon instead and has no window icons.
/// </summary>
public static unsafe class WindowIcon
{
    // Length 0, type IEND, and that chunk's checksum.
    private static readonly byte[] _closingChunk = [0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    public static ReadOnlySpan<int> Sizes => [16, 32, 48, 64, 128, 256];

    /// <summary>The picture of <paramref name="size"/> pixels, relative to the resources folder.</summary>
    public static string ResourceName(int size) => $"icons/kestrel-{size}.png";

    /// <summary>Hands the shipped pictures to the open window; start-up has checked them, so one that fails to read is left out.</summary>
    public static void Show(string resourcesDirectory)
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }
        Span<Image> images = stackalloc Image[Sizes.Length];
        var count = 0;
        foreach (var size in Sizes)
        {
            try
            {
                var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(Path.Combine(resourcesDirectory, ResourceName(size))));
                if (image.Data != null)
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                    images[count++] = image;
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Reported by the start-up check, which stops the run.
            }
        }
        if (count > 0)
        {
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, count);
            }
        }
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(images[i]);
        }
    }

    /// <summary>The first icon picture that is missing or not a whole PNG of its size, in one line; null when all are well.</summary>
    public static string? FindFault(Func<string, string> pathOf)
    {
        Span<byte> header = stackalloc byte[24];
        Span<byte> end = stackalloc byte[12];
        foreach (var size in Sizes)
        {
            var path = pathOf(ResourceName(size));
            try
            {
                if (!File.Exists(path))
                {
                    return $"The icon '{path}' is missing.";
                }
                int read, endRead;
                using (var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read))
                {
                    read = stream.ReadAtLeast(header, header.Length, throwOnEndOfStream: false);
                    stream.Seek(-Math.Min(end.Length, stream.Length), SeekOrigin.End);
                    endRead = stream.ReadAtLeast(end, end.Length, throwOnEndOfStream: false);
                }
                // The signature, the header chunk with the width and height, and at the very end the empty closing chunk.
                if (read < header.Length || endRead < end.Length || BinaryPrimitives.ReadUInt64BigEndian(header) != 0x89504E470D0A1A0AUL
                    || BinaryPrimitives.ReadInt32BigEndian(header[16..]) != size || BinaryPrimitives.ReadInt32BigEndian(header[20..]) != size
                    || !end.SequenceEqual(_closingChunk))
                {
                    return $"The icon '{path}' is malformed: it is not a complete {size}x{size} PNG picture.";
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                return $"The icon '{path}' cannot be read: {exception.Message}";
            }
        }
        return null;
    }
}
