using Engine;

namespace Bedrock;

/// <summary>
/// The process-wide master layer. On creation it loads the stored master and music volumes, then keeps both
/// stored: every change of either volume (a write, a reset, each step of a tween) is written at once.
/// </summary>
public class AudioSettingsManager : Component, IAudioSettingsManager
{
    private readonly AudioSettingsLayer _settings = new();

    [field: ClearedOnRuntimeStart]
    public static IAudioSettingsManager? Instance { get; private set; }

    public IAudioSettingsLayer Settings => _settings;

    protected override void OnCreated()
    {
        if (Instance is not null)
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }
}
