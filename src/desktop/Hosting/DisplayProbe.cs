using System;
using System.Runtime.InteropServices;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// Whether a window can be opened at all. Asking the window library without a usable display ends the process
/// with a fault that cannot be caught, so this check runs before any window call: on Linux it connects to the
/// X server itself (the library's only way to a screen; a Wayland session runs one for X programs). The
/// connection is held until the window is open: a server whose last client leaves resets itself, and would
/// refuse the window library's connection meanwhile.
/// </summary>
public static partial class DisplayProbe
{
    /// <summary>Null when a display answers; otherwise one line saying why not.</summary>
    public static string? FindProblem() => FindProblem(Environment.GetEnvironmentVariable, ConnectsToX, OperatingSystem.IsLinux());

    internal static string? FindProblem(Func<string, string?> environment, Func<bool> connects, bool isLinux)
    {
        if (!isLinux)
        {
            return null;
        }
        var display = environment("DISPLAY");
        if (string.IsNullOrWhiteSpace(display))
        {
            return string.IsNullOrWhiteSpace(environment("WAYLAND_DISPLAY"))
                ? "Kestrel needs a display, but neither DISPLAY nor WAYLAND_DISPLAY is set; run with --headless to play without a window."
                : "Kestrel needs an X display (Xwayland under Wayland), but DISPLAY is not set; run with --headless to play without a window.";
        }
        return connects()
            ? null
            : $"Kestrel needs a display, but no X server answers at DISPLAY={display}; run with --headless to play without a window.";
    }

    private static IntPtr _held;

    /// <summary>Lets go of the probe's connection; call once the window is open (or could not be).</summary>
    public static void Release()
    {
        if (_held != IntPtr.Zero)
        {
            _ = XCloseDisplay(_held);
            _held = IntPtr.Zero;
        }
    }

    /// <summary>Connects to the X server that DISPLAY names, in about a millisecond when there is none.</summary>
    private static bool ConnectsToX()
    {
        try
        {
            Release();
            _held = XOpenDisplay(null);
            return _held != IntPtr.Zero;
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X client library the window library cannot reach a screen either.
            return false;
        }
    }

    [LibraryImport("libX11.so.6", StringMarshalling = StringMarshalling.Utf8)]
    private static partial IntPtr XOpenDisplay(string? name);

    [LibraryImport("libX11.so.6")]
    private static partial int XCloseDisplay(IntPtr display);
}
