using System;
using Engine;

namespace Bedrock;

/// <summary>The plain store: each value as it is, under its key's name. JSON conversion errors are logged and give the type's default.</summary>
public class DefaultPrefsManager : IPrefsManager
{
    public DefaultPrefsManager(IJsonConverter? jsonConverter) => JsonConverter = jsonConverter;

    public IJsonConverter? JsonConverter { get; }

    public int GetInt(PrefsKey prefsKey) => GetInt(prefsKey, 0);

    public int GetInt(PrefsKey prefsKey, int defaultValue) => Saves.GetInt(PrefsKeyNames.Of(prefsKey), defaultValue);

    public void SetInt(PrefsKey prefsKey, int value) => Saves.SetInt(PrefsKeyNames.Of(prefsKey), value);

    public float GetFloat(PrefsKey prefsKey) => GetFloat(prefsKey, 0f);

    public float GetFloat(PrefsKey prefsKey, float defaultValue) => Saves.GetFloat(PrefsKeyNames.Of(prefsKey), defaultValue);

    public void SetFloat(PrefsKey prefsKey, float value) => Saves.SetFloat(PrefsKeyNames.Of(prefsKey), value);

    public string GetString(PrefsKey prefsKey) => GetString(prefsKey, string.Empty);

    public string GetString(PrefsKey prefsKey, string defaultValue) => Saves.GetString(PrefsKeyNames.Of(prefsKey), defaultValue);

    public void SetString(PrefsKey prefsKey, string value) => Saves.SetString(PrefsKeyNames.Of(prefsKey), value);

    /// <summary>The conversion of the stored text (empty when absent); on any error it is logged and the type's default comes back.</summary>
    public T? Get<T>(PrefsKey prefsKey) => Convert<T>(GetString(prefsKey));

    /// <summary>
    /// <paramref name="defaultValue"/> when nothing (or an empty text) is stored; otherwise the conversion, and on
    /// a conversion error the type's default, not <paramref name="defaultValue"/>.
    /// </summary>
    public T? Get<T>(PrefsKey prefsKey, T defaultValue)
    {
        var json = GetString(prefsKey);
        return json.Length == 0 ? defaultValue : Convert<T>(json);
    }

    /// <exception cref="InvalidOperationException">No JSON backend is configured.</exception>
    public void Set<T>(PrefsKey prefsKey, T value) => SetString(prefsKey, (JsonConverter ?? throw JsonBackendMissing.Error()).Serialize(value));

    public bool HasKey(PrefsKey prefsKey) => Saves.HasKey(PrefsKeyNames.Of(prefsKey));

    public void DeleteKey(PrefsKey prefsKey) => Saves.DeleteKey(PrefsKeyNames.Of(prefsKey));

    public void Clear() => Saves.DeleteAll();

    private T? Convert<T>(string json)
    {
        try
        {
            return (JsonConverter ?? throw JsonBackendMissing.Error()).Deserialize<T>(json);
        }
        catch (Exception exception)
        {
            Log.Exception(exception);
            return default;
        }
    }
}
