using System;
using System.Collections.Generic;

namespace Kestrel.Packaging.Packages;

/// <summary>A platform a package is built for, named by its runtime identifier, with what differs between them.</summary>
internal sealed record TargetPlatform(string Rid, string Executable, string NativeLibrary, ArchiveKind Archive)
{
    public static IReadOnlyList<TargetPlatform> All { get; } =
    [
        new("linux-x64", "Kestrel", "libraylib.so", ArchiveKind.TarGz),
        new("win-x64", "Kestrel.exe", "raylib.dll", ArchiveKind.Zip),
        new("osx-x64", "Kestrel", "libraylib.dylib", ArchiveKind.Zip),
        new("osx-arm64", "Kestrel", "libraylib.dylib", ArchiveKind.Zip),
    ];

    public bool IsMacOS => Rid.StartsWith("osx-", StringComparison.Ordinal);

    public bool IsLinux => Rid.StartsWith("linux-", StringComparison.Ordinal);

    /// <returns>The platform of <paramref name="rid"/>, or null when no package is made for it.</returns>
    public static TargetPlatform? Find(string rid)
    {
        foreach (var platform in All)
        {
            if (platform.Rid == rid)
            {
                return platform;
            }
        }
        return null;
    }

    /// <summary>The archive's name, and the name of the one folder it unpacks into (without the extension).</summary>
    public string PackageName(string version) => $"kestrel-{version}-{Rid}";

    public string ArchiveName(string version) => PackageName(version) + (Archive == ArchiveKind.TarGz ? ".tar.gz" : ".zip");
}
