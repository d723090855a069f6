using System;
using System.IO;
using System.Text;

namespace Engine;

/// <summary>
/// One run at a time per data folder: a second run would truncate the first one's log and write over its store.
/// The claim is an exclusive lock on <see cref="FileName"/>, which the system drops when the process ends, however it ends.
/// Nothing about the lock fails a run: a note that cannot be written, or a close that cannot flush, is let go.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kestrel.lock";

    private const int WouldBlockLinux = 11;
    private const int WouldBlockMacOS = 35;
    private const int SharingViolationWindows = unchecked((int)0x80070020);
    private const int LockViolationWindows = unchecked((int)0x80070021);

    private readonly string? _folder;
    private FileStream? _stream;

    private DataFolderLock(string? folder, FileStream? stream)
    {
        _folder = folder;
        _stream = stream;
    }

    /// <summary>Whether the folder is really held; false when the lock file could not even be made (saving will say why).</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>Claims <paramref name="folder"/> (creating it when missing).</summary>
    /// <exception cref="DataFolderInUseException">Another running process holds it.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        string fullFolder;
        try
        {
            fullFolder = Path.GetFullPath(folder);
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderLock(null, null);
        }
        return new DataFolderLock(fullFolder, Open(fullFolder));
    }

    /// <summary>
    /// Makes sure the claim still holds before the store writes: when the lock file has been removed (with the
    /// folder, while the run went on) the old claim went with it, and without a new one a second run could start on
    /// the same folder, so it is claimed again. Called by the store's writer, never at the same time as <see cref="Dispose"/>.
    /// </summary>
    /// <returns>False when another running process holds the folder now.</returns>
    internal bool Confirm()
    {
        if (_folder is null || _stream is not { } stream || !Removed(stream))
        {
            return true;
        }
        Close(stream);
        _stream = null;
        try
        {
            _stream = Open(_folder);
            return true;
        }
        catch (DataFolderInUseException)
        {
            return false;
        }
    }

    public void Dispose()
    {
        Close(_stream);
        _stream = null;
    }

    private static bool Removed(FileStream stream) =>
        UnixFiles.LinkCount(stream.SafeFileHandle) is { } names ? names == 0 : !File.Exists(stream.Name);

    private static FileStream? Open(string folder)
    {
        FileStream stream;
        try
        {
            // Unbuffered: a note that cannot be written (a full disk) must not linger in a buffer to fail again at the close.
            stream = new FileStream(Path.Combine(folder, FileName), FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None, bufferSize: 0);
        }
        catch (IOException exception) when (exception.HResult is WouldBlockLinux or WouldBlockMacOS or SharingViolationWindows or LockViolationWindows)
        {
            throw new DataFolderInUseException(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return null;
        }
        if (!stream.CanSeek)
        {
            // Not a regular file (a pipe put there): the lock holds, the note would go nowhere.
            return stream;
        }
        try
        {
            // For a person wondering who holds it.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
        }
        catch (IOException)
        {
            // The lock holds without the note.
        }
        return stream;
    }

    private static void Close(FileStream? stream)
    {
        try
        {
            stream?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // The system drops the lock with the handle, whatever the close says.
        }
    }
}
