using System;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Engine;

namespace Bedrock;

/// <summary>
/// The tamper-evident store. Each value is written in the clear, as the plain store writes it, and beside it a
/// check digest (name + "_encryption_check") and the index of the key fragment that went into it
/// (name + "_used_key"). A read whose digest does not match gives the caller's default, silently. Nothing is
/// encrypted; JSON conversion errors reach the caller.
/// </summary>
/// <remarks>The constants come from the shipped secrets file, read when a store is made.</remarks>
public class EncryptedPrefs : IPrefsManager
{
    private const string CheckSuffix = "_encryption_check";
    private const string UsedKeySuffix = "_used_key";
    private const string IntTag = "int";
    private const string FloatTag = "float";
    private const string StringTag = "string";

    private static readonly RuntimeLocal<string[]> _keys = new();

    private readonly string _privateKey;
    private readonly string _separator;
    private readonly float _floatScale;

    /// <exception cref="System.IO.InvalidDataException">The secrets file is missing or malformed.</exception>
    public EncryptedPrefs(IJsonConverter? jsonConverter)
    {
        var secrets = PrefsSecrets.Load(RuntimeServices.Resources);
        _keys.Value ??= secrets.Keys;
        _privateKey = secrets.PrivateKey;
        _separator = secrets.Separator;
        _floatScale = secrets.FloatScale;
        JsonConverter = jsonConverter;
    }

    public IJsonConverter? JsonConverter { get; }

    private static string[] Keys => _keys.Value ?? throw new InvalidOperationException("This tamper-evident store belongs to an engine runtime that has ended.");

    public int GetInt(PrefsKey prefsKey) => GetInt(prefsKey, 0);

    public int GetInt(PrefsKey prefsKey, int defaultValue)
    {
        var name = PrefsKeyNames.Of(prefsKey);
        var value = Saves.GetInt(name, 0);
        return Verify(name, IntTag, IntText(value)) ? value : defaultValue;
    }

    public void SetInt(PrefsKey prefsKey, int value)
    {
        var name = PrefsKeyNames.Of(prefsKey);
        Saves.SetInt(name, value);
        RecordCheck(name, IntTag, IntText(value));
    }

    public float GetFloat(PrefsKey prefsKey) => GetFloat(prefsKey, 0f);

    public float GetFloat(PrefsKey prefsKey, float defaultValue)
    {
        var name = PrefsKeyNames.Of(prefsKey);
        var value = Saves.GetFloat(name, 0f);
        return Verify(name, FloatTag, FloatText(value)) ? value : defaultValue;
    }

    public void SetFloat(PrefsKey prefsKey, float value)
    {
        var name = PrefsKeyNames.Of(prefsKey);
        Saves.SetFloat(name, value);
        RecordCheck(name, FloatTag, FloatText(value));
    }

    public string GetString(PrefsKey prefsKey) => GetString(prefsKey, string.Empty);

    public string GetString(PrefsKey prefsKey, string defaultValue)
    {
        var name = PrefsKeyNames.Of(prefsKey);
        var value = Saves.GetString(name, string.Empty);
        return Verify(name, StringTag, value) ? value : defaultValue;
    }

    public void SetString(PrefsKey prefsKey, string value)
    {
        var name = PrefsKeyNames.Of(prefsKey);
        Saves.SetString(name, value);
        RecordCheck(name, StringTag, value);
    }

    /// <summary>The conversion of the verified text (of the empty text when the check fails).</summary>
    public T? Get<T>(PrefsKey prefsKey) => Converter.Deserialize<T>(GetString(prefsKey));

    /// <summary><paramref name="defaultValue"/> when no verified text is stored; otherwise its conversion.</summary>
    public T? Get<T>(PrefsKey prefsKey, T defaultValue)
    {
        var json = GetString(prefsKey, string.Empty);
        return json.Length == 0 ? defaultValue : Converter.Deserialize<T>(json);
    }

    public void Set<T>(PrefsKey prefsKey, T value) => SetString(prefsKey, Converter.Serialize(value));

    /// <summary>Whether the value entry exists; the check entries are not consulted.</summary>
    public bool HasKey(PrefsKey prefsKey) => Saves.HasKey(PrefsKeyNames.Of(prefsKey));

    public void DeleteKey(PrefsKey prefsKey)
    {
        var name = PrefsKeyNames.Of(prefsKey);
        Saves.DeleteKey(name);
        Saves.DeleteKey(name + CheckSuffix);
        Saves.DeleteKey(name + UsedKeySuffix);
    }

    public void Clear() => Saves.DeleteAll();

    private IJsonConverter Converter => JsonConverter ?? throw JsonBackendMissing.Error();

    private static string IntText(int value) => value.ToString(CultureInfo.InvariantCulture);

    /// <summary>Covers the value only to the scale's precision: floats that floor to the same whole number share a text.</summary>
    private string FloatText(float value) => MathF.Floor(value * _floatScale).ToString(CultureInfo.InvariantCulture);

    private void RecordCheck(string name, string tag, string valueText)
    {
        var index = SharedRandom.Range(0, Keys.Length);
        Saves.SetString(name + CheckSuffix, Digest(tag, valueText, index));
        Saves.SetInt(name + UsedKeySuffix, index);
    }

    private bool Verify(string name, string tag, string valueText)
    {
        var index = Saves.GetInt(name + UsedKeySuffix, 0);
        if (index < 0 || index >= Keys.Length)
        {
            return false;
        }
        var digest = Digest(tag, valueText, index);
        var checkName = name + CheckSuffix;
        return Saves.HasKey(checkName) && string.Equals(Saves.GetString(checkName, string.Empty), digest, StringComparison.Ordinal);
    }

    [SuppressMessage("Security", "CA5351", Justification = "A tamper check, not protection; the stored data depends on this digest.")]
    private string Digest(string tag, string valueText, int index)
    {
        var text = string.Concat([tag, _separator, _privateKey, _separator, Keys[index], _separator, valueText]);
        return Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(text)));
    }
}
