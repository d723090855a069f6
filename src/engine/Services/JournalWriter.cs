using System;
using System.Collections.Generic;
using System.IO;
using System.Text;
using System.Threading;

namespace Engine.Services;

/// <summary>
/// Appends lines to a file on a background thread of its own, started with the first batch. The file is capped:
/// a line that would take it past the given size first moves it to the older file's name (replacing
/// the one there), so the two together never hold much more than twice the cap. A batch that cannot be written
/// is lost; the main thread learns of it through <see cref="TakeFailure"/>.
/// </summary>
internal sealed class JournalWriter
{
    private const int WaitSliceMilliseconds = 10;

    private readonly object _gate = new();
    private readonly Queue<string> _queue = new();
    private readonly string _path;
    private readonly string _olderPath;
    private readonly long _maxFileBytes;
    private Thread? _thread;
    private bool _closing;
    private bool _busy;
    private string? _failure;

    public JournalWriter(string path, string olderPath, long maxFileBytes)
    {
        _path = path;
        _olderPath = olderPath;
        _maxFileBytes = maxFileBytes;
    }

    /// <summary>Hands the lines over; the caller's list may be reused at once.</summary>
    public void Enqueue(List<string> lines)
    {
        lock (_gate)
        {
            if (_closing)
            {
                return;
            }
            foreach (var line in lines)
            {
                _queue.Enqueue(line);
            }
            if (_thread is null)
            {
                _thread = new Thread(Run) { IsBackground = true, Name = "Analytics journal" };
                _thread.Start();
            }
            Monitor.Pulse(_gate);
        }
    }

    /// <summary>The reason the last lost batch could not be written, once; null when nothing was lost since the last call.</summary>
    public string? TakeFailure() => Interlocked.Exchange(ref _failure, null);

    /// <summary>Blocks until everything handed over so far is written or lost, or <paramref name="timeout"/> passes.</summary>
    /// <returns>False when the time ran out first.</returns>
    public bool WaitUntilIdle(TimeSpan timeout)
    {
        var slices = Math.Max(1, (int)(timeout.TotalMilliseconds / WaitSliceMilliseconds));
        lock (_gate)
        {
            // Counted slices rather than a clock: the wait needs no reading of the time.
            while (_queue.Count > 0 || _busy)
            {
                if (slices-- == 0)
                {
                    return false;
                }
                Monitor.Wait(_gate, WaitSliceMilliseconds);
            }
        }
        return true;
    }

    /// <summary>Writes what is queued and ends the thread, waiting at most <paramref name="timeout"/> for it.</summary>
    public void Close(TimeSpan timeout)
    {
        Thread? thread;
        lock (_gate)
        {
            _closing = true;
            thread = _thread;
            Monitor.PulseAll(_gate);
        }
        thread?.Join(timeout);
    }

    private void Run()
    {
        var batch = new List<string>();
        while (true)
        {
            lock (_gate)
            {
                while (_queue.Count == 0 && !_closing)
                {
                    Monitor.Wait(_gate);
                }
                if (_queue.Count == 0)
                {
                    return;
                }
                while (_queue.Count > 0)
                {
                    batch.Add(_queue.Dequeue());
                }
                _busy = true;
            }
            try
            {
                Write(batch);
            }
            catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
            {
                Interlocked.Exchange(ref _failure, exception.Message);
            }
            batch.Clear();
            lock (_gate)
            {
                _busy = false;
                Monitor.PulseAll(_gate);
            }
        }
    }

    private void Write(List<string> lines)
    {
        Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
        var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
        try
        {
            foreach (var line in lines)
            {
                var bytes = Encoding.UTF8.GetBytes(line + "\n");
                if (stream.Length > 0 && stream.Length + bytes.Length > _maxFileBytes)
                {
                    stream.Dispose();
                    File.Move(_path, _olderPath, overwrite: true);
                    stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.Read);
                }
                stream.Write(bytes);
            }
        }
        finally
        {
            stream.Dispose();
        }
    }
}
