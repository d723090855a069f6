/*
 * Checks the built archives of the four platforms by reading them, without starting anything.
 * BuiltPackages.Read gives the files by path, and the first test builds the full set of expected
 * paths and demands exactly that set. It then looks inside the binaries for their platform, the
 * assemblies they carry and their precompiled code. The remaining tests go into what one platform
 * needs: the Linux menu entry and scripts, the Windows icon and subsystem, and the macOS property
 * list.
 */
using System;
using System.Collections.Generic;
using System.IO;
using System.Linq;
using System.Xml.Linq;
using Kestrel.Desktop.Tests;
using Kestrel.Packaging.Art;
using Kestrel.Packaging.Packages;
using Xunit;

namespace Kestrel.Packaging.Tests;

/// <summary>
/// Each platform's archive, read back: the whole game under one folder, its executable and native library for that
/// platform alone, the build's resources, the readme and licences, and the icon where that platform looks for it.
/// The non-Linux packages cannot be started here, so this is their check.
/// </summary>
public sealed class PackageContentsTests
{
    private static readonly string[] _nativeLibraries = ["libraylib.so", "raylib.dll", "libraylib.dylib"];
    private static readonly string[] _gameAssemblies = ["Kestrel.dll", "Kestrel.Content.dll", "Kestrel.Game.dll", "Bedrock.dll", "Engine.dll"];

    /// <summary>
    /// Each row is a runtime identifier, the folder of the game below the package's root, and the
    /// kind of binary expected. The folder is empty where the game lies directly in the root, and
    /// otherwise ends in a slash because it is joined to file names as it is.
    /// </summary>
    public static TheoryData<string, string, string> Platforms => new()
    {
        { "linux-x64", "", "ELF x86-64" },
        { "win-x64", "", "PE x86-64" },
        { "osx-x64", "Kestrel.app/Contents/MacOS/", "Mach-O x86-64" },
        { "osx-arm64", "Kestrel.app/Contents/MacOS/", "Mach-O arm64" },
    };

