using System;
using System.Formats.Tar;
using System.IO;
using System.IO.Compression;
using Kestrel.Packaging.Packages;

namespace Kestrel.Bench.Cases;

/// <summary>The Linux package, built by the packaging tool and unpacked into a folder of its own for as long as it is measured.</summary>
internal sealed class UnpackedPackage : IDisposable
{
    private readonly string _root;

    private UnpackedPackage(string root, string executable)
    {
        _root = root;
        Executable = executable;
    }

    public string Executable { get; }

    public static UnpackedPackage Build()
    {
        var root = Directory.CreateTempSubdirectory("kestrel-bench-package-").FullName;
        var version = DotnetCommand.Version();
        var archive = PackageBuilder.Build(TargetPlatform.Find("linux-x64")!, version, root);
        using (var gzip = new GZipStream(File.OpenRead(archive), CompressionMode.Decompress))
        {
            TarFile.ExtractToDirectory(gzip, root, overwriteFiles: false);
        }
        return new UnpackedPackage(root, Path.Combine(root, $"kestrel-{version}-linux-x64", "Kestrel"));
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);
}
