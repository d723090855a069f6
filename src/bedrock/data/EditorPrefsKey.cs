using System;
using System.Text.Json.Serialization;

namespace Bedrock;

/// <summary>
/// The declaration of one persisted key, as the settings asset lists it. The derived properties and the
/// default fields are for tooling; the values the program falls back on at run time are those of
/// <see cref="DataContainer"/>.
/// </summary>
[Serializable]
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
public sealed record EditorPrefsKey
{
    /// <summary>Whether the record is shown expanded while the settings are edited.</summary>
    public bool open;

    /// <summary>Must be a <see cref="PrefsKey"/> member name.</summary>
    public string name = "KeyName";

    [JsonConverter(typeof(ExactEnumNameConverter<PrefsDataType>))]
    public PrefsDataType dataType;

    /// <summary>For <see cref="PrefsDataType.Json"/> keys: the name of the type stored as JSON.</summary>
    public string? jsonType;

    /// <summary>Route the key to the tamper-evident store.</summary>
    public bool encrypted;

    public bool defaultValuePresent = true;

    /// <summary>The default of int keys; of bool keys 1 (true) or 0 (false).</summary>
    public int defaultValueInt;

    public float defaultValueFloat;

    /// <summary>The default of string and JSON keys.</summary>
    public string defaultValueString = "";

    [JsonIgnore]
    public bool IsJson => dataType == PrefsDataType.Json;

    /// <summary>The store operations that hold the value: "Int" for bools, "String" for JSON, else the type's name.</summary>
    [JsonIgnore]
    public string PrefsType => dataType switch
    {
        PrefsDataType.Bool => nameof(PrefsDataType.Int),
        PrefsDataType.Json => nameof(PrefsDataType.String),
        _ => dataType.ToString(),
    };

    /// <summary>For JSON keys <see cref="jsonType"/>; otherwise the type's name in lower case.</summary>
    [JsonIgnore]
    public string? TypeAsString => IsJson ? jsonType : dataType.ToString().ToLowerInvariant();

    public static EditorPrefsKey GetBool(string name, bool? defaultValue = null, bool encrypted = false) =>
        Declare(name, PrefsDataType.Bool, encrypted, defaultValue.HasValue) with { defaultValueInt = defaultValue == true ? 1 : 0 };

    public static EditorPrefsKey GetInt(string name, int? defaultValue = null, bool encrypted = false) =>
        Declare(name, PrefsDataType.Int, encrypted, defaultValue.HasValue) with { defaultValueInt = defaultValue ?? 0 };

    public static EditorPrefsKey GetFloat(string name, float? defaultValue = null, bool encrypted = false) =>
        Declare(name, PrefsDataType.Float, encrypted, defaultValue.HasValue) with { defaultValueFloat = defaultValue ?? 0f };

    public static EditorPrefsKey GetString(string name, string? defaultValue = null, bool encrypted = false) =>
        Declare(name, PrefsDataType.String, encrypted, defaultValue is not null) with { defaultValueString = defaultValue ?? "" };

    public static EditorPrefsKey GetJson(string name, string type, string? defaultValue = null, bool encrypted = false) =>
        Declare(name, PrefsDataType.Json, encrypted, defaultValue is not null) with { defaultValueString = defaultValue ?? "", jsonType = type };

    private static EditorPrefsKey Declare(string name, PrefsDataType dataType, bool encrypted, bool defaultValuePresent) => new()
    {
        name = name,
        dataType = dataType,
        encrypted = encrypted,
        defaultValuePresent = defaultValuePresent,
    };
}
