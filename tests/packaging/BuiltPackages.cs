using System;
using System.Collections.Concurrent;
using System.IO;
using Kestrel.Packaging.Packages;

namespace Kestrel.Packaging.Tests;

/// <summary>
/// The archives under test: those in the folder that <c>KESTREL_PACKAGES</c> names, built beforehand by the
/// packaging tool (as .ci/run does), as each was read once.
/// </summary>
internal static class BuiltPackages
{
    public const string FolderVariable = "KESTREL_PACKAGES";

    public const string MissingReason =
        "SKIPPED: " + FolderVariable + " names no folder of built packages, so the packages were NOT tested "
        + "(dotnet run --project packaging -- all --output FOLDER builds them; .ci/run does and sets it).";

    private static readonly ConcurrentDictionary<string, PackageArchive> _read = new();

    /// <summary>Null when the variable is not set: the tests are then skipped.</summary>
    public static string? Folder { get; } = Environment.GetEnvironmentVariable(FolderVariable) is { Length: > 0 } folder ? Path.GetFullPath(folder) : null;

    /// <summary>The game's version, as the executable's own build carries it.</summary>
    public static string Version { get; } = typeof(Kestrel.Desktop.Program).Assembly.GetName().Version!.ToString(3);

    public static string ArchivePath(TargetPlatform platform) =>
        Path.Combine(Folder ?? throw new InvalidOperationException(MissingReason), platform.ArchiveName(Version));

    public static PackageArchive Read(string rid)
    {
        var platform = TargetPlatform.Find(rid) ?? throw new ArgumentException($"No package is made for '{rid}'.", nameof(rid));
        return _read.GetOrAdd(rid, static (_, platform) => PackageArchive.Read(ArchivePath(platform)), platform);
    }
}