    [PackagesTheory]
    [MemberData(nameof(Platforms))]
    public void The_package_holds_the_game_for_its_platform_and_nothing_of_another(string rid, string gameFolder, string binary)
    {
        var platform = TargetPlatform.Find(rid)!;
        var archive = BuiltPackages.Read(rid);
        var root = $"kestrel-{BuiltPackages.Version}-{rid}/";
        var game = root + gameFolder;

        var expected = new SortedSet<string>(StringComparer.Ordinal) { game + platform.Executable, game + platform.NativeLibrary, root + "README.txt", root + "LICENSE.txt" };
        // The resources beside the test assembly serve as the pattern: each must be packed under
        // the same relative path with the same bytes.
        var builtResources = Path.Combine(AppContext.BaseDirectory, "resources");
        foreach (var file in Directory.GetFiles(builtResources, "*", SearchOption.AllDirectories))
        {
            // Archive paths use forward slashes, whatever separator the system running the tests
            // uses.
            var path = game + "resources/" + Path.GetRelativePath(builtResources, file).Replace('\\', '/');
            expected.Add(path);
            Assert.True(archive.Files.TryGetValue(path, out var packed) && packed.Data.AsSpan().SequenceEqual(File.ReadAllBytes(file)), $"'{path}' is not the build's");
        }
        if (platform.IsLinux)
        {
            expected.UnionWith([root + "install.sh", root + "uninstall.sh", root + "share/applications/kestrel.desktop"]);
            expected.UnionWith(IconSet.PngSizes.Select(size => $"{root}share/icons/hicolor/{size}x{size}/apps/kestrel.png"));
        }
        if (platform.IsMacOS)
        {
            expected.UnionWith([root + "Kestrel.app/Contents/Info.plist", root + "Kestrel.app/Contents/Resources/Kestrel.icns"]);
        }
        // The sets must be equal, so an extra file fails the test as surely as a missing one. A
        // file newly added to a package has to be added to the expected paths above too.
        Assert.Equal(expected, new SortedSet<string>(archive.Files.Keys, StringComparer.Ordinal));

        var (mode, executable) = archive.Files[game + platform.Executable];
        // Octal 755: everyone may read and run the file, and only its owner may write it. The mode
        // has to be in the archive for the game to start straight after unpacking.
        Assert.Equal(0b111_101_101, mode);
        Assert.Equal(binary, BinaryKind.Of(executable));
        Assert.Equal(binary, BinaryKind.Of(archive.Bytes(game + platform.NativeLibrary)));
        // The slash in front makes the whole file name count; otherwise "raylib.dll" would also
        // match a name that merely ends that way.
        Assert.DoesNotContain(archive.Files.Keys, path => Array.Exists(_nativeLibraries, name => name != platform.NativeLibrary && path.EndsWith("/" + name, StringComparison.Ordinal)));
        var bundle = SingleFileBundle.Read(executable);
        Assert.True(bundle is not null, "the executable carries no assemblies: it is not a single-file build");
        // The core library is part of the .NET runtime, so finding it in the bundle shows that the
        // runtime travels with the game.
        Assert.Contains("System.Private.CoreLib.dll", bundle.Names);
        foreach (var assembly in _gameAssemblies)
        {
            // Looking up an assembly that the bundle does not hold throws, so this also requires
            // each of them to be present.
            Assert.True(bundle.IsReadyToRun(assembly), $"{assembly} is not compiled ahead of time");
        }
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repository.Root, "LICENSE")), archive.Bytes(root + "LICENSE.txt"));
    }

    [PackagesFact]
    public void The_linux_package_carries_its_menu_entry_icons_and_scripts()
    {
        var archive = BuiltPackages.Read("linux-x64");
        var root = $"kestrel-{BuiltPackages.Version}-linux-x64/";

        foreach (var script in new[] { "install.sh", "uninstall.sh" })
        {
            Assert.Equal(0b111_101_101, archive.Files[root + script].Mode);
        }
        // Split at line feeds only: a carriage return would stay on the line and make the exact
        // comparisons below fail.
        var entry = System.Text.Encoding.UTF8.GetString(archive.Bytes(root + "share/applications/kestrel.desktop")).Split('\n');
        Assert.Equal("[Desktop Entry]", entry[0]);
        Assert.Contains("Icon=kestrel", entry);
        Assert.Contains("StartupWMClass=Kestrel", entry);
        foreach (var size in IconSet.PngSizes)
        {
            // The picture is decoded and measured, so an icon filed under the wrong size's folder
            // is found.
            var icon = PngImage.Decode(archive.Bytes($"{root}share/icons/hicolor/{size}x{size}/apps/kestrel.png"), $"{size} px");
            Assert.Equal((size, size), (icon.Width, icon.Height));
        }
    }

    [PackagesFact]
    public void The_windows_executable_is_a_windowed_program_that_carries_every_picture_of_the_icon()
    {
        var executable = BuiltPackages.Read("win-x64").Bytes($"kestrel-{BuiltPackages.Version}-win-x64/Kestrel.exe");

        // A console program would open a console window beside the game when started from the desktop.
        Assert.Equal(BinaryKind.WindowsGui, BinaryKind.WindowsSubsystem(executable));

        var pictures = IconReader.Ico(File.ReadAllBytes(Path.Combine(Repository.IconFolder, IconSet.IcoName)));

        // Compared as a sequence, so the order of the pictures in the .ico file counts as well as
        // their sizes.
        Assert.Equal(IconSet.IcoSizes, pictures.Select(picture => picture.Size));
        foreach (var (size, png) in pictures)
        {
            // The PNG bytes are searched for as one unbroken run, since an executable's icon
            // resources hold each picture's data unchanged.
            Assert.True(executable.AsSpan().IndexOf(png) >= 0, $"the {size} px picture is not in Kestrel.exe");
        }
    }

    [PackagesTheory]
    [InlineData("osx-x64")]
    [InlineData("osx-arm64")]
    public void The_mac_bundle_describes_its_executable_version_and_icon(string rid)
    {
        var archive = BuiltPackages.Read(rid);
        var contents = $"kestrel-{BuiltPackages.Version}-{rid}/Kestrel.app/Contents/";

        var plist = XDocument.Parse(System.Text.Encoding.UTF8.GetString(archive.Bytes(contents + "Info.plist")));
        // A property list's dict holds keys and values as alternating siblings, so a value is the
        // element right after its key.
        var keys = plist.Root!.Element("dict")!.Elements().ToList();
        string Value(string key) => (string)keys[keys.FindIndex(element => element.Name == "key" && element.Value == key) + 1];

        Assert.Equal("APPL", Value("CFBundlePackageType"));
        Assert.Equal(BuiltPackages.Version, Value("CFBundleShortVersionString"));
        // The name comes from the property list itself, so this fails if the list names an
        // executable that is not in the bundle or may not be run.
        Assert.Equal(0b111_101_101, archive.Files[contents + "MacOS/" + Value("CFBundleExecutable")].Mode);
        // The list gives the icon's name without its extension, which is added here to find the
        // file.
        Assert.Equal(File.ReadAllBytes(Path.Combine(Repository.IconFolder, IconSet.IcnsName)), archive.Bytes(contents + "Resources/" + Value("CFBundleIconFile") + ".icns"));
    }
}
