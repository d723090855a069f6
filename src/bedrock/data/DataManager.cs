using System;
using System.Collections.Generic;
using Engine;

namespace Bedrock;

/// <summary>
/// The process-wide entry point to persisted values. On creation it builds both stores around the JSON
/// service's converter, the typed container, and the routing of every declared key to its store.
/// </summary>
public class DataManager : Component, IDataManager
{
    [RuntimeState]
    private readonly Dictionary<PrefsKey, IPrefsManager> _keyManagers = new();

    /// <summary>The converter both stores use; null when no JSON backend is configured.</summary>
    [field: RuntimeState]
    public IJsonConverter? DefaultJsonConverter { get; private set; }

    [field: RuntimeState]
    public virtual IPrefsManager EncryptedPrefsManager { get => field ?? throw NotCreated(); private set; }

    [field: RuntimeState]
    public virtual IPrefsManager DefaultPrefsManager { get => field ?? throw NotCreated(); private set; }

    [field: RuntimeState]
    public virtual DataContainer DataContainer { get => field ?? throw NotCreated(); private set; }

    private static readonly RuntimeLocal<IDataManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static IDataManager? Instance => Singleton.Held(_instance);

    /// <summary>The plain store for <see cref="PrefsContainerType.Open"/>, the tamper-evident one for <see cref="PrefsContainerType.Encrypted"/>, else null.</summary>
    public IPrefsManager? GetManager(PrefsContainerType prefsContainerType) => prefsContainerType switch
    {
        PrefsContainerType.Open => DefaultPrefsManager,
        PrefsContainerType.Encrypted => EncryptedPrefsManager,
        _ => null,
    };

    /// <summary>The store the key is routed to; null for a key the settings do not declare.</summary>
    public IPrefsManager? GetManager(PrefsKey prefsKey) => _keyManagers.GetValueOrDefault(prefsKey);

    /// <exception cref="InvalidOperationException">There is no JSON service yet (after this manager has registered itself).</exception>
    /// <exception cref="System.IO.InvalidDataException">The tamper-evident store's secrets file is missing or malformed.</exception>
    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads))
        {
            return;
        }
        var jsonManager = JsonManager.Instance
            ?? throw new InvalidOperationException("The data manager takes its converter from the JSON service; create the JsonManager first.");
        DefaultJsonConverter = jsonManager.JsonClient;
        EncryptedPrefsManager = new EncryptedPrefs(DefaultJsonConverter);
        DefaultPrefsManager = new DefaultPrefsManager(DefaultJsonConverter);
        DataContainer = new DataContainer(this);
        RouteDeclaredKeys(BedrockSettings.Instance.GetPrefsKeys());
    }

    /// <summary>A key that is no <see cref="PrefsKey"/> name, or one declared twice, ends the routing there; it and the keys after it stay unrouted.</summary>
    private void RouteDeclaredKeys(List<EditorPrefsKey> declared)
    {
        for (var i = 0; i < declared.Count; i++)
        {
            var record = declared[i];
            var unrouted = declared.Count - i - 1;
            if (!ExactEnumName.TryParse<PrefsKey>(record.name, out var key))
            {
                Log.Error($"The preference key '{record.name}' declared in the settings asset is not one of {ExactEnumName.List<PrefsKey>()}; it and the {unrouted} key(s) after it are not routed.");
                return;
            }
            if (!_keyManagers.TryAdd(key, record.encrypted ? EncryptedPrefsManager : DefaultPrefsManager))
            {
                Log.Error($"The preference key '{record.name}' is declared twice in the settings asset; the second one and the {unrouted} key(s) after it are not routed.");
                return;
            }
        }
    }

    private InvalidOperationException NotCreated() =>
        new($"The data manager on '{SceneObject.Name}' has no stores: it was not created, or it is a duplicate of the registered one.");
}
