using System;
using System.Runtime.InteropServices;

namespace Kestrel.Desktop.Hosting;

/// <summary>
/// On Windows the game is a windowed program, so a start from the desktop opens no console window; started from a
/// terminal, it writes its lines (help, version, "cannot start") to that terminal's console.
/// </summary>
internal static partial class WindowsConsole
{
    private const int ParentProcess = -1;

    /// <summary>Attaches to the console of the process that started the game, if it has one; before any console output.</summary>
    public static void AttachToParent()
    {
        if (OperatingSystem.IsWindows())
        {
            AttachConsole(ParentProcess);
        }
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool AttachConsole(int processId);
}
