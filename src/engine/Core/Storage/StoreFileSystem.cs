using System;
using System.IO;

namespace Engine;

/// <summary>
/// The disk operations of the <see cref="KeyValueStore"/>, one virtual method each, so that a test can make
/// one of them fail or stop the store between two of them as a crash would. The writes run on the store's
/// background writer.
/// </summary>
internal class StoreFileSystem
{
    public static readonly StoreFileSystem Real = new();

    /// <summary>The stamp in the name of a set-aside file.</summary>
    public virtual string Stamp() => WallClock.FileStamp;

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>Whether the name is taken by anything: a file, a folder, a link (even a broken one), a pipe.</summary>
    public virtual bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    /// <summary>What <paramref name="path"/> names, following links, and its size when it is a regular file.</summary>
    public virtual (StoreFileKind Kind, long Size) Describe(string path)
    {
        if (UnixFiles.Describe(path) is { } described)
        {
            return described;
        }
        if (Directory.Exists(path))
        {
            return (StoreFileKind.Directory, 0);
        }
        var info = new FileInfo(path);
        if (!info.Exists)
        {
            return (StoreFileKind.Missing, 0);
        }
        if (info.LinkTarget is not null && info.ResolveLinkTarget(returnFinalTarget: true) is not { Exists: true })
        {
            return (StoreFileKind.Other, 0);
        }
        return (StoreFileKind.RegularFile, info.Length);
    }

    /// <summary>Reads a regular file of at most <paramref name="limit"/> bytes; a longer one throws.</summary>
    public virtual byte[] ReadAll(string path, int limit)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        var bytes = new byte[Math.Min(stream.Length, limit)];
        var read = stream.ReadAtLeast(bytes, bytes.Length, throwOnEndOfStream: false);
        if (read < bytes.Length)
        {
            return bytes[..read];
        }
        if (stream.ReadByte() >= 0)
        {
            throw new IOException($"the file is larger than the store's limit of {limit / (1024 * 1024)} MiB");
        }
        return bytes;
    }

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Writes <paramref name="bytes"/> to a new file and returns only once they are on the disk.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        // Unbuffered, so that a write the disk refuses fails once, here, and not again when the stream closes.
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None, bufferSize: 0);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>Makes a rename in <paramref name="folder"/> durable, where the system allows it.</summary>
    public virtual void SyncFolder(string folder) => UnixFiles.TrySyncFolder(folder);

    /// <summary>Copies the file <paramref name="source"/> to a new file <paramref name="destination"/> and flushes the copy to the disk.</summary>
    public virtual void CopyAside(string source, string destination)
    {
        File.Copy(source, destination, overwrite: false);
        using var copy = new FileStream(destination, FileMode.Open, FileAccess.ReadWrite);
        copy.Flush(flushToDisk: true);
    }

    /// <summary>Renames whatever <paramref name="source"/> names (a file, a folder, a link) to <paramref name="destination"/>, failing if that exists.</summary>
    public virtual void MoveAside(string source, string destination)
    {
        if (Directory.Exists(source) && new DirectoryInfo(source).LinkTarget is null)
        {
            Directory.Move(source, destination);
        }
        else
        {
            File.Move(source, destination, overwrite: false);
        }
    }
}
