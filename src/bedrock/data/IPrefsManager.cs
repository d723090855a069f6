namespace Bedrock;

/// <summary>Typed values under <see cref="PrefsKey"/> names in the engine's key-value store.</summary>
public interface IPrefsManager
{
    /// <summary>Converts the values kept as JSON; null when no backend is configured (JSON operations then fail).</summary>
    IJsonConverter? JsonConverter { get; }

    int GetInt(PrefsKey prefsKey);

    int GetInt(PrefsKey prefsKey, int defaultValue);

    void SetInt(PrefsKey prefsKey, int value);

    float GetFloat(PrefsKey prefsKey);

    float GetFloat(PrefsKey prefsKey, float defaultValue);

    void SetFloat(PrefsKey prefsKey, float value);

    string GetString(PrefsKey prefsKey);

    string GetString(PrefsKey prefsKey, string defaultValue);

    void SetString(PrefsKey prefsKey, string value);

    T? Get<T>(PrefsKey prefsKey);

    T? Get<T>(PrefsKey prefsKey, T defaultValue);

    /// <summary>Stores <paramref name="value"/>'s JSON text as a string.</summary>
    void Set<T>(PrefsKey prefsKey, T value);

    bool HasKey(PrefsKey prefsKey);

    void DeleteKey(PrefsKey prefsKey);

    /// <summary>Deletes every entry of the key-value store, also those of other keys and of the other store.</summary>
    void Clear();
}
