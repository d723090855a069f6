using Engine;

namespace Bedrock;

/// <summary>The process-wide JSON service: holds the backend the settings asset names and passes calls to it.</summary>
public class JsonManager : Component
{
    [RuntimeState]
    private JsonClient? _jsonClient;

    private static readonly RuntimeLocal<JsonManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static JsonManager? Instance => Singleton.Held(_instance);

    /// <summary>The backend; null when the settings name none.</summary>
    public JsonClient? JsonClient => _jsonClient;

    /// <exception cref="System.InvalidOperationException">No backend is configured.</exception>
    public string Serialize(object? obj) => Backend.Serialize(obj);

    /// <exception cref="System.InvalidOperationException">No backend is configured.</exception>
    public T? Deserialize<T>(string json) => Backend.Deserialize<T>(json);

    /// <summary>Takes the backend from the settings again.</summary>
    public void Init() => _jsonClient = BedrockSettings.Instance.jsonClient;

    private JsonClient Backend => _jsonClient ?? throw JsonBackendMissing.Error();

    protected override void OnCreated()
    {
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads))
        {
            return;
        }
        Init();
    }
}
