using System;
using System.IO;
using Raylib_cs;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// The game's icon on its window, in the sizes title bars, task bars and window switchers pick from. macOS takes
/// the application bundle's icon instead and has no window icons.
/// </summary>
public static unsafe class WindowIcon
{
    public static ReadOnlySpan<int> Sizes => [16, 32, 48, 64, 128, 256];

    /// <summary>The picture of <paramref name="size"/> pixels, relative to the resources folder.</summary>
    public static string ResourceName(int size) => $"icons/kestrel-{size}.png";

    /// <summary>Hands the shipped pictures to the open window; start-up has checked them, so one that fails to read is left out.</summary>
    public static void Show(string resourcesDirectory)
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }
        Span<Image> images = stackalloc Image[Sizes.Length];
        var count = 0;
        foreach (var size in Sizes)
        {
            try
            {
                var image = Raylib.LoadImageFromMemory(".png", File.ReadAllBytes(Path.Combine(resourcesDirectory, ResourceName(size))));
                if (image.Data != null)
                {
                    Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
                    images[count++] = image;
                }
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
            {
                // Reported by the start-up check, which stops the run.
            }
        }
        if (count > 0)
        {
            fixed (Image* first = images)
            {
                Raylib.SetWindowIcons(first, count);
            }
        }
        for (var i = 0; i < count; i++)
        {
            Raylib.UnloadImage(images[i]);
        }
    }
}
