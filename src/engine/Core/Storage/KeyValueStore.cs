using System;
using System.Buffers;
using System.Collections.Generic;
using System.Runtime.InteropServices;

namespace Engine;

/// <summary>
/// Persistent int, float and string values by key (any text, compared ordinally), kept in one file,
/// <see cref="FileName"/>, in the data folder. Writes change memory only and set <see cref="IsDirty"/>; the
/// runtime calls <see cref="Flush"/> at the end of a frame that changed something and when it is disposed,
/// and the file is then replaced in one step, so a crash leaves either the old file or the new one.
/// </summary>
/// <remarks>
/// Each key holds one value of one type: a later write of another type replaces it, and a read of another
/// type returns the caller's default. Floats come back bit for bit (NaN, infinities, -0, subnormals); text
/// is stored as UTF-8, so an unpaired surrogate, which is not text, comes back as U+FFFD.
/// A file that cannot be understood is set aside beside the original and reported once as a warning;
/// the store then starts empty. Main thread only.
/// </remarks>
public sealed partial class KeyValueStore
{
    public const string FileName = "store.json";

    private readonly Dictionary<string, StoreEntry> _entries = new(StringComparer.Ordinal);
    private readonly LogBook _log;
    private readonly StoreFileSystem _files;
    private ArrayBufferWriter<byte>? _buffer;
    private bool _writeFailing;

    internal KeyValueStore(string? folder, LogBook log, StoreFileSystem? files = null)
    {
        Folder = folder;
        _log = log;
        _files = files ?? StoreFileSystem.Real;
        if (folder is not null)
        {
            FilePath = Open(folder);
        }
    }

    /// <summary>The data folder the store was given; null when it was made to live in memory.</summary>
    public string? Folder { get; }

    /// <summary>
    /// The file that <see cref="Flush"/> writes, or null while the store is kept in memory only: without a data
    /// folder, or for the rest of the run when the folder or an unreadable file could not be dealt with.
    /// </summary>
    public string? FilePath { get; }

    /// <summary>Whether there are changes that <see cref="Flush"/> has not yet written.</summary>
    public bool IsDirty { get; private set; }

    /// <summary>Stores an int under <paramref name="key"/>, replacing any value of any type there.</summary>
    public void SetInt(string key, int value) => Set(key, StoreEntry.FromInt(value));

    /// <summary>Stores a float under <paramref name="key"/>, replacing any value of any type there.</summary>
    public void SetFloat(string key, float value) => Set(key, StoreEntry.FromFloat(value));

    /// <summary>Stores a string under <paramref name="key"/>, replacing any value of any type there.</summary>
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

    public void DeleteKey(string key) => IsDirty |= _entries.Remove(key);

    /// <summary>Deletes every key.</summary>
    public void DeleteAll()
    {
        if (_entries.Count == 0)
        {
            return;
        }
        _entries.Clear();
        IsDirty = true;
    }

    /// <summary>
    /// Writes the pending changes, if any, to <see cref="FilePath"/>: a temporary file beside it, flushed to the
    /// disk, then renamed over it. A failed write is reported once as a warning (until a write succeeds again)
    /// and the changes stay pending, to be written at the next flush. Without a file it only clears
    /// <see cref="IsDirty"/>.
    /// </summary>
    public void Flush()
    {
        if (!IsDirty)
        {
            return;
        }
        if (FilePath is null)
        {
            IsDirty = false;
            return;
        }
        WritePending(FilePath);
    }

    private void Set(string key, StoreEntry entry)
    {
        ArgumentNullException.ThrowIfNull(key);
        ref var slot = ref CollectionsMarshal.GetValueRefOrAddDefault(_entries, key, out var existed);
        if (existed && slot == entry)
        {
            return;
        }
        slot = entry;
        IsDirty = true;
    }
}
