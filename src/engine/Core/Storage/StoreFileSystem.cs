using System;
using System.IO;

namespace Engine;

/// <summary>
/// The disk operations of the <see cref="KeyValueStore"/>, one virtual method each, so that a test can make
/// one of them fail or stop the store between two of them as a crash would.
/// </summary>
internal class StoreFileSystem
{
    public static readonly StoreFileSystem Real = new();

    /// <summary>The stamp in the name of a set-aside file.</summary>
    public virtual string Stamp() => WallClock.FileStamp;

    public virtual void CreateFolder(string path) => Directory.CreateDirectory(path);

    /// <summary>Whether a file or a folder has the path.</summary>
    public virtual bool Exists(string path) => File.Exists(path) || Directory.Exists(path);

    public virtual byte[] ReadAll(string path) => File.ReadAllBytes(path);

    public virtual void Delete(string path) => File.Delete(path);

    /// <summary>Writes <paramref name="bytes"/> to a new file and returns only once they are on the disk.</summary>
    public virtual void WriteDurably(string path, ReadOnlySpan<byte> bytes)
    {
        using var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.None);
        stream.Write(bytes);
        stream.Flush(flushToDisk: true);
    }

    /// <summary>Renames <paramref name="source"/> over <paramref name="destination"/> in one step.</summary>
    public virtual void Replace(string source, string destination) => File.Move(source, destination, overwrite: true);

    /// <summary>Renames <paramref name="source"/> to <paramref name="destination"/>, failing if that exists.</summary>
    public virtual void MoveAside(string source, string destination) => File.Move(source, destination, overwrite: false);
}
