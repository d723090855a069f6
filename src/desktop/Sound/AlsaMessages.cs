using System;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Kestrel.Desktop.Sound;

/// <summary>
/// The Linux sound library prints its own complaints to standard error (about 35 lines on a machine without a
/// sound card) before the device library gives up; the game says it in one line of its own, so these are silenced.
/// </summary>
internal static unsafe partial class AlsaMessages
{
    /// <summary>Installs a handler that drops the library's messages; nothing happens where it is not installed.</summary>
    public static void Silence()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = SetErrorHandler(&Ignore);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // No sound library, so nothing to silence.
        }
    }

    // The library's handler takes a printf-style list after these; ignoring them is safe on Linux's calling conventions.
    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Ignore(byte* file, int line, byte* function, int error, byte* format)
    {
    }

    [LibraryImport("libasound.so.2", EntryPoint = "snd_lib_error_set_handler")]
    private static partial int SetErrorHandler(delegate* unmanaged[Cdecl]<byte*, int, byte*, int, byte*, void> handler);
}
