/*
 * Turns the command line into either a redraw of the icon or a run of package builds, one platform
 * after another. The arguments are parsed to the end before the version is asked for, so an
 * unknown name exits with code 2 before a package is built.
 */
using System;
using System.Collections.Generic;
using System.IO;
using Kestrel.Packaging.Art;
using Kestrel.Packaging.Packages;

namespace Kestrel.Packaging;

/// <summary>
/// Builds the players' packages (<c>linux-x64</c>, <c>win-x64</c>, <c>osx-x64</c>, <c>osx-arm64</c>, or <c>all</c>;
/// <c>--output FOLDER</c>, else artifacts/packages) and redraws the icon's image files (<c>icons</c>).
/// </summary>
public static class Program
{
    private const string Usage = "usage: dotnet run --project packaging -- (icons | all | linux-x64 | win-x64 | osx-x64 | osx-arm64 ...) [--output FOLDER]";

    public static int Main(string[] args)
    {
        // Matches only as the sole argument: `icons --output x` goes on to the loop, which refuses
        // `icons` as a platform.
        if (args is ["icons"])
        {
            IconSet.Write(Repository.IconFolder);
            Console.WriteLine($"Drew the icon into '{Repository.IconFolder}'.");
            return 0;
        }
        var output = Path.Combine(Repository.Root, "artifacts", "packages");
        var platforms = new List<TargetPlatform>();
        for (var i = 0; i < args.Length; i++)
        {
            // Without a folder after it, `--output` fails this test and is refused below like an
            // unknown platform.
            if (args[i] == "--output" && i + 1 < args.Length)
            {
                // The increment steps over the folder, which would otherwise be read as a platform
                // next.
                output = Path.GetFullPath(args[++i]);
            }
            else if (args[i] == "all")
            {
                // Names add up in the order given: `all linux-x64` makes five builds, linux-x64
                // first and last.
                platforms.AddRange(TargetPlatform.All);
            }
            else if (TargetPlatform.Find(args[i]) is { } platform)
            {
                platforms.Add(platform);
            }
            else
            {
                Console.Error.WriteLine($"kestrel packaging: '{args[i]}' is not a platform a package is made for.");
                Console.Error.WriteLine(Usage);
                return 2;
            }
        }
        if (platforms.Count == 0)
        {
            Console.Error.WriteLine(Usage);
            return 2;
        }
        var version = DotnetCommand.Version();
        foreach (var platform in platforms)
        {
            var archive = PackageBuilder.Build(platform, version, output);
            // Decimal megabytes: 12,340,000 bytes count as 12.3.
            Console.WriteLine($"{archive} ({new FileInfo(archive).Length / 1e6:0.0} MB)");
        }
        return 0;
    }
}
