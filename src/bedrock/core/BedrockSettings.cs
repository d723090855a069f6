using System.Collections.Generic;
using System.Text.Json;
using System.Text.Json.Serialization;
using Engine;

namespace Bedrock;

/// <summary>
/// The framework's wiring: which optional managers exist, which JSON and haptics backends are used, which
/// service starters run, which scene comes first, and which keys the game persists. Shipped as the JSON
/// resource "BedrockSettings"; references in it are names: the scene-load condition and the backends by type
/// name, or as an object with the type's name and the component's own settings (one instance each, on a
/// template object of its own), the service starters by registered template
/// name, scenes and data types by member name. A missing file gives the defaults below; a malformed file, an
/// unknown member or an unknown name stops loading with an error that names the file and the position.
/// </summary>
[JsonUnmappedMemberHandling(JsonUnmappedMemberHandling.Disallow)]
[SharedAsset]
public class BedrockSettings : IJsonOnDeserialized
{
    /// <summary>Ask <see cref="firstSceneLoadCondition"/> for the first scene instead of using <see cref="firstSceneToLoad"/>.</summary>
    public bool firstSceneConditionEnabled;

    [JsonConverter(typeof(ComponentTypeReferenceConverter<BaseSceneLoadCondition>))]
    public BaseSceneLoadCondition? firstSceneLoadCondition;

    [JsonConverter(typeof(ExactEnumNameConverter<SceneName>))]
    public SceneName firstSceneToLoad = SceneName.InitScene;

    /// <summary>Kept by editor tooling; not read at run time. The shipped asset leaves it empty: <see cref="SceneName"/> is the list of scenes.</summary>
    public List<string> sceneEnums = new();

    public bool networkManagerEnabled = true;

    public bool inputManagerEnabled = true;

    public bool monoHelpersEnabled;

    /// <summary>The outside-service starters in start order, each the starter of a template; entries may be empty.</summary>
    [JsonConverter(typeof(ServiceStarterListConverter))]
    public List<ServiceInitializer?> serviceInitializers = new();

    [JsonConverter(typeof(ComponentTypeReferenceConverter<JsonClient>))]
    public JsonClient? jsonClient;

    public bool tapticEnabled;

    [JsonConverter(typeof(ComponentTypeReferenceConverter<TapticClient>))]
    public TapticClient? tapticClient;

    /// <summary>Kept by editor tooling; not read at run time. The shipped asset leaves it empty: <see cref="SceneName"/> is the list of scenes.</summary>
    public List<string> sceneNames = new();

    /// <summary>The game's own persisted keys, after the framework's; absent (null) declares none.</summary>
    public List<EditorPrefsKey>? customPrefsKeys = new();

    /// <summary>The install-attribution service's key for this application: 32 upper-case letters and digits, never logged in full.</summary>
    public string attributionApiKey = string.Empty;

    /// <summary>Whether the publisher's analytics records events; off, the run leaves no analytics file.</summary>
    public bool analyticsEnabled = true;

    private static readonly RuntimeLocal<BedrockSettings> _instance = new();

    /// <summary>The settings, loaded from the resources on first use in a run (the defaults when there is no file); a write replaces them.</summary>
    /// <exception cref="System.IO.InvalidDataException">On first use: the shipped file is malformed.</exception>
    public static BedrockSettings Instance
    {
        get => _instance.Value ??= EditorExtensions.LoadOrCreateSettingsAsset<BedrockSettings>(SettingsAssetPath, ResourcesPath);
        set => _instance.Value = value;
    }

    /// <summary>Where editor tooling keeps the asset.</summary>
    public static string SettingsAssetPath => "Assets/Resources/BedrockSettings.asset";

    /// <summary>The resource name the asset ships under.</summary>
    public static string ResourcesPath => "BedrockSettings";

    /// <summary>A new list: the framework's two volume keys, then <see cref="customPrefsKeys"/> in order (nothing more when it is absent).</summary>
    public List<EditorPrefsKey> GetPrefsKeys()
    {
        var keys = new List<EditorPrefsKey>(2 + (customPrefsKeys?.Count ?? 0))
        {
            EditorPrefsKey.GetFloat("MasterVolume", 1f, false),
            EditorPrefsKey.GetFloat("MusicVolume", 1f, false),
        };
        if (customPrefsKeys is not null)
        {
            keys.AddRange(customPrefsKeys);
        }
        return keys;
    }

    /// <summary>A list written as null in the file counts as empty; an empty key declaration is a fault.</summary>
    void IJsonOnDeserialized.OnDeserialized()
    {
        sceneEnums ??= new();
        serviceInitializers ??= new();
        sceneNames ??= new();
        customPrefsKeys ??= new();
        attributionApiKey ??= string.Empty;
        for (var i = 0; i < customPrefsKeys.Count; i++)
        {
            if (customPrefsKeys[i] is null)
            {
                throw new JsonException($"Entry {i} of customPrefsKeys is empty; each entry declares a key.");
            }
        }
    }
}
