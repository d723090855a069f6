using System;
using System.Collections.Generic;
using System.Threading;

namespace Engine;

/// <summary>
/// Persistent int, float and string values by key (any text, compared ordinally), kept in one file,
/// <see cref="FileName"/>, in the data folder. Writes change memory only and set <see cref="IsDirty"/>; at the
/// end of a frame that changed something the runtime calls <see cref="FlushInBackground"/>, which hands the
/// changes to a background writer, and when it ends it calls <see cref="Dispose"/>, which waits for the disk.
/// The file is replaced in one step, so a crash at any moment leaves the last complete file.
/// </summary>
/// <remarks>
/// Each key holds one value of one type: a later write of another type replaces it, and a read of another
/// type returns the caller's default. Floats come back bit for bit (NaN, infinities, -0, subnormals); text
/// is stored as UTF-8, so an unpaired surrogate, which is not text, comes back as U+FFFD. The file holds at
/// most <see cref="MaxFileBytes"/>; a write that would make it larger is refused with an argument error.
/// A file that cannot be read, or is not a regular file, is set aside beside the original and reported once as
/// a warning; entries that read correctly are kept. Main thread only.
/// </remarks>
public sealed partial class KeyValueStore : IDisposable
{
    public const string FileName = "store.json";

    /// <summary>The largest store file that is read and written.</summary>
    public const int MaxFileBytes = StoreFileFormat.MaxFileBytes;

    private readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    private readonly Dictionary<string, StoreEntry?> _changes = new(StringComparer.Ordinal);
    private readonly LogBook _log;
    private readonly StoreFileSystem _files;
    private readonly StoreWriter? _writer;
    private long _size = StoreFileFormat.DocumentOverhead;
    private bool _clearedSinceHandOver;
    private bool _changedWithoutWriter;
    private volatile string? _saveProblem;
    private int _saveFailures;
    private bool _disposed;

    /// <param name="folderLock">The run's claim on <paramref name="folder"/>, confirmed before each write and claimed again when it went with a removed folder.</param>
    internal KeyValueStore(string? folder, LogBook log, StoreFileSystem? files = null, DataFolderLock? folderLock = null)
    {
        Folder = folder;
        _log = log;
        _files = files ?? StoreFileSystem.Real;
        if (folder is null)
        {
            return;
        }
        FilePath = Open(folder, out var rewrite);
        foreach (var (key, entry) in _entries)
        {
            _size += StoreFileFormat.Cost(key, entry);
        }
        if (FilePath is not null)
        {
            _writer = new StoreWriter(FilePath, _entries, _files, _log, ReportSaveProblem, folderLock is null ? null : folderLock.Confirm);
            if (rewrite)
            {
                _writer.Hand(_changes, cleared: false);
            }
        }
    }

    /// <summary>A store in memory for a run whose data folder cannot be used: it saves nothing and says <paramref name="saveProblem"/>.</summary>
    internal static KeyValueStore InMemory(LogBook log, string saveProblem)
    {
        var store = new KeyValueStore(null, log);
        store.ReportSaveProblem(saveProblem);
        return store;
    }

    /// <summary>The data folder the store was given; null when it was made to live in memory.</summary>
    public string? Folder { get; }

    /// <summary>
    /// The file that the writer writes, or null while the store is kept in memory only: without a data folder,
    /// or for the rest of the run when the folder or an unreadable file could not be dealt with.
    /// </summary>
    public string? FilePath { get; }

    /// <summary>
    /// Why progress is not being saved, in a few words for the player ("the disk is full"; the log says more), or
    /// null while saving works or the store was made to live in memory. Set when the file cannot be written;
    /// cleared when a later write succeeds. Read from any thread.
    /// </summary>
    public string? SaveProblem => _saveProblem;

    /// <summary>How many times in this run saving has started to fail (at the start, or after writes had worked); each time is news for the player.</summary>
    public int SaveFailures => Volatile.Read(ref _saveFailures);

    /// <summary>
    /// Whether some change is not on the disk: one not yet handed to the writer, one the writer failed to write, or
    /// any change at all while the store keeps to memory. After <see cref="Flush"/> it tells whether the last save worked.
    /// </summary>
    public bool HasUnsavedChanges => _writer is null ? _changedWithoutWriter : IsDirty || _writer.IsFailing;

