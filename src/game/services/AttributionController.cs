using Bedrock;
using Engine;

namespace Kestrel;

/// <summary>
/// Connects the application to the install-attribution service: on its first frame and each time the application
/// comes back from the background. One instance for the whole run, kept across scene switches; a second one
/// destroys its own scene object.
/// </summary>
public class AttributionController : Component
{
    [field: ClearedOnRuntimeStart]
    public static AttributionController? Instance { get; private set; }

    /// <summary>Gets the client for the configured API key and connects it.</summary>
    public void AttributionConnect() =>
        RuntimeServices.Attribution.GetClient(BedrockSettings.Instance.attributionApiKey).Connect();

    protected override void OnCreated()
    {
        if (Instance.IsAlive())
        {
            SceneObject.Destroy();
            return;
        }
        Instance = this;
        SceneObject.KeepAcrossSceneLoads();
    }

    protected override void OnFirstFrame() => AttributionConnect();

    protected override void OnApplicationPaused(bool paused)
    {
        if (!paused)
        {
            AttributionConnect();
        }
    }
}
