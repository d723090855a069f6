namespace Engine;

/// <summary>Shortcuts to the running runtime's <see cref="KeyValueStore"/>, the platform's persistent key-value store.</summary>
public static class Saves
{
    /// <summary>The running runtime's key-value store.</summary>
    public static KeyValueStore Store => EngineRuntime.Running.Store;

    /// <inheritdoc cref="KeyValueStore.SetInt"/>
    public static void SetInt(string key, int value) => Store.SetInt(key, value);

    /// <inheritdoc cref="KeyValueStore.SetFloat"/>
    public static void SetFloat(string key, float value) => Store.SetFloat(key, value);

    /// <inheritdoc cref="KeyValueStore.SetString"/>
    public static void SetString(string key, string value) => Store.SetString(key, value);

    /// <inheritdoc cref="KeyValueStore.GetInt"/>
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.GetFloat"/>
    public static float GetFloat(string key, float defaultValue = 0f) => Store.GetFloat(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.GetString"/>
    public static string GetString(string key, string defaultValue = "") => Store.GetString(key, defaultValue);

    /// <inheritdoc cref="KeyValueStore.HasKey"/>
    public static bool HasKey(string key) => Store.HasKey(key);

    /// <inheritdoc cref="KeyValueStore.TypeOf"/>
    public static StoreEntryType? TypeOf(string key) => Store.TypeOf(key);

    /// <inheritdoc cref="KeyValueStore.KeepCopyOfFile"/>
    public static void KeepCopyOfFile(string problem) => Store.KeepCopyOfFile(problem);

    /// <inheritdoc cref="KeyValueStore.DeleteKey"/>
    public static void DeleteKey(string key) => Store.DeleteKey(key);

    /// <inheritdoc cref="KeyValueStore.DeleteAll"/>
    public static void DeleteAll() => Store.DeleteAll();
}
