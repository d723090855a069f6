using System;
using System.Buffers.Binary;
using System.IO;
using Engine;
using Kestrel.Content;
using Kestrel.Desktop.Drawing;

namespace Kestrel.Desktop.Hosting;

/// <summary>The shipped files checked before the first scene: the content's own, the interface font and the window's icon.</summary>
public static class StartupCheck
{
    // Length 0, type IEND, and that chunk's checksum.
    private static readonly byte[] _closingChunk = [0, 0, 0, 0, 0x49, 0x45, 0x4E, 0x44, 0xAE, 0x42, 0x60, 0x82];

    /// <summary>The first fault, one line naming the file and the problem; null when the game can start.</summary>
    public static string? FindFault(ResourceFolder resources) =>
        FindFolderFault(resources) ?? ShippedContent.FindFault(resources) ?? FindFontFault(resources) ?? FindIconFault(resources);

    /// <summary>A copy of the game unpacked without its resources folder names the folder rather than its first file.</summary>
    internal static string? FindFolderFault(ResourceFolder resources) =>
        Directory.Exists(resources.Directory) ? null : $"The folder of the game's files '{Path.GetFullPath(resources.Directory)}' is missing.";

    /// <summary>The font is drawn only in a window, but a copy of the game without it is broken either way.</summary>
    internal static string? FindFontFault(ResourceFolder resources)
    {
        var path = resources.PathOf(FontSet.ResourceName);
        try
        {
            if (!File.Exists(path))
            {
                return $"The font '{path}' is missing.";
            }
            return TrueTypeCheck.FindFault(File.ReadAllBytes(path)) is { } fault ? $"The font '{path}' is malformed: {fault}." : null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return $"The font '{path}' cannot be read: {exception.Message}";
        }
    }

    /// <summary>The window's icon, every size a whole PNG picture of that size.</summary>
    internal static string? FindIconFault(ResourceFolder resources)
    {
        Span<byte> header = stackalloc byte[24];
        Span<byte> end = stackalloc byte[12];
        foreach (var size in WindowIcon.Sizes)
        {
            var path = resources.PathOf(WindowIcon.ResourceName(size));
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
