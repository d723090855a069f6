using System;
using System.Runtime.InteropServices;
using Microsoft.Win32.SafeHandles;

namespace Engine;

/// <summary>
/// The few file-system calls .NET does not offer: what kind of file a path names (a pipe or a device looks like
/// an empty file to <see cref="System.IO.FileInfo"/>, and opening a pipe blocks) and flushing a folder's entries.
/// </summary>
internal static partial class UnixFiles
{
    private const int AtCurrentFolder = -100;
    private const int EmptyPath = 0x1000;
    private const uint StatxType = 0x1;
    private const uint StatxLinkCount = 0x4;
    private const uint StatxSize = 0x200;
    private const int TypeMask = 0xF000;
    private const int TypeRegular = 0x8000;
    private const int TypeDirectory = 0x4000;
    private const int NoSuchEntry = 2;

    /// <summary>The kind and size of <paramref name="path"/>, following links; null where the system cannot say (not Linux).</summary>
    public static (StoreFileKind Kind, long Size)? Describe(string path)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        // struct statx: stx_mode (u16) at byte 28, stx_size (u64) at byte 40; the same on every Linux architecture.
        Span<byte> buffer = stackalloc byte[256];
        int result;
        try
        {
            result = Statx(AtCurrentFolder, path, 0, StatxType | StatxSize, ref MemoryMarshal.GetReference(buffer));
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        if (result != 0)
        {
            // A dangling link reports "no such entry" although the name is there; a loop reports ELOOP.
            return Marshal.GetLastPInvokeError() == NoSuchEntry && !NameExists(path) ? (StoreFileKind.Missing, 0) : (StoreFileKind.Other, 0);
        }
        var mode = BitConverter.ToUInt16(buffer[28..]) & TypeMask;
        var size = BitConverter.ToInt64(buffer[40..]);
        return mode switch
        {
            TypeRegular => (StoreFileKind.RegularFile, size),
            TypeDirectory => (StoreFileKind.Directory, 0),
            _ => (StoreFileKind.Other, 0),
        };
    }

    /// <summary>How many names the open file has (0 once it has been removed); null where the system cannot say (not Linux).</summary>
    public static int? LinkCount(SafeFileHandle file)
    {
        if (!OperatingSystem.IsLinux())
        {
            return null;
        }
        // struct statx: stx_nlink (u32) at byte 16.
        Span<byte> buffer = stackalloc byte[256];
        var added = false;
        try
        {
            file.DangerousAddRef(ref added);
            var result = Statx((int)file.DangerousGetHandle(), string.Empty, EmptyPath, StatxLinkCount, ref MemoryMarshal.GetReference(buffer));
            return result == 0 ? (int)BitConverter.ToUInt32(buffer[16..]) : null;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            return null;
        }
        finally
        {
            if (added)
            {
                file.DangerousRelease();
            }
        }
    }

    /// <summary>Flushes a folder's entries (a rename in it) to the disk where the system allows; false where it cannot.</summary>
    public static bool TrySyncFolder(string folder)
    {
        if (OperatingSystem.IsWindows())
        {
            return false;
        }
        try
        {
            var descriptor = Open(folder, 0);
            if (descriptor < 0)
            {
                return false;
            }
            var synced = Fsync(descriptor) == 0;
            _ = Close(descriptor);
            return synced;
        }
        catch (Exception exception) when (exception is EntryPointNotFoundException or DllNotFoundException)
        {
            return false;
        }
    }

    /// <summary>Whether the name itself exists, without following a link at its end.</summary>
    private static bool NameExists(string path)
    {
        try
        {
            return new System.IO.FileInfo(path).LinkTarget is not null;
        }
        catch (Exception exception) when (exception is System.IO.IOException or UnauthorizedAccessException)
        {
            return true;
        }
    }

    [LibraryImport("libc", EntryPoint = "statx", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Statx(int folderOrFile, string path, int flags, uint mask, ref byte buffer);

    [LibraryImport("libc", EntryPoint = "open", SetLastError = true, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int Open(string path, int flags);

    [LibraryImport("libc", EntryPoint = "fsync", SetLastError = true)]
    private static partial int Fsync(int descriptor);

    [LibraryImport("libc", EntryPoint = "close", SetLastError = true)]
    private static partial int Close(int descriptor);
}
