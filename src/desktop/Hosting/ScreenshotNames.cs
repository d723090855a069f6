using System;
using System.Globalization;
using System.IO;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// Names for F12's screenshots in the data folder: screenshot-0001.png, screenshot-0002.png, ... each one past the
/// highest number already there, so a new picture never replaces an old one and the names sort in the order taken.
/// </summary>
public sealed class ScreenshotNames
{
    private const string Prefix = "screenshot-";
    private const string Extension = ".png";

    private readonly string _folder;
    private int _last = -1;

    public ScreenshotNames(string folder) => _folder = folder;

    /// <summary>The full path for the next screenshot; the folder is read once, on the first call.</summary>
    public string Next()
    {
        if (_last < 0)
        {
            _last = HighestTaken(_folder);
        }
        _last++;
        return Path.Combine(_folder, Prefix + _last.ToString("0000", CultureInfo.InvariantCulture) + Extension);
    }

    private static int HighestTaken(string folder)
    {
        if (!Directory.Exists(folder))
        {
            return 0;
        }
        var highest = 0;
        foreach (var path in Directory.EnumerateFiles(folder, Prefix + "*" + Extension))
        {
            var name = Path.GetFileNameWithoutExtension(path).AsSpan(Prefix.Length);
            if (int.TryParse(name, NumberStyles.None, CultureInfo.InvariantCulture, out var number))
            {
                highest = Math.Max(highest, number);
            }
        }
        return highest;
    }
}
