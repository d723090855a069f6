using System;
using System.IO;
using System.Text;

namespace Engine;

/// <summary>
/// One run at a time per data folder: a second run would truncate the first one's log and write over its store.
/// The claim is an exclusive lock on <see cref="FileName"/>, which the system drops when the process ends, however it ends.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "kestrel.lock";

    private const int WouldBlockLinux = 11;
    private const int WouldBlockMacOS = 35;
    private const int SharingViolationWindows = unchecked((int)0x80070020);
    private const int LockViolationWindows = unchecked((int)0x80070021);

    private FileStream? _stream;

    private DataFolderLock(FileStream? stream) => _stream = stream;

    /// <summary>Whether the folder is really held; false when the lock file could not even be made (saving will say why).</summary>
    public bool IsHeld => _stream is not null;

    /// <summary>Claims <paramref name="folder"/> (creating it when missing).</summary>
    /// <exception cref="DataFolderInUseException">Another running process holds it.</exception>
    public static DataFolderLock Acquire(string folder)
    {
        string path;
        try
        {
            path = Path.Combine(Path.GetFullPath(folder), FileName);
            Directory.CreateDirectory(folder);
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return new DataFolderLock(null);
        }
        FileStream stream;
        try
        {
            stream = new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None);
        }
        catch (IOException exception) when (exception.HResult is WouldBlockLinux or WouldBlockMacOS or SharingViolationWindows or LockViolationWindows)
        {
            throw new DataFolderInUseException(Path.GetFullPath(folder));
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            return new DataFolderLock(null);
        }
        if (!stream.CanSeek)
        {
            // Not a regular file (a pipe put there): the lock holds, the note would go nowhere.
            return new DataFolderLock(stream);
        }
        try
        {
            // For a person wondering who holds it.
            stream.SetLength(0);
            stream.Write(Encoding.ASCII.GetBytes($"{Environment.ProcessId}\n"));
            stream.Flush();
        }
        catch (IOException)
        {
            // The lock holds without the note.
        }
        return new DataFolderLock(stream);
    }

    public void Dispose()
    {
        _stream?.Dispose();
        _stream = null;
    }
}
