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
    private static readonly RuntimeLocal<AttributionController> _instance = new();

    /// <summary>The one controller; null before start-up has created it and once it is destroyed.</summary>
    public static AttributionController? Instance => Singleton.Held(_instance);

    /// <summary>Gets the client for the configured API key and connects it.</summary>
    public void AttributionConnect() =>
        RuntimeServices.Attribution.GetClient(BedrockSettings.Instance.attributionApiKey).Connect();

    protected override void OnCreated() =>
        Singleton.Claim(_instance, this, SingletonOptions.DeactivateFirst | SingletonOptions.SurvivesSceneLoads);

    protected override void OnFirstFrame() => AttributionConnect();

    protected override void OnApplicationPaused(bool paused)
    {
        if (!paused)
        {
            AttributionConnect();
        }
    }
}
