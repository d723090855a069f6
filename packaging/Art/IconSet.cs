using System.Collections.Generic;
using System.IO;

namespace Kestrel.Packaging.Art;

/// <summary>
/// Every image file of the icon, as the repository keeps them in <c>packaging/icon</c>: PNGs in the sizes Linux
/// desktops use, and the Windows and macOS containers.
/// </summary>
internal static class IconSet
{
    public const string IcoName = "kestrel.ico";

    public const string IcnsName = "kestrel.icns";

    /// <summary>The sizes of the freedesktop icon theme's app folders (hicolor/NxN/apps).</summary>
    public static IReadOnlyList<int> PngSizes { get; } = [16, 22, 24, 32, 48, 64, 128, 256, 512];

    public static IReadOnlyList<int> IcoSizes { get; } = [16, 24, 32, 48, 64, 128, 256];

    public static string PngName(int size) => $"kestrel-{size}.png";

    /// <summary>The folder's files by name, freshly drawn.</summary>
    public static IReadOnlyDictionary<string, byte[]> Draw()
    {
        var pngBySize = new Dictionary<int, byte[]>();
        foreach (var (_, size) in IconFiles.IcnsTypes)
        {
            pngBySize.TryAdd(size, Png(size));
        }
        var files = new Dictionary<string, byte[]>();
        foreach (var size in PngSizes)
        {
            files[PngName(size)] = pngBySize.TryGetValue(size, out var png) ? png : Png(size);
        }
        var icoPictures = new List<(int, byte[])>();
        foreach (var size in IcoSizes)
        {
            icoPictures.Add((size, pngBySize.TryGetValue(size, out var png) ? png : Png(size)));
        }
        files[IcoName] = IconFiles.Ico(icoPictures);
        files[IcnsName] = IconFiles.Icns(pngBySize);
        return files;
    }

    /// <summary>Draws the icon and writes every file into <paramref name="folder"/>, replacing what is there.</summary>
    public static void Write(string folder)
    {
        Directory.CreateDirectory(folder);
        foreach (var (name, bytes) in Draw())
        {
            File.WriteAllBytes(Path.Combine(folder, name), bytes);
        }
    }

    public static byte[] Png(int size) => PngFile.Encode(size, size, IconArt.Draw(size).ToRgba());
}
