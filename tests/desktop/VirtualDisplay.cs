using System;
using System.IO;
using Engine.Testing;

namespace Kestrel.Desktop.Tests;

/// <summary>
/// The virtual X display the window tests run under: one Xvfb with a software-drawn 1280x1024 screen, started on
/// first use and ended with the test run. The server picks a free display number itself, so test runs beside
/// each other cannot take the same one (as two <c>xvfb-run -a</c> can).
/// </summary>
internal static class VirtualDisplay
{
    public const string MissingReason =
        "SKIPPED: Xvfb is not installed, so no virtual display can be made and the window was NOT tested "
        + "(install xvfb, as .ci/run does).";

    private static readonly Lazy<VirtualScreen> _shared = new(StartShared);

    /// <summary>Full path of Xvfb, or null when it is not installed.</summary>
    public static string? ServerPath { get; } = Find("Xvfb");

    /// <summary>The DISPLAY value of the shared screen, starting it on first use.</summary>
    public static string Display => _shared.Value.Display;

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

    private static VirtualScreen StartShared()
    {
        var screen = VirtualScreen.TryStart("1280x1024x24", out var problem, ServerPath ?? "Xvfb")
            ?? throw new InvalidOperationException(problem);
        AppDomain.CurrentDomain.ProcessExit += (_, _) => screen.Dispose();
        return screen;
    }
}