    /// <summary>Whether there are changes not yet handed to the writer.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type there.</summary>
    public void SetInt(string key, int value) => Set(key, StoreEntry.FromInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type there.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreEntry.FromFloat(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type there.</summary>
    /// <exception cref="ArgumentException">The store would grow past <see cref="MaxFileBytes"/>; nothing changes.</exception>
    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        Set(key, StoreEntry.FromString(value));
    }

    /// <returns>The int under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key holds none or another type.</returns>
    public int GetInt(string key, int defaultValue = 0) =>
        _entries.TryGetValue(key, out var entry) && entry.Type == StoreEntryType.Int ? entry.Bits : defaultValue;

    /// <returns>The float under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key holds none or another type.</returns>
    public float GetFloat(string key, float defaultValue = 0f) =>
        _entries.TryGetValue(key, out var entry) && entry.Type == StoreEntryType.Float ? entry.Float : defaultValue;

    /// <returns>The string under <paramref name="key"/>, or <paramref name="defaultValue"/> when the key holds none or another type.</returns>
    public string GetString(string key, string defaultValue = "") =>
        _entries.TryGetValue(key, out var entry) && entry.Type == StoreEntryType.String ? entry.Text! : defaultValue;

    /// <summary>Whether <paramref name="key"/> holds a value of any type.</summary>
    public bool HasKey(string key) => _entries.ContainsKey(key);

    /// <summary>The type of the value under <paramref name="key"/>, or null when it holds none.</summary>
    public StoreEntryType? TypeOf(string key) => _entries.TryGetValue(key, out var entry) ? entry.Type : null;

    public void DeleteKey(string key)
    {
        if (_entries.Remove(key, out var old))
        {
            _size -= StoreFileFormat.Cost(key, old);
            _changes[key] = null;
            MarkChanged();
        }
    }

    /// <summary>Deletes every key.</summary>
    public void DeleteAll()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        _entries.Clear();
        _changes.Clear();
        _clearedSinceHandOver = true;
        _size = StoreFileFormat.DocumentOverhead;
        MarkChanged();
    }

    /// <summary>
    /// Hands the changes since the last hand-over to the background writer and returns at once; the writer
    /// replaces the file (a temporary file beside it, flushed to the disk, renamed over it). A failed write is
    /// reported once as a warning and in <see cref="SaveProblem"/>, and written again at the next hand-over.
    /// </summary>
    public void FlushInBackground()
    {
        if (!IsDirty)
        {
            return;
        }
        if (!_disposed)
        {
            _writer?.Hand(_changes, _clearedSinceHandOver);
        }
        _changes.Clear();
        _clearedSinceHandOver = false;
        IsDirty = false;
    }

    /// <summary>Hands over the changes, and a failed write again, and returns once the writer has written them (or failed).</summary>
    public void Flush()
    {
        if (_writer is null || _disposed)
        {
            FlushInBackground();
            return;
        }
        if (IsDirty || _writer.IsFailing)
        {
            _writer.Hand(_changes, _clearedSinceHandOver);
            _changes.Clear();
            _clearedSinceHandOver = false;
            IsDirty = false;
        }
        _writer.WaitUntilWritten();
    }

    /// <summary>Writes what is pending and waits for the disk; the store keeps to memory afterwards.</summary>
    public void Dispose()
    {
        if (_disposed)
        {
            return;
        }
        Flush();
        _disposed = true;
        _writer?.Stop();
    }

    private void Set(string key, StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        var existed = _entries.TryGetValue(key, out var old);
        if (existed && old == entry)
        {
            return;
        }
        var grown = _size + StoreFileFormat.Cost(key, entry) - (existed ? StoreFileFormat.Cost(key, old) : 0);
        if (grown > MaxFileBytes)
        {
            throw new ArgumentException(
                $"The value for the key '{Shorten(key)}' is too large to store: the store's file may hold at most {MaxFileBytes / (1024 * 1024)} MiB, and it would need {grown} bytes. Nothing was changed.",
                nameof(key));
        }
        _entries[key] = entry;
        _size = grown;
        _changes[key] = entry;
        MarkChanged();
    }

    private void MarkChanged()
    {
        IsDirty = true;
        _changedWithoutWriter |= _writer is null;
    }

    /// <summary>Called on the writer's thread too: with the reason when writes start failing, with null when they work again.</summary>
    private void ReportSaveProblem(string? problem)
    {
        if (problem is not null)
        {
            Interlocked.Increment(ref _saveFailures);
        }
        _saveProblem = problem;
    }

    private static string Shorten(string key) => key.Length <= 40 ? key : key[..40] + "…";
}
