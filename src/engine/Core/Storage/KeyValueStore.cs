using System.Collections.Generic;

namespace Engine;

/// <summary>
/// Persistent int, float and string values by key, kept in one file in the data folder.
/// (Skeleton: in memory only until the file-backed store lands.)
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, object> _values = new();

    internal KeyValueStore(string? folder, LogBook log)
    {
        Folder = folder;
        _ = log;
    }

    public string? Folder { get; }

    public bool IsDirty { get; private set; }

    public void SetInt(string key, int value) => Set(key, value);

    public void SetFloat(string key, float value) => Set(key, value);

    public void SetString(string key, string value) => Set(key, value);

    public int GetInt(string key, int defaultValue = 0) => _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => _values.TryGetValue(key, out var v) && v is float f ? f : defaultValue;

    public string GetString(string key, string defaultValue = "") => _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => IsDirty |= _values.Remove(key);

    public void DeleteAll()
    {
        _values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes pending changes.</summary>
    public void Flush() => IsDirty = false;

    private void Set(string key, object value)
    {
        _values[key] = value;
        IsDirty = true;
    }
}
