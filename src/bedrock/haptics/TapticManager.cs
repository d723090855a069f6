using Engine;

namespace Bedrock;

/// <summary>Hands haptic pulse requests to the backend the settings asset names, when haptics are enabled.</summary>
public class TapticManager : Component
{
    [RuntimeState]
    private TapticClient? _tapticClient;

    private static readonly RuntimeLocal<TapticManager> _instance = new();

    /// <summary>The one instance, or null before it is created and once it is destroyed.</summary>
    public static TapticManager? Instance => Singleton.Held(_instance);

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
        if (!Singleton.Claim(_instance, this, SingletonOptions.SurvivesSceneLoads | SingletonOptions.DeactivateFirst))
        {
            return;
        }
        Init();
    }
}
