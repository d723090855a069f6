using System;
using System.IO;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. Asking the window library without a display ends the process
/// with a fault that cannot be caught, so this check runs before any window call.
/// </summary>
public static class DisplayProbe
{
    /// <summary>Null when a display looks reachable; otherwise one line saying why not.</summary>
    public static string? FindProblem() => FindProblem(Environment.GetEnvironmentVariable, File.Exists, OperatingSystem.IsLinux());

    internal static string? FindProblem(Func<string, string?> environment, Func<string, bool> socketExists, bool isLinux)
    {
        if (!isLinux)
        {
            return null;
        }
        var display = environment("DISPLAY");
        var wayland = environment("WAYLAND_DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(wayland)
                ? "Kestrel needs a display, but neither DISPLAY nor WAYLAND_DISPLAY is set; run with --headless to play without a window."
                : null;
        }
        // A local X display (":1", "unix:1.0") listens on a socket whose absence we can see before connecting.
        if (LocalDisplayNumber(display) is { } number && !socketExists($"/tmp/.X11-unix/X{number}") && string.IsNullOrWhiteSpace(wayland))
        {
            return $"Kestrel needs a display, but no X server answers at DISPLAY={display}; run with --headless to play without a window.";
        }
        return null;
    }

    private static string? LocalDisplayNumber(string display)
    {
        var colon = display.LastIndexOf(':');
        if (colon < 0)
        {
            return null;
        }
        var host = display[..colon];
        if (host.Length > 0 && host != "unix")
        {
            return null;
        }
        var rest = display[(colon + 1)..];
        var dot = rest.IndexOf('.');
        var number = dot < 0 ? rest : rest[..dot];
        return number.Length > 0 && int.TryParse(number, out _) ? number : null;
    }
}
