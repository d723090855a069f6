/*
 * Loads a whole .tar.gz or .zip package into memory, so that tests can look up its files by path
 * without unpacking them. Read picks the format by the file name's ending and brings both formats
 * to one form, a path with its mode and bytes. Everything is copied out before the archive is
 * closed, so the result holds no open file.
 */
using System;
using System.Collections.Generic;
using System.Formats.Tar;
using System.IO;
using System.IO.Compression;

namespace Kestrel.Packaging.Tests;

/// <summary>A package's archive as read back: each file's path, Unix permissions and bytes.</summary>
internal sealed class PackageArchive
{
    private PackageArchive(string path, Dictionary<string, (int Mode, byte[] Data)> files)
    {
        Path = path;
        Files = files;
    }

    public string Path { get; }

    public IReadOnlyDictionary<string, (int Mode, byte[] Data)> Files { get; }

    public static PackageArchive Read(string path)
    {
        if (!File.Exists(path))
        {
            throw new FileNotFoundException($"The package '{path}' was not built.", path);
        }
        // Paths are case-sensitive, and Add throws if the archive holds the same path twice.
        var files = new Dictionary<string, (int, byte[])>(StringComparer.Ordinal);
        using var file = File.OpenRead(path);
        if (path.EndsWith(".tar.gz", StringComparison.Ordinal))
        {
            using var tar = new TarReader(new GZipStream(file, CompressionMode.Decompress));
            while (tar.GetNextEntry() is { } entry)
            {
                // Folders and links are passed over, so only regular files are listed.
                if (entry.EntryType is TarEntryType.RegularFile or TarEntryType.V7RegularFile)
                {
                    // The data is copied at once, because the reader moves past it in the
                    // compressed stream with the next entry.
                    files.Add(entry.Name, ((int)entry.Mode, ReadAll(entry.DataStream)));
                }
            }
        }
        else
        {
            using var zip = new ZipArchive(file, ZipArchiveMode.Read);
            foreach (var entry in zip.Entries)
            {
                using var data = entry.Open();
                // A zip made with Unix permissions keeps the mode in the upper 16 bits, and the
                // mask leaves the nine permission bits: 0x81ED becomes 0x1ED, which is octal 755.
                files.Add(entry.FullName, ((entry.ExternalAttributes >> 16) & 0x1FF, ReadAll(data)));
            }
        }
        return new PackageArchive(path, files);
    }

    public byte[] Bytes(string path) =>
        Files.TryGetValue(path, out var file) ? file.Data : throw new FileNotFoundException($"'{Path}' holds no '{path}'.", path);

    private static byte[] ReadAll(Stream? stream)
    {
        using var copy = new MemoryStream();
        // An entry without a data stream yields an empty array.
        stream?.CopyTo(copy);
        return copy.ToArray();
    }
}
