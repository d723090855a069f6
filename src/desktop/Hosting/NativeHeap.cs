using System;
using System.Runtime.InteropServices;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// Keeps the C library's allocator from holding on to large freed blocks. By default each large block freed raises
/// the size from which blocks get their own mapping, and with it how much free space the heap keeps at its top, up
/// to 32 MB: the JIT's passes and the GL driver's shader builds then leave several megabytes in the heaps for the
/// rest of the run. Fixed at the library's starting values, large blocks go back to the system when freed.
/// </summary>
internal static partial class NativeHeap
{
    private const int TrimThreshold = -1;
    private const int MapThreshold = -3;

    /// <summary>The C library's own starting value for both thresholds.</summary>
    private const int Threshold = 128 << 10;

    /// <summary>Fixes both thresholds; does nothing where the C library is not glibc.</summary>
    public static void GiveBackLargeBlocks()
    {
        if (!OperatingSystem.IsLinux())
        {
            return;
        }
        try
        {
            _ = mallopt(MapThreshold, Threshold);
            _ = mallopt(TrimThreshold, Threshold);
        }
        catch (Exception exception) when (exception is DllNotFoundException or EntryPointNotFoundException)
        {
            // Another C library keeps its own policy.
        }
    }

    [LibraryImport("libc", EntryPoint = "mallopt")]
    private static partial int mallopt(int parameter, int value);
}
