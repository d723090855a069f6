using System.IO;

namespace Kestrel.Packaging.Packages;

/// <summary>One file in a package: where it goes (with '/' between folders), what it holds, and whether it runs.</summary>
internal sealed record PackageEntry(string Path, string? SourceFile, byte[]? Content, bool IsExecutable)
{
    public static PackageEntry FromFile(string path, string sourceFile, bool isExecutable = false) => new(path, sourceFile, null, isExecutable);

    public static PackageEntry FromBytes(string path, byte[] content) => new(path, null, content, false);

    /// <summary>Unix permissions: everyone reads, the owner writes, and executables and scripts run for all.</summary>
    public int Mode => IsExecutable ? 0b111_101_101 : 0b110_100_100;

    public Stream Open() => Content is not null ? new MemoryStream(Content, writable: false) : File.OpenRead(SourceFile!);
}
