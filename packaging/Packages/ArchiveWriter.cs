/*
 * Packs a list of entries into one archive file, giving all of them the same timestamp. Write
 * picks the format and streams into a temporary neighbour of the target, which takes the final
 * name once the archive is complete. The tar branch writes folder entries ahead of the files,
 * while the zip branch leaves folders implied by the paths.
 */
using System;
using System.Collections.Generic;
using System.Formats.Tar;
using System.IO;
using System.IO.Compression;

namespace Kestrel.Packaging.Packages;

/// <summary>Writes a package's entries into a gzipped tar or a zip, with their Unix permissions.</summary>
internal static class ArchiveWriter
{
    /// <summary>
    /// Read, write and enter for the owner, read and enter for everyone else; without the execute
    /// bits the unpacked folders could not be entered.
    /// </summary>
    private const int FolderMode = 0b111_101_101;

    public static void Write(ArchiveKind kind, IReadOnlyList<PackageEntry> entries, string path, DateTimeOffset time)
    {
        // The partial file sits in the target's own folder, so the final move is a rename and not
        // a copy across disks.
        var partial = path + ".partial";
        using (var file = File.Create(partial))
        {
            if (kind == ArchiveKind.TarGz)
            {
                WriteTarGz(entries, file, time);
            }
            else
            {
                WriteZip(entries, file, time);
            }
        }
        // A build that fails half way leaves no archive that looks whole.
        File.Move(partial, path, overwrite: true);
    }

    private static void WriteTarGz(IReadOnlyList<PackageEntry> entries, Stream file, DateTimeOffset time)
    {
        using var gzip = new GZipStream(file, CompressionLevel.Optimal);
        // Disposal runs in reverse order: the tar writer adds its end marker first, then gzip
        // flushes its trailer into the file.
        using var tar = new TarWriter(gzip, TarEntryFormat.Pax);
        var folders = new SortedSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            // Collects each parent folder once: "a/b/c.txt" yields "a/" and "a/b/".
            for (var slash = entry.Path.IndexOf('/'); slash >= 0; slash = entry.Path.IndexOf('/', slash + 1))
            {
                folders.Add(entry.Path[..(slash + 1)]);
            }
        }
        // In ordinal order a folder's path comes before the longer paths that begin with it, so
        // parents are created before their children.
        foreach (var folder in folders)
        {
            tar.WriteEntry(new PaxTarEntry(TarEntryType.Directory, folder) { Mode = (UnixFileMode)FolderMode, ModificationTime = time });
        }
        foreach (var entry in entries)
        {
            using var data = entry.Open();
            tar.WriteEntry(new PaxTarEntry(TarEntryType.RegularFile, entry.Path) { Mode = (UnixFileMode)entry.Mode, ModificationTime = time, DataStream = data });
        }
    }

    private static void WriteZip(IReadOnlyList<PackageEntry> entries, Stream file, DateTimeOffset time)
    {
        using var zip = new ZipArchive(file, ZipArchiveMode.Create);
        foreach (var entry in entries)
        {
            var item = zip.CreateEntry(entry.Path, CompressionLevel.Optimal);
            // The high half holds the Unix file type and mode: a regular file (0o100000) and its permissions.
            item.ExternalAttributes = (0x8000 | entry.Mode) << 16;
            // This has to be set before the entry is opened, as a zip being created refuses a new
            // time once writing has begun.
            item.LastWriteTime = time;
            using var data = entry.Open();
            // A zip being created allows one open entry at a time, so this stream must close
            // before the next round.
            using var target = item.Open();
            data.CopyTo(target);
        }
    }
}
