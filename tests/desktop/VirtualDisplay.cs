using System;
using System.IO;

namespace Kestrel.Desktop.Tests;

/// <summary>The virtual X display the window tests run under (xvfb-run with a software-drawn screen).</summary>
internal static class VirtualDisplay
{
    public const string ServerArguments = "-screen 0 1280x1024x24";

    /// <summary>Full path of xvfb-run, or null when it is not installed.</summary>
    public static string? Launcher { get; } = Find("xvfb-run");

    public const string MissingReason =
        "SKIPPED: xvfb-run is not installed, so no virtual display can be made and the window was NOT tested "
        + "(install xvfb and xauth, as .ci/run does).";

    public static string? Find(string program)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        foreach (var folder in (Environment.GetEnvironmentVariable("PATH") ?? string.Empty).Split(Path.PathSeparator))
        {
            var path = Path.Combine(folder, program);
            if (folder.Length > 0 && File.Exists(path))
            {
                return path;
            }
        }
        return null;
    }
}
