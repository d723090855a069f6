using System;
using System.Buffers;
using System.Collections.Generic;
using System.IO;
using System.Threading;

namespace Engine;

/// <summary>
/// Writes the store's file on a thread of its own, so that a frame only hands over what changed. It keeps a
/// copy of the entries, applies every hand-over to it in order and writes the copy: a temporary file beside the
/// store's, flushed to the disk, renamed over it, then the folder flushed. One write at a time; hand-overs that
/// arrive during a write are merged and written next, so the latest state always wins. The file on the disk is
/// at every moment a complete document, the old one or the new one.
/// </summary>
internal sealed class StoreWriter
{
    private const string TempSuffix = ".tmp";

    private readonly object _gate = new();
    private readonly Dictionary<string, StoreEntry?> _incoming = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreEntry> _copy;
    private readonly ArrayBufferWriter<byte> _buffer = new();
    private readonly string _path;
    private readonly string _folder;
    private readonly StoreFileSystem _files;
    private readonly LogBook _log;
    private readonly Action<string?> _reportProblem;
    private readonly Func<bool>? _confirmClaim;
    private Thread? _thread;
    private bool _incomingCleared;
    private bool _writeWanted;
    private bool _writing;
    private bool _stopping;
    private volatile bool _failing;
    private string? _givenUp;

    /// <param name="reportProblem">Told (on the writer's thread) why writes fail, and null once one succeeds again.</param>
    /// <param name="confirmClaim">
    /// Called (on the writer's thread) before each write: whether this run still holds the data folder (claiming it
    /// again if its claim went with a removed folder); false when another run holds it, and the writer then writes
    /// nothing more.
    /// </param>
    public StoreWriter(string path, Dictionary<string, StoreEntry> entries, StoreFileSystem files, LogBook log, Action<string?> reportProblem, Func<bool>? confirmClaim)
    {
        _path = path;
        _folder = Path.GetDirectoryName(path)!;
        _copy = new Dictionary<string, StoreEntry>(entries, StringComparer.Ordinal);
        _files = files;
        _log = log;
        _reportProblem = reportProblem;
        _confirmClaim = confirmClaim;
    }

    /// <summary>
    /// Takes the changes since the last hand-over (a null entry deletes its key; <paramref name="cleared"/> says
    /// every key was deleted before them) and has them written. Returns at once; the caller may reuse the dictionary.
    /// </summary>
    public void Hand(Dictionary<string, StoreEntry?> changes, bool cleared)
    {
        lock (_gate)
        {
            if (cleared)
            {
                _incoming.Clear();
                _incomingCleared = true;
            }
            foreach (var (key, entry) in changes)
            {
                _incoming[key] = entry;
            }
            _writeWanted = true;
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Key-value store writer" };
                _thread.Start();
            }
            Monitor.PulseAll(_gate);
        }
    }

    /// <summary>Whether the last write failed, so that what the writer holds is not on the disk.</summary>
    public bool IsFailing => _failing;

    /// <summary>Returns once everything handed over so far is written, or its write has failed.</summary>
    public void WaitUntilWritten()
    {
        lock (_gate)
        {
            while (_writeWanted || _writing)
            {
                Monitor.Wait(_gate);
            }
        }
    }

    /// <summary>Writes what is pending, then ends the thread.</summary>
    public void Stop()
    {
        Thread? thread;
        lock (_gate)
        {
            _stopping = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join();
    }

    private void Run()
    {
        while (true)
        {
            lock (_gate)
            {
                while (!_writeWanted && !_stopping)
                {
                    Monitor.Wait(_gate);
                }
                if (!_writeWanted)
                {
                    return;
                }
                TakeIncoming();
                _writeWanted = false;
                _writing = true;
            }
            Write();
            lock (_gate)
            {
                _writing = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void TakeIncoming()
    {
        if (_incomingCleared)
        {
            _copy.Clear();
            _incomingCleared = false;
        }
        foreach (var (key, entry) in _incoming)
        {
            if (entry is { } value)
            {
                _copy[key] = value;
            }
            else
            {
                _copy.Remove(key);
            }
        }
        _incoming.Clear();
    }

    private void Write()
    {
        if (_givenUp is not null)
        {
            return;
        }
        var temp = _path + TempSuffix;
        try
        {
            StoreFileFormat.Write(_buffer, _copy);
            MakeFolderIfRemoved();
            if (_confirmClaim?.Invoke() == false)
            {
                _givenUp = "another Kestrel now uses the data folder";
                _log.Warning($"The data folder '{_folder}' was removed while the game ran, and another Kestrel has taken it since; this run saves nothing more, so as not to write over that one's store.");
                Fail(_givenUp);
                return;
            }
            _files.WriteDurably(temp, _buffer.WrittenSpan);
            _files.Replace(temp, _path);
            _files.SyncFolder(_folder);
        }
        catch (Exception exception)
        {
            // Whatever went wrong, the old file is still whole; the copy is written again at the next hand-over.
            RemoveTemp(temp);
            if (!_failing)
            {
                _log.Warning($"The store file '{_path}' could not be written ({exception.Message}); the changes are kept and written at the next save.");
            }
            Fail(SaveProblemWords.For(exception));
            return;
        }
        if (_failing)
        {
            _failing = false;
            _log.Info($"The store file '{_path}' was written again.");
            _reportProblem(null);
        }
    }

    private void Fail(string problem)
    {
        if (!_failing)
        {
            _failing = true;
            _reportProblem(problem);
        }
    }

    private void MakeFolderIfRemoved()
    {
        if (_files.Describe(_folder).Kind != StoreFileKind.Directory)
        {
            _files.CreateFolder(_folder);
            _log.Warning($"The data folder '{_folder}' was removed while the game ran; it was made again.");
        }
    }

    /// <summary>A failed write leaves its temp file behind (empty when the disk is full); it is of no use to anyone.</summary>
    private void RemoveTemp(string temp)
    {
        try
        {
            if (_files.Describe(temp).Kind == StoreFileKind.RegularFile)
            {
                _files.Delete(temp);
            }
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException)
        {
            // Removed at the next start, or replaced by the next write.
        }
    }
}
