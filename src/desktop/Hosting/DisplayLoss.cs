using System;
using System.Runtime.InteropServices;
using Engine;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// A display server that goes away (the X connection breaks) ends the process inside the window library: X calls
/// its fatal I/O error handler from whatever window call noticed, and the default one exits at once, with no
/// final save and nothing in the log. This handler, installed in the X library the window library uses, saves
/// and logs first, then ends the run itself. It never returns to X, which would exit regardless.
/// </summary>
internal static unsafe partial class DisplayLoss
{
    private static EngineRuntime? _runtime;

    /// <summary>Handles the loss of the display for <paramref name="runtime"/> from now until <see cref="Stop"/>; nothing happens off Linux.</summary>
    public static void Watch(EngineRuntime runtime)
    {
        _runtime = runtime;
        Install(&OnLost);
    }

    /// <summary>Gives the X library back its own handler, before the runtime ends.</summary>
    public static void Stop()
    {
        Install(null);
        _runtime = null;
    }

    private static void Install(delegate* unmanaged<IntPtr, int> handler)
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = XSetIOErrorHandler(handler);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Without the X library there is no X connection to lose.
        }
    }

    [UnmanagedCallersOnly]
    private static int OnLost(IntPtr display)
    {
        var status = WindowedRun.NoDisplay;
        if (_runtime is { } runtime)
        {
            runtime.Log.Error("The connection to the display was lost (the X server went away or closed it); the game ends.");
            status = FinalSave.Complete(runtime, status);
            runtime.Log.Dispose();
        }
        Environment.Exit(status);
        return status;
    }

    [LibraryImport("libX11.so.6")]
    private static partial IntPtr XSetIOErrorHandler(delegate* unmanaged<IntPtr, int> handler);
}
