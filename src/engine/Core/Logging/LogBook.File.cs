using System;
using System.IO;
using System.Text;

namespace Engine;

public sealed partial class LogBook
{
    /// <summary>The log file is started afresh past this size, the full one kept beside it as "<c>.1</c>".</summary>
    public const long MaxFileBytes = 5 * 1024 * 1024;

    /// <summary>Suffix of the one older log kept: the previous run's, or the earlier part of a long run.</summary>
    public const string OlderSuffix = ".1";

    private static readonly UTF8Encoding _utf8 = new(false);

    private readonly Func<DateTime> _now;
    private Func<string, Stream>? _open;
    private StreamWriter? _file;
    private long _fileBytes;

    /// <summary>The log file, or null when the log is not written to disk.</summary>
    public string? FilePath { get; private set; }

    /// <summary>
    /// Starts writing to <paramref name="path"/>; a log already there (the previous run's) is kept as
    /// "<c>path.1</c>". Failure to open it is reported once, not thrown.
    /// </summary>
    internal void OpenFile(string path, Func<string, Stream>? open = null)
    {
        _open = open ?? (static file => new FileStream(file, FileMode.Create, FileAccess.Write, FileShare.Read));
        string? failure;
        lock (_gate)
        {
            failure = TryOpen(path, $"Kestrel log, started {_now():yyyy-MM-dd HH:mm:ss}");
        }
        if (failure is not null)
        {
            Warning($"The log file '{path}' could not be opened ({failure}); logging to the console only.");
        }
    }

    private string? TryOpen(string path, string header)
    {
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (File.Exists(path))
            {
                File.Move(path, path + OlderSuffix, overwrite: true);
            }
            _file = new StreamWriter(_open!(path), _utf8) { AutoFlush = true };
            FilePath = path;
            _fileBytes = 0;
            WriteToFile(header);
            return null;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return exception.Message;
        }
    }

    private void WriteToFile(string line)
    {
        if (_file is null)
        {
            return;
        }
        try
        {
            if (_fileBytes > MaxFileBytes)
            {
                CloseFile();
                if (TryOpen(FilePath!, $"Kestrel log, continued {_now():yyyy-MM-dd HH:mm:ss}; the earlier part is in '{FilePath}{OlderSuffix}'") is { } failure)
                {
                    throw new IOException(failure);
                }
            }
            _file!.WriteLine(line);
            _fileBytes += _utf8.GetByteCount(line) + 1;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            GiveUpFile(exception.Message);
        }
    }

    private void GiveUpFile(string reason)
    {
        var path = FilePath;
        CloseFile();
        FilePath = null;
        try
        {
            Console.Error.WriteLine($"[{_frame(),6}] WARN  The log file '{path}' could not be written ({reason}); the log goes to the console only from now on.");
        }
        catch (Exception exception) when (exception is IOException or ObjectDisposedException)
        {
            // Nowhere left to say it.
        }
    }

    private void CloseFile()
    {
        var file = _file;
        _file = null;
        try
        {
            file?.Dispose();
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // What could not be flushed is lost either way; disposing must not throw.
        }
    }
}
