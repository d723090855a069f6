using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using Kestrel.Packaging.Art;

namespace Kestrel.Packaging.Packages;

/// <summary>
/// What a package holds and where: one folder named after the package, with the published game (on macOS inside
/// an application bundle), the player's readme and the licence; on Linux also the desktop entry, the icon in the
/// icon theme's layout and the scripts that add them to the desktop's menu and take them out again.
/// </summary>
internal static class PackageLayout
{
    public const string Readme = "README.txt";

    public const string Licence = "LICENSE.txt";

    public const string DesktopEntry = "share/applications/kestrel.desktop";

    public static string ThemeIcon(int size) => $"share/icons/hicolor/{size}x{size}/apps/kestrel.png";

    /// <summary>The folder the game's own files sit in, inside the package's folder.</summary>
    private static string GameFolder(TargetPlatform platform) =>
        platform.IsMacOS ? BundleInfo.BundleName + "/Contents/MacOS/" : string.Empty;

    public static List<PackageEntry> Entries(TargetPlatform platform, string version, string publishFolder)
    {
        var root = platform.PackageName(version) + "/";
        var game = root + GameFolder(platform);
        var entries = new List<PackageEntry>();
        var published = Directory.GetFiles(publishFolder, "*", SearchOption.AllDirectories);
        Array.Sort(published, StringComparer.Ordinal);
        foreach (var file in published)
        {
            var relative = Path.GetRelativePath(publishFolder, file).Replace(Path.DirectorySeparatorChar, '/');
            entries.Add(PackageEntry.FromFile(game + relative, file, isExecutable: relative == platform.Executable));
        }
        var files = Path.Combine(Repository.Root, "packaging", "files");
        entries.Add(PackageEntry.FromFile(root + Readme, Path.Combine(files, "README.txt")));
        entries.Add(PackageEntry.FromFile(root + Licence, Path.Combine(Repository.Root, "LICENSE")));
        if (platform.IsLinux)
        {
            entries.Add(PackageEntry.FromFile(root + "install.sh", Path.Combine(files, "linux", "install.sh"), isExecutable: true));
            entries.Add(PackageEntry.FromFile(root + "uninstall.sh", Path.Combine(files, "linux", "uninstall.sh"), isExecutable: true));
            entries.Add(PackageEntry.FromFile(root + DesktopEntry, Path.Combine(files, "linux", "kestrel.desktop")));
            foreach (var size in IconSet.PngSizes)
            {
                entries.Add(PackageEntry.FromFile(root + ThemeIcon(size), Path.Combine(Repository.IconFolder, IconSet.PngName(size))));
            }
        }
        if (platform.IsMacOS)
        {
            var contents = root + BundleInfo.BundleName + "/Contents/";
            entries.Add(PackageEntry.FromBytes(contents + "Info.plist", Encoding.UTF8.GetBytes(BundleInfo.Plist(version, platform.Executable))));
            entries.Add(PackageEntry.FromFile(contents + "Resources/" + BundleInfo.IconFile, Path.Combine(Repository.IconFolder, IconSet.IcnsName)));
        }
        return entries;
    }
}
