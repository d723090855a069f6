using Engine;

namespace Bedrock;

/// <summary>Hands haptic pulse requests to the backend the settings asset names, when haptics are enabled.</summary>
public class TapticManager : Component
{
    [RuntimeState]
    private TapticClient? _tapticClient;

    [field: ClearedOnRuntimeStart]
    public static TapticManager? Instance { get; private set; }

    /// <summary>Plays one pulse, or nothing when haptics are off or there is no backend.</summary>
    public void Call(TapticType tapticType)
    {
        if (BedrockSettings.Instance.tapticEnabled && _tapticClient is not null)
        {
            _tapticClient.Call(tapticType);
        }
    }

    /// <summary>Takes the backend from the settings again.</summary>
    public void Init() => _tapticClient = BedrockSettings.Instance.tapticClient;

    protected override void OnCreated()
    {
        if (Instance.IsAlive())
        {
            SceneObject.SetActive(false);
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
        Init();
    }
}
