/*
 * Runs one package build from publish to archive: it publishes into a temporary folder, checks the
 * result, lists the package's entries and has them written to the output folder. The temporary
 * folder is deleted whether the build succeeds or fails.
 */
using System;
using System.IO;

namespace Kestrel.Packaging.Packages;

/// <summary>Publishes the game for one platform and writes its package: the archive a player downloads and unpacks.</summary>
internal static class PackageBuilder
{
    /// <returns>The archive's full path.</returns>
    public static string Build(TargetPlatform platform, string version, string outputFolder)
    {
        var publish = Directory.CreateTempSubdirectory("kestrel-publish-").FullName;
        try
        {
            DotnetCommand.Publish(platform.Rid, publish);
            foreach (var needed in new[] { platform.Executable, platform.NativeLibrary, "resources" })
            {
                // Accepts a file or a folder, and stops an incomplete publish before the output
                // folder is touched.
                if (!Path.Exists(Path.Combine(publish, needed)))
                {
                    throw new InvalidOperationException($"The publish for {platform.Rid} has no '{needed}'.");
                }
            }
            Directory.CreateDirectory(outputFolder);
            var archive = Path.GetFullPath(Path.Combine(outputFolder, platform.ArchiveName(version)));
            // Entries refer to published files by path and are opened during writing, so the
            // archive must be finished before the cleanup below.
            ArchiveWriter.Write(platform.Archive, PackageLayout.Entries(platform, version, publish), archive, DateTimeOffset.UtcNow);
            return archive;
        }
        finally
        {
            Directory.Delete(publish, recursive: true);
        }
    }
}
