/*
 * Names the parts of the macOS bundle and fills in its property list. PackageLayout builds the
 * bundle's paths from the same constants, so the names in the list and the files in the package
 * change together.
 */
namespace Kestrel.Packaging.Packages;

/// <summary>The macOS application bundle's description of itself (Contents/Info.plist).</summary>
internal static class BundleInfo
{
    /// <summary>
    /// Also the first folder of the game's path inside a macOS package, so renaming it moves the
    /// executable, the icon and the property list alike.
    /// </summary>
    public const string BundleName = "Kestrel.app";

    /// <summary>The icon's file in Contents/Resources, named without its extension in the description.</summary>
    public const string IconFile = "Kestrel.icns";

    /// <summary>The oldest macOS the bundled runtime supports.</summary>
    public const string MinimumSystemVersion = "14.0";

    /// <summary>
    /// The executable must be the bare name of a file in Contents/MacOS, where the system looks for
    /// it. The icon's name loses its last five characters, so "Kestrel.icns" becomes "Kestrel"; an
    /// extension of another length would need another cut. The closing quotes set how much
    /// indentation is stripped, which puts the XML declaration at the very start of the text, as
    /// XML requires.
    /// </summary>
    public static string Plist(string version, string executable) => $"""
        <?xml version="1.0" encoding="UTF-8"?>
        <!DOCTYPE plist PUBLIC "-//Apple//DTD PLIST 1.0//EN" "http://www.apple.com/DTDs/PropertyList-1.0.dtd">
        <plist version="1.0">
        <dict>
          <key>CFBundleDevelopmentRegion</key>
          <string>en</string>
          <key>CFBundleDisplayName</key>
          <string>Kestrel</string>
          <key>CFBundleExecutable</key>
          <string>{executable}</string>
          <key>CFBundleIconFile</key>
          <string>{IconFile[..^5]}</string>
          <key>CFBundleIdentifier</key>
          <string>org.kestrel.Kestrel</string>
          <key>CFBundleInfoDictionaryVersion</key>
          <string>6.0</string>
          <key>CFBundleName</key>
          <string>Kestrel</string>
          <key>CFBundlePackageType</key>
          <string>APPL</string>
          <key>CFBundleShortVersionString</key>
          <string>{version}</string>
          <key>CFBundleVersion</key>
          <string>{version}</string>
          <key>LSApplicationCategoryType</key>
          <string>public.app-category.racing-games</string>
          <key>LSMinimumSystemVersion</key>
          <string>{MinimumSystemVersion}</string>
          <key>NSHighResolutionCapable</key>
          <true/>
          <key>NSHumanReadableCopyright</key>
          <string>Copyright (c) 2026-2027 the Kestrel developers; MIT licence.</string>
        </dict>
        </plist>

        """;
}
