using System;

namespace Engine;

/// <summary>
/// The calendar, for names and stamps that people read (a set-aside file, the head of a log).
/// Nothing that runs the game reads it; that is what <see cref="GameTime"/> is for.
/// </summary>
public static class WallClock
{
#pragma warning disable RS0030 // the one sanctioned calendar read
    public static DateTime Now => DateTime.Now;

    /// <summary>The calendar in universal time, for records read on other machines.</summary>
    public static DateTime UtcNow => DateTime.UtcNow;
#pragma warning restore RS0030

    /// <summary>A stamp safe in file names: 20261223-140512.</summary>
    public static string FileStamp => Now.ToString("yyyyMMdd-HHmmss", System.Globalization.CultureInfo.InvariantCulture);
}
